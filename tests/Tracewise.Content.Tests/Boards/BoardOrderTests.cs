/*
 * Tests how BoardOrder.Order arranges boards by difficulty score. It returns indexes into the
 * scores, which the tests map back to the scores in playing order. The expected shape is a climb
 * through the teaching levels, then a rise broken by small, limited drops.
 */
using Tracewise.Content.Boards;

namespace Tracewise.Content.Tests.Boards;

public sealed class BoardOrderTests
{
    public static TheoryData<string, float[]> Scores() => new()
    {
        { "dense and even", [.. Enumerable.Range(0, 200).Select(i => 5 + i * 0.2f)] },
        { "shuffled, with gaps and a steep end", [.. Enumerable.Range(0, 120).Select(i => (i * 37 % 120) * 0.3f + (i * 37 % 120 > 110 ? (i * 37 % 120 - 110) * 4f : 0f))] },
        { "all equal", [.. Enumerable.Repeat(7f, 40)] },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Order_uses_every_board_once_climbs_through_the_first_levels_and_never_falls_more_than_a_rest_step(string why, float[] scores)
    {
        var order = BoardOrder.Order(scores);
        var played = order.Select(i => scores[i]).ToList();

        // Sorted, the indexes must be exactly 0 to n - 1, which proves that no board is lost or
        // used twice.
        Assert.Equal(Enumerable.Range(0, scores.Length), order.Order());
        for (var i = 1; i < BoardOrder.Teaching; i++) Assert.True(played[i] >= played[i - 1], why);
        Assert.True(BoardOrder.LargestFall(played, 20) <= BoardOrder.RestStep, why);
    }

    [Fact]
    public void A_dense_ramp_becomes_a_saw_tooth_with_rests_after_the_teaching_levels()
    {
        var scores = Enumerable.Range(0, 200).Select(i => 5 + i * 0.2f).ToArray();
        var played = BoardOrder.Order(scores).Select(i => scores[i]).ToList();

        // Counts the steps down after the teaching levels. The range stops one short of the end so
        // that played[i + 1] exists.
        var rests = Enumerable.Range(BoardOrder.Teaching, played.Count - BoardOrder.Teaching - 1).Count(i => played[i + 1] < played[i]);
        Assert.InRange(rests, 30, 40);
        Assert.True(BoardOrder.LargestFall(played, 20) > 1f, "the rests should be felt");
    }
}
