namespace Tracewise.Content.Boards;

/// <summary>
/// Puts boards in play order by their difficulty score. The first levels only ever get harder, in
/// small steps. After them each level has a target: the score the smooth ramp of all boards would
/// give it, plus a saw-tooth that climbs over a run of five levels, the last climb steeper, and
/// then drops back, so after each steeper step comes a gentler level to rest on. Boards are handed
/// to targets in order (the k-th easiest board to the k-th lowest target), so every board is used
/// and the play order follows the targets' shape.
/// </summary>
public static class BoardOrder
{
    /// <summary>Levels at the start that only ever get harder.</summary>
    public const int Teaching = 10;

    /// <summary>The most the score may fall from one level to any of the next 19; a rest level falls by about this much at most.</summary>
    public const float RestStep = 2.5f;

    /// <summary>How far up each run of five climbs above the ramp, as shares of the tooth's height.</summary>
    private static readonly float[] Tooth = [0f, 0.2f, 0.4f, 0.6f, 1f];

    /// <summary>Indexes into <paramref name="scores"/> in play order.</summary>
    public static List<int> Order(IReadOnlyList<float> scores)
    {
        // The highest tooth whose rests stay within a rest step; a flat ramp when none does.
        for (var height = RestStep * 0.8f; height > 0.05f; height -= 0.1f)
        {
            var order = WithTooth(scores, height);
            if (LargestFall([.. order.Select(i => scores[i])], 20) <= RestStep) return order;
        }
        return WithTooth(scores, 0f);
    }

    private static List<int> WithTooth(IReadOnlyList<float> scores, float height)
    {
        var byScore = Enumerable.Range(0, scores.Count).OrderBy(i => scores[i]).ThenBy(i => i).ToList();
        var targets = Enumerable.Range(0, scores.Count)
            .Select(n => scores[byScore[n]] + (n < Teaching ? 0f : height * Tooth[(n - Teaching) % Tooth.Length]))
            .ToList();
        var levelsByTarget = Enumerable.Range(0, scores.Count).OrderBy(n => targets[n]).ThenBy(n => n).ToList();
        var order = new int[scores.Count];
        for (var k = 0; k < scores.Count; k++) order[levelsByTarget[k]] = byScore[k];
        return [.. order];
    }

    /// <summary>The largest fall of the score from one level to any of the next <paramref name="window"/> - 1 levels.</summary>
    public static float LargestFall(IReadOnlyList<float> scores, int window)
    {
        var worst = 0f;
        for (var i = 0; i < scores.Count; i++)
        {
            for (var j = i + 1; j < Math.Min(scores.Count, i + window); j++) worst = MathF.Max(worst, scores[i] - scores[j]);
        }
        return worst;
    }
}
