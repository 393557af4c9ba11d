using System.Numerics;

namespace Tracewise.Content.Boards;

/// <summary>Which boards look alike: every pair whose point sets' signatures lie closer than a threshold.</summary>
public static class BoardLikeness
{
    public sealed record Pair(int A, int B, float Distance);

    public static List<Pair> Pairs(IReadOnlyList<(int Number, IReadOnlyList<Vector2> Points)> boards, float below)
    {
        var signatures = boards.Select(b => ShapeSignature.Of(b.Points)).ToList();
        var result = new List<Pair>();
        for (var i = 0; i < boards.Count; i++)
        {
            for (var j = i + 1; j < boards.Count; j++)
            {
                var d = signatures[i].DistanceTo(signatures[j]);
                if (d < below) result.Add(new Pair(boards[i].Number, boards[j].Number, d));
            }
        }
        return [.. result.OrderBy(p => p.Distance).ThenBy(p => p.A)];
    }

    /// <summary>The two boards most alike, or null for fewer than two boards.</summary>
    public static Pair? Closest(IReadOnlyList<(int Number, IReadOnlyList<Vector2> Points)> boards) =>
        Pairs(boards, float.MaxValue).FirstOrDefault();
}
