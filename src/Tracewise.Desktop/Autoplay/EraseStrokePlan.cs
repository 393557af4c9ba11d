using System.Numerics;
using Tracewise.Engine.Rendering;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// Plans one erase stroke from what is on screen: back-and-forth rows over every picture to rub
/// away, and between them the shortest way round the pictures to keep, which the brush never
/// comes within <see cref="Clearance"/> of. All in world units, for the brush point (not the finger).
/// </summary>
public static class EraseStrokePlan
{
    /// <summary>How far the brush stays from a picture to keep: the picture's own touch zone reaches past its edge.</summary>
    public const float Clearance = 0.38f;

    /// <summary>Spacing of the free points the way between pictures is found through.</summary>
    public const float GridStep = 0.2f;

    /// <summary>
    /// The brush's path, or null when some picture to rub cannot be reached without passing a picture
    /// to keep. <paramref name="area"/> is where the brush may go; <paramref name="lead"/> is the
    /// way the brush travels from where the finger presses to where it settles (its first point).
    /// </summary>
    public static List<Vector2>? Plan(IReadOnlyList<Rect> rub, IReadOnlyList<Rect> keep, Rect area, float brushRadius, Vector2 lead)
    {
        var blocks = keep.Select(k => new Rect(k.x - Clearance, k.y - Clearance, k.width + 2 * Clearance, k.height + 2 * Clearance)).ToList();
        var nodes = FreePoints(blocks, area);
        if (nodes.Count == 0) return null;
        var centre = rub.Count == 0 ? area.center : new Vector2(rub.Average(r => r.center.X), rub.Average(r => r.center.Y));
        // Start where the press and the settling that follows it touch no picture to keep.
        var start = nodes.Where(n => area.Contains(n - lead) && Clear(n - lead, n, blocks))
            .OrderBy(n => Vector2.DistanceSquared(n, centre)).Cast<Vector2?>().FirstOrDefault();
        if (start is not { } at) return null;

        var path = new List<Vector2> { at };
        var left = rub.ToList();
        while (left.Count > 0)
        {
            var here = path[^1];
            var next = left.OrderBy(r => Vector2.DistanceSquared(here, Nearest(r, here))).First();
            left.Remove(next);
            var rows = Rows(next, brushRadius, here);
            var way = Way(here, rows[0], nodes, blocks);
            if (way is null) return null;
            path.AddRange(way.Skip(1));
            path.AddRange(rows.Skip(1));
        }
        return path;
    }

    /// <summary>Rows across the picture, at most 1.4 brush radii apart, starting at the corner nearest <paramref name="from"/>.</summary>
    public static List<Vector2> Rows(Rect r, float brushRadius, Vector2 from)
    {
        var inset = Math.Min(0.6f * brushRadius, Math.Min(r.width, r.height) / 2);
        var y0 = r.yMin + inset;
        var y1 = r.yMax - inset;
        var x0 = r.xMin + inset;
        var x1 = r.xMax - inset;
        var count = Math.Max(1, (int)MathF.Ceiling((y1 - y0) / (1.4f * brushRadius)));
        var ys = Enumerable.Range(0, count + 1).Select(i => y0 + (y1 - y0) * i / count).ToList();
        if (Math.Abs(from.Y - y1) < Math.Abs(from.Y - y0)) ys.Reverse();
        var leftFirst = Math.Abs(from.X - x0) <= Math.Abs(from.X - x1);
        var points = new List<Vector2>();
        foreach (var y in ys)
        {
            points.Add(new Vector2(leftFirst ? x0 : x1, y));
            points.Add(new Vector2(leftFirst ? x1 : x0, y));
            leftFirst = !leftFirst;
        }
        return points;
    }

    /// <summary>Whether the segment stays out of every block (touching an edge counts as out).</summary>
    public static bool Clear(Vector2 a, Vector2 b, IReadOnlyList<Rect> blocks) => blocks.All(r => !Crosses(a, b, r));

    /// <summary>Shortest way from a to b through the free points, as a list of turning points from a to b.</summary>
    private static List<Vector2>? Way(Vector2 a, Vector2 b, List<Vector2> nodes, List<Rect> blocks)
    {
        if (Clear(a, b, blocks)) return [a, b];
        var all = new List<Vector2>(nodes.Count + 2) { a, b };
        all.AddRange(nodes);
        var dist = Enumerable.Repeat(float.PositiveInfinity, all.Count).ToArray();
        var prev = Enumerable.Repeat(-1, all.Count).ToArray();
        var done = new bool[all.Count];
        dist[0] = 0;
        // Neighbours are the free points close by; a grid this fine finds every gap wider than a step.
        var reach = GridStep * 1.5f;
        for (var round = 0; round < all.Count; round++)
        {
            var u = -1;
            for (var i = 0; i < all.Count; i++)
            {
                if (!done[i] && (u < 0 || dist[i] < dist[u])) u = i;
            }
            if (u < 0 || float.IsPositiveInfinity(dist[u])) return null;
            if (u == 1) break;
            done[u] = true;
            for (var v = 0; v < all.Count; v++)
            {
                if (done[v]) continue;
                var d = Vector2.Distance(all[u], all[v]);
                var near = d <= reach || ((u == 0 || v == 1) && d <= 2 * reach);
                if (!near && !(v == 1 && Clear(all[u], all[v], blocks))) continue;
                if (near && !Clear(all[u], all[v], blocks)) continue;
                if (dist[u] + d < dist[v])
                {
                    dist[v] = dist[u] + d;
                    prev[v] = u;
                }
            }
        }
        if (prev[1] < 0) return null;
        var chain = new List<int>();
        for (var i = 1; i >= 0; i = prev[i]) chain.Add(i);
        chain.Reverse();
        return Straighten([.. chain.Select(i => all[i])], blocks);
    }

    /// <summary>Drops turning points that a straight line past them makes unnecessary.</summary>
    private static List<Vector2> Straighten(List<Vector2> way, List<Rect> blocks)
    {
        var result = new List<Vector2> { way[0] };
        var i = 0;
        while (i < way.Count - 1)
        {
            var j = way.Count - 1;
            while (j > i + 1 && !Clear(way[i], way[j], blocks)) j--;
            result.Add(way[j]);
            i = j;
        }
        return result;
    }

    private static List<Vector2> FreePoints(List<Rect> blocks, Rect area)
    {
        var points = new List<Vector2>();
        for (var y = area.yMin; y <= area.yMax; y += GridStep)
        {
            for (var x = area.xMin; x <= area.xMax; x += GridStep)
            {
                var p = new Vector2(x, y);
                if (blocks.All(r => !Inside(p, r))) points.Add(p);
            }
        }
        return points;
    }

    private static Vector2 Nearest(Rect r, Vector2 p) => new(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));

    private static bool Inside(Vector2 p, Rect r) => p.X > r.xMin && p.X < r.xMax && p.Y > r.yMin && p.Y < r.yMax;

    /// <summary>Whether the segment passes through the open rectangle (clipping it to the rectangle's slabs).</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Rect r)
    {
        var lo = 0f;
        var hi = 1f;
        var d = b - a;
        if (!Slab(a.X, d.X, r.xMin, r.xMax, ref lo, ref hi)) return false;
        if (!Slab(a.Y, d.Y, r.yMin, r.yMax, ref lo, ref hi)) return false;
        return hi - lo > 1e-5f;
    }

    private static bool Slab(float start, float delta, float min, float max, ref float lo, ref float hi)
    {
        if (MathF.Abs(delta) < 1e-9f) return start > min && start < max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = Math.Max(lo, t0);
        hi = Math.Min(hi, t1);
        return lo < hi;
    }
}
