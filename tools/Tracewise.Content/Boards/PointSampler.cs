using System.Numerics;

namespace Tracewise.Content.Boards;

/// <summary>The target points of a figure that is already placed in world units, and the stroke through them.</summary>
public sealed record SampledBoard(IReadOnlyList<Vector2> Points, IReadOnlyList<Vector2> Stroke);

/// <summary>
/// Picks target points on a figure's outline: corners first (the sharpest win), then points spread
/// evenly along the outline between them. The points are then put in outline order, and the stroke
/// joins them in that order (closing each closed outline).
/// </summary>
public static class PointSampler
{
    private const float CornerDegrees = 40f;

    public static SampledBoard Sample(IReadOnlyList<FigurePath> paths, int count, float spacing)
    {
        var corners = new List<(float Strength, int Path, float Arc, Vector2 Pos)>();
        var lengths = new float[paths.Count];
        for (var pi = 0; pi < paths.Count; pi++) lengths[pi] = Measure(paths[pi], pi, corners);

        var chosen = new List<(int Path, float Arc, Vector2 Pos)>();
        foreach (var c in corners.OrderByDescending(c => c.Strength).ThenBy(c => c.Path).ThenBy(c => c.Arc))
        {
            if (chosen.Count >= count) break;
            if (FarEnough(c.Pos, chosen, spacing)) chosen.Add((c.Path, c.Arc, c.Pos));
        }
        chosen = Fill(paths, lengths, chosen, count, spacing);

        var ordered = chosen.OrderBy(c => c.Path).ThenBy(c => c.Arc).ToList();
        var points = ordered.Select(c => Round(c.Pos)).ToList();
        var stroke = new List<Vector2>();
        foreach (var group in ordered.GroupBy(c => c.Path))
        {
            var first = stroke.Count;
            foreach (var c in group) stroke.Add(Round(c.Pos));
            if (paths[group.Key].Closed && stroke.Count - first >= 3) stroke.Add(stroke[first]);
        }
        if (stroke.Count == 1) stroke.Add(stroke[0]);
        return new SampledBoard(points, stroke);
    }

    public static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3, MidpointRounding.AwayFromZero), MathF.Round(v.Y, 3, MidpointRounding.AwayFromZero));

    /// <summary>The outline's length; its corners (turns of at least <see cref="CornerDegrees"/>, and the ends of an open line) go into <paramref name="corners"/>.</summary>
    private static float Measure(FigurePath path, int index, List<(float, int, float, Vector2)> corners)
    {
        var pts = path.Points;
        var n = pts.Count;
        var segments = path.Closed ? n : n - 1;
        var arc = 0f;
        for (var i = 0; i < n; i++)
        {
            var strength = 0f;
            if (!path.Closed && (i == 0 || i == n - 1)) strength = 180f;
            else
            {
                var prev = pts[(i - 1 + n) % n];
                var next = pts[(i + 1) % n];
                var a = pts[i] - prev;
                var b = next - pts[i];
                if (a.LengthSquared() > 1e-12f && b.LengthSquared() > 1e-12f)
                {
                    var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f);
                    strength = MathF.Acos(cos) * 180f / MathF.PI;
                }
            }
            if (strength >= CornerDegrees) corners.Add((strength, index, arc, pts[i]));
            if (i < segments) arc += Vector2.Distance(pts[i], pts[(i + 1) % n]);
        }
        return arc;
    }

    /// <summary>
    /// Adds points between the corners, evenly along the outline: each new point goes to the span
    /// (between two taken points, or a whole outline with none) whose gap is widest. Points that come
    /// too close to others (where an outline folds back on itself) are dropped and more are spread,
    /// until the count is met; a surplus loses its most crowded points.
    /// </summary>
    private static List<(int Path, float Arc, Vector2 Pos)> Fill(IReadOnlyList<FigurePath> paths, float[] lengths, List<(int Path, float Arc, Vector2 Pos)> anchors, int count, float spacing)
    {
        var best = anchors;
        if (anchors.Count >= count) return anchors;
        for (var extra = count - anchors.Count; extra <= count - anchors.Count + 40; extra++)
        {
            var kept = new List<(int Path, float Arc, Vector2 Pos)>(anchors);
            foreach (var c in Spread(paths, lengths, anchors, extra))
            {
                if (FarEnough(c.Pos, kept, spacing)) kept.Add(c);
            }
            if (kept.Count > best.Count) best = kept;
            if (kept.Count >= count) break;
        }
        while (best.Count > count)
        {
            var worst = -1;
            var worstDist = float.MaxValue;
            for (var i = anchors.Count; i < best.Count; i++)
            {
                var others = best.Where((_, j) => j != i).ToList();
                var d = MinDistance(best[i].Pos, others);
                if (d < worstDist)
                {
                    worstDist = d;
                    worst = i;
                }
            }
            best.RemoveAt(worst);
        }
        return best;
    }

    private static List<(int Path, float Arc, Vector2 Pos)> Spread(IReadOnlyList<FigurePath> paths, float[] lengths, List<(int Path, float Arc, Vector2 Pos)> anchors, int extra)
    {
        // Spans: (path, start arc, length, ring); a ring is a closed outline with no anchor on it.
        var spans = new List<(int Path, float Start, float Length, bool Ring)>();
        for (var p = 0; p < paths.Count; p++)
        {
            var arcs = anchors.Where(a => a.Path == p).Select(a => a.Arc).OrderBy(a => a).ToList();
            if (arcs.Count == 0)
            {
                spans.Add(paths[p].Closed ? (p, 0f, lengths[p], true) : (p, 0f, lengths[p], false));
                continue;
            }
            for (var i = 0; i + 1 < arcs.Count; i++) spans.Add((p, arcs[i], arcs[i + 1] - arcs[i], false));
            if (paths[p].Closed) spans.Add((p, arcs[^1], lengths[p] - arcs[^1] + arcs[0], false));
            else
            {
                if (arcs[0] > 0) spans.Add((p, 0f, arcs[0], false));
                if (arcs[^1] < lengths[p]) spans.Add((p, arcs[^1], lengths[p] - arcs[^1], false));
            }
        }
        var given = new int[spans.Count];
        for (var k = 0; k < extra; k++)
        {
            var pick = 0;
            var widest = -1f;
            for (var i = 0; i < spans.Count; i++)
            {
                var gap = spans[i].Ring ? (given[i] == 0 ? spans[i].Length * 2 : spans[i].Length / given[i]) : spans[i].Length / (given[i] + 1);
                if (gap > widest + 1e-6f)
                {
                    widest = gap;
                    pick = i;
                }
            }
            given[pick]++;
        }
        var result = new List<(int Path, float Arc, Vector2 Pos)>();
        for (var i = 0; i < spans.Count; i++)
        {
            var (path, start, length, ring) = spans[i];
            for (var j = 0; j < given[i]; j++)
            {
                var arc = ring ? length * j / given[i] : start + length * (j + 1) / (given[i] + 1);
                arc %= lengths[path];
                result.Add((path, arc, PositionAt(paths[path], arc)));
            }
        }
        return result;
    }

    private static Vector2 PositionAt(FigurePath path, float arc)
    {
        var pts = path.Points;
        var segments = path.Closed ? pts.Count : pts.Count - 1;
        for (var i = 0; i < segments; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Count];
            var len = Vector2.Distance(a, b);
            if (arc <= len) return len <= 1e-9f ? a : Vector2.Lerp(a, b, arc / len);
            arc -= len;
        }
        return path.Closed ? pts[0] : pts[^1];
    }

    private static bool FarEnough(Vector2 p, List<(int, float, Vector2 Pos)> chosen, float spacing) => MinDistance(p, chosen) >= spacing;

    private static float MinDistance(Vector2 p, List<(int, float, Vector2 Pos)> chosen)
    {
        var best = float.MaxValue;
        foreach (var c in chosen) best = MathF.Min(best, Vector2.Distance(p, c.Pos));
        return best;
    }
}
