/*
 * Answers the geometric questions of the physics step: whether two colliders overlap, whether a
 * point lies in one, and how far along a ray a shape is entered. The public methods pick a routine
 * by collider type; anything that is neither a circle nor an edge is treated as its axis-aligned
 * bounds. Nothing is stored between calls, so each test reads the collider's current transform.
 * PhysicsWorld remembers earlier answers and passes a starting segment when an edge has only
 * grown. Its raycast tests the origin for overlap first, because the ray routines expect to start
 * outside the shape.
 */
using System.Numerics;

namespace Tracewise.Engine.Physics;

/// <summary>Overlap tests between the shapes, all in world space.</summary>
internal static class Shapes
{
    /// <summary>
    /// The starting segment counts along whichever collider is the edge and is ignored when neither
    /// is one. Touching counts as overlap, since the comparisons include equality.
    /// </summary>
    public static bool Overlap(Collider2D a, Collider2D b, int fromSegment = 0)
    {
        if (a is EdgeCollider2D ea) return EdgeOverlap(ea, b, fromSegment);
        if (b is EdgeCollider2D eb) return EdgeOverlap(eb, a, fromSegment);
        return (a, b) switch
        {
            (CircleCollider2D ca, CircleCollider2D cb) => Vector2.DistanceSquared(ca.WorldCenter, cb.WorldCenter) <= Sq(ca.WorldRadius + cb.WorldRadius),
            (CircleCollider2D c, BoxCollider2D box) => CircleBox(c, box.bounds),
            (BoxCollider2D box, CircleCollider2D c) => CircleBox(c, box.bounds),
            _ => a.bounds.Intersects(b.bounds),
        };
    }

    /// <summary>
    /// The edge radius has a small floor here, so a line of zero width can still be hit by a point
    /// lying on it within rounding.
    /// </summary>
    public static bool Overlap(Collider2D c, Vector2 p) => c switch
    {
        CircleCollider2D circle => Vector2.DistanceSquared(circle.WorldCenter, p) <= Sq(circle.WorldRadius),
        EdgeCollider2D edge => EdgeNear(edge, p, Math.Max(edge.edgeRadius, 1e-4f)),
        _ => c.bounds.Contains(p),
    };

    private static bool CircleBox(CircleCollider2D c, Bounds b)
    {
        // Clamping the centre to the box gives the box's nearest point. A centre inside clamps to
        // itself, so the distance is 0. For a box from 0 to 2 on both axes and a circle at (3, 1)
        // with radius 1, the nearest point is (2, 1) and they touch.
        var center = c.WorldCenter;
        var closest = Vector2.Clamp(center, new Vector2(b.min.X, b.min.Y), new Vector2(b.max.X, b.max.Y));
        return Vector2.DistanceSquared(center, closest) <= Sq(c.WorldRadius);
    }

    /// <summary>
    /// Segments shorter than this are no shape at all, as in physics engines that drop degenerate
    /// edges: a tap makes a line of two equal points, which touches nothing.
    /// </summary>
    internal const float MinSegment = 0.005f;

    private static bool IsDegenerate(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < MinSegment * MinSegment;

    /// <summary>Tests segments starting at <paramref name="fromSegment"/> (segment i joins points i and i+1).</summary>
    private static bool EdgeOverlap(EdgeCollider2D edge, Collider2D other, int fromSegment)
    {
        // Two edges never overlap, so a pair of strokes sends no trigger.
        if (other is EdgeCollider2D) return false;
        var n = edge.pointCount;
        if (n < 2) return false;
        var r = edge.edgeRadius;
        // A chain that grew from 3 points to 5 is tested from segment 2, which joins the last old
        // point to the first new one. The clamp keeps at least the final segment in the test.
        var start = Math.Clamp(fromSegment, 0, n - 2);
        var prev = edge.WorldPoint(start);
        if (other is CircleCollider2D c)
        {
            var center = c.WorldCenter;
            var rr = Sq(c.WorldRadius + r);
            for (var i = start + 1; i < n; i++)
            {
                var cur = edge.WorldPoint(i);
                if (!IsDegenerate(prev, cur) && SegmentDistanceSq(prev, cur, center) <= rr) return true;
                prev = cur;
            }
            return false;
        }
        // Widening the box by the edge radius lets the segment be tested as a thin line. The
        // corners stay square, so on a diagonal the reach is a little more than the radius.
        var b = other.bounds;
        var min = new Vector2(b.min.X - r, b.min.Y - r);
        var max = new Vector2(b.max.X + r, b.max.Y + r);
        for (var i = start + 1; i < n; i++)
        {
            var cur = edge.WorldPoint(i);
            if (!IsDegenerate(prev, cur) && SegmentHitsBox(prev, cur, min, max)) return true;
            prev = cur;
        }
        return false;
    }

    private static bool EdgeNear(EdgeCollider2D edge, Vector2 p, float r)
    {
        var n = edge.pointCount;
        if (n < 2) return false;
        var prev = edge.WorldPoint(0);
        for (var i = 1; i < n; i++)
        {
            var cur = edge.WorldPoint(i);
            if (!IsDegenerate(prev, cur) && SegmentDistanceSq(prev, cur, p) <= r * r) return true;
            prev = cur;
        }
        return false;
    }

    public static float SegmentDistanceSq(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Projects the point onto the segment, clamped to its ends; the zero-length case avoids
        // dividing by zero. From (0, 0) to (4, 0) with the point (6, 1), 24 / 16 clamps to 1 and
        // the squared distance is 5.
        var t = len <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(a + ab * t, p);
    }

    /// <summary>Liang–Barsky clip of a segment against an axis-aligned box.</summary>
    public static bool SegmentHitsBox(Vector2 p0, Vector2 p1, Vector2 min, Vector2 max)
    {
        // The span t0 to t1 is the part of the segment still inside the sides checked so far.
        // Going from x = -1 to 3 against a box from 0 to 2 leaves 0.25 to 0.75.
        var t0 = 0f;
        var t1 = 1f;
        var d = p1 - p0;
        return Clip(-d.X, p0.X - min.X, ref t0, ref t1) && Clip(d.X, max.X - p0.X, ref t0, ref t1)
            && Clip(-d.Y, p0.Y - min.Y, ref t0, ref t1) && Clip(d.Y, max.Y - p0.Y, ref t0, ref t1);
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        // Parallel to this side: the segment is wholly within it or wholly beyond it.
        if (p == 0f) return q >= 0f;
        var r = q / p;
        // A negative p means the segment is heading inward across this side, so it can only raise
        // t0; a positive one can only lower t1.
        if (p < 0f)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    /// <summary>
    /// Distance along a ray (unit direction) to where it first enters the shape, for a ray that
    /// starts outside it; null when it never does.
    /// </summary>
    public static float? RayEntry(Collider2D c, Vector2 o, Vector2 d)
    {
        switch (c)
        {
            case CircleCollider2D circle:
                return RayCircle(o, d, circle.WorldCenter, circle.WorldRadius);
            case EdgeCollider2D edge:
                return RayEdge(edge, o, d);
            default:
                var b = c.bounds;
                return RayBox(o, d, new Vector2(b.min.X, b.min.Y), new Vector2(b.max.X, b.max.Y));
        }
    }

    private static float? RayCircle(Vector2 o, Vector2 d, Vector2 center, float r)
    {
        // Solves the quadratic for a unit direction, taking the nearer root. From the origin along
        // +X to a circle at (5, 0) with radius 1, b is -5, c is 24 and the entry is at 4. A
        // negative root means the circle is behind or around the origin.
        var m = o - center;
        var b = Vector2.Dot(m, d);
        var c = m.LengthSquared() - r * r;
        var disc = b * b - c;
        if (disc < 0f) return null;
        var t = -b - MathF.Sqrt(disc);
        return t >= 0f ? t : null;
    }

    private static float? RayBox(Vector2 o, Vector2 d, Vector2 min, Vector2 max)
    {
        // Starting at 0 rejects a box behind the ray, whose exit distance is negative.
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo || oa > hi) return null;
                continue;
            }
            var t1 = (lo - oa) / da;
            var t2 = (hi - oa) / da;
            // A ray heading in the negative direction meets the high side first.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        return tMin;
    }

    /// <summary>The chain is the union of its segments, each widened by the edge radius (a capsule).</summary>
    private static float? RayEdge(EdgeCollider2D edge, Vector2 o, Vector2 d)
    {
        var n = edge.pointCount;
        if (n < 2) return null;
        var r = edge.edgeRadius;
        float? best = null;
        void Take(float? t)
        {
            if (t is float v && (best is null || v < best)) best = v;
        }
        var prev = edge.WorldPoint(0);
        for (var i = 1; i < n; i++)
        {
            var cur = edge.WorldPoint(i);
            if (IsDegenerate(prev, cur))
            {
                prev = cur;
                continue;
            }
            if (r > 0f)
            {
                // The outline is a circle at each end and two sides shifted by the radius. The
                // smallest distance is the entry, as long as the ray starts outside.
                Take(RayCircle(o, d, prev, r));
                Take(RayCircle(o, d, cur, r));
                var along = cur - prev;
                if (along != Vector2.Zero)
                {
                    var normal = Vector2.Normalize(new Vector2(-along.Y, along.X)) * r;
                    Take(RaySegment(o, d, prev + normal, cur + normal));
                    Take(RaySegment(o, d, prev - normal, cur - normal));
                }
            }
            else Take(RaySegment(o, d, prev, cur));
            prev = cur;
        }
        return best;
    }

    private static float? RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b)
    {
        var e = b - a;
        var denom = Cross(d, e);
        // A parallel ray gives no hit, even when it runs along the segment; for a widened edge the
        // end circles still catch it.
        if (MathF.Abs(denom) < 1e-12f) return null;
        var ao = a - o;
        // Solves o + d * t = a + e * u. From the origin along +X to the segment (2, -1) to (2, 1),
        // t is 4 / 2 = 2 and u is 0.5, so it hits halfway along.
        var t = Cross(ao, e) / denom;
        var u = Cross(ao, d) / denom;
        return t >= 0f && u >= 0f && u <= 1f ? t : null;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Sq(float v) => v * v;
}
