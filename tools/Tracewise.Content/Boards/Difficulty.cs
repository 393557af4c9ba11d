using System.Numerics;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>What makes one board's stroke hard, measured on its points, its reference stroke and its outline.</summary>
public sealed record DifficultyParts(int Points, float Length, float Sharpness, int Reversals, int Crossings, float Walls)
{
    /// <summary>
    /// The score: one per point, plus the stroke's length (a long stroke is a long time without
    /// slipping), its turns weighted by their square (a hairpin is much harder than two gentle
    /// bends), each reversal again, the places where the stroke crosses itself (by their square root:
    /// the first crossings confuse, the twentieth of a star polygon is one more of the same), and how
    /// near the figure leads the finger to a wall.
    /// </summary>
    public float Score => Points + 0.25f * Length + 2f * Sharpness + 1.5f * Reversals + 2f * MathF.Sqrt(Crossings) + Walls;
}

public static class Difficulty
{
    private const float ReversalDegrees = 150f;

    public static DifficultyParts Measure(IReadOnlyList<Vector2> points, IReadOnlyList<Vector2> stroke, IReadOnlyList<FigurePath> outline)
    {
        var length = 0f;
        for (var i = 0; i + 1 < stroke.Count; i++) length += Vector2.Distance(stroke[i], stroke[i + 1]);

        // A closed stroke ends where it began, so its first position turns too; an open one has two free ends.
        var closed = stroke.Count > 3 && Vector2.DistanceSquared(stroke[0], stroke[^1]) < 1e-8f;
        var loop = stroke.Count - 1;
        var sharpness = 0f;
        var reversals = 0;
        var turns = new Dictionary<Vector2, float>();
        for (var i = closed ? 0 : 1; i < loop; i++)
        {
            var prev = closed ? stroke[(i - 1 + loop) % loop] : stroke[i - 1];
            var deg = TurnDegrees(prev, stroke[i], stroke[i + 1]);
            sharpness += deg / 180f * (deg / 180f);
            if (deg >= ReversalDegrees) reversals++;
            turns[stroke[i]] = MathF.Max(turns.GetValueOrDefault(stroke[i]), deg);
        }

        return new DifficultyParts(points.Count, length, sharpness, reversals, Crossings(stroke), Walls(points, turns, outline));
    }

    private static float TurnDegrees(Vector2 a, Vector2 b, Vector2 c)
    {
        var u = b - a;
        var v = c - b;
        if (u.LengthSquared() < 1e-12f || v.LengthSquared() < 1e-12f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(Vector2.Normalize(u), Vector2.Normalize(v)), -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    /// <summary>Places where two segments of the stroke that do not share an end cross.</summary>
    public static int Crossings(IReadOnlyList<Vector2> s)
    {
        var n = 0;
        for (var i = 0; i + 1 < s.Count; i++)
        {
            for (var j = i + 2; j + 1 < s.Count; j++)
            {
                if (i == 0 && j == s.Count - 2 && Vector2.DistanceSquared(s[0], s[^1]) < 1e-8f) continue;
                if (Cross(s[i], s[i + 1], s[j], s[j + 1])) n++;
            }
        }
        return n;
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    /// <summary>
    /// The walls stand a fixed gap beyond the outermost points, so what brings a finger near them is
    /// an outline that bulges past those points (a player follows the drawing) and a sharp turn made
    /// on an outermost point, where an overshoot runs straight at the wall.
    /// </summary>
    private static float Walls(IReadOnlyList<Vector2> points, Dictionary<Vector2, float> turns, IReadOnlyList<FigurePath> outline)
    {
        var (min, max) = BoardDefinition.BoundsOf(points);
        var bulge = 0f;
        foreach (var p in outline.SelectMany(o => o.Points))
        {
            var outside = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
            bulge = MathF.Max(bulge, MathF.Max(outside.X, outside.Y));
        }
        var gap = BoardDefinition.WallDistance - 0.15f - BoardValidator.WallClearance;
        var edgeTurns = 0f;
        foreach (var p in points)
        {
            var edge = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
            if (edge < 0.05f && turns.TryGetValue(p, out var deg) && deg > 90f) edgeTurns += deg / 180f;
        }
        return 3f * MathF.Min(1f, bulge / gap) + edgeTurns;
    }
}
