using System.Numerics;

namespace Tracewise.Content.Boards;

/// <summary>Builders of outline points: arcs, regular and star polygons, sampled curves.</summary>
public static class Shapes
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>An arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (either direction), ends included.</summary>
    public static List<Vector2> Arc(Vector2 c, float rx, float ry, float fromDeg, float toDeg, int steps = 48)
    {
        var list = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            list.Add(new Vector2(c.X + rx * MathF.Cos(a), c.Y + ry * MathF.Sin(a)));
        }
        return list;
    }

    public static List<Vector2> Circle(Vector2 c, float r, int steps = 96) => Ellipse(c, r, r, steps);

    /// <summary>A closed ellipse (the last point is not repeated).</summary>
    public static List<Vector2> Ellipse(Vector2 c, float rx, float ry, int steps = 96)
    {
        var list = Arc(c, rx, ry, 90, 450, steps);
        list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>A regular polygon with a vertex straight up (rotated by <paramref name="rotDeg"/>).</summary>
    public static List<Vector2> Regular(int sides, float r = 1f, float rotDeg = 0f)
    {
        var list = new List<Vector2>(sides);
        for (var i = 0; i < sides; i++)
        {
            var a = (90f + rotDeg + 360f * i / sides) * MathF.PI / 180f;
            list.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        return list;
    }

    /// <summary>A star outline of <paramref name="tips"/> tips, alternating outer and inner radius.</summary>
    public static List<Vector2> StarOutline(int tips, float outer, float inner)
    {
        var list = new List<Vector2>(tips * 2);
        for (var i = 0; i < tips * 2; i++)
        {
            var a = (90f + 180f * i / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            list.Add(new Vector2(r * MathF.Cos(a), r * MathF.Sin(a)));
        }
        return list;
    }

    /// <summary>The star polygon {n/k}: every k-th vertex of a regular n-gon joined in turn.</summary>
    public static List<Vector2> StarPolygon(int n, int k)
    {
        var corners = Regular(n);
        var list = new List<Vector2>(n);
        var i = 0;
        for (var step = 0; step < n; step++)
        {
            list.Add(corners[i]);
            i = (i + k) % n;
        }
        return list;
    }

    /// <summary>A curve sampled at <paramref name="steps"/> + 1 parameter values from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static List<Vector2> Curve(Func<float, Vector2> f, float t0, float t1, int steps = 240, bool dropLast = false)
    {
        var list = new List<Vector2>(steps + 1);
        for (var i = 0; i <= steps; i++) list.Add(f(t0 + (t1 - t0) * i / steps));
        if (dropLast) list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>A polar curve r(θ), θ in radians.</summary>
    public static List<Vector2> Polar(Func<float, float> r, float t0, float t1, int steps = 360, bool closed = true) =>
        Curve(t => new Vector2(r(t) * MathF.Cos(t), r(t) * MathF.Sin(t)), t0, t1, steps, closed);

    public static List<Vector2> Concat(params IEnumerable<Vector2>[] parts)
    {
        var list = new List<Vector2>();
        foreach (var part in parts)
        {
            foreach (var p in part)
            {
                if (list.Count == 0 || Vector2.DistanceSquared(list[^1], p) > 1e-10f) list.Add(p);
            }
        }
        return list;
    }
}
