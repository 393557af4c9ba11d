/*
 * Checks the committed boards as a set: no two share a shape or a figure name, and difficulty
 * rises without steep falls. The tests read one list, loaded on first use and sorted by board
 * number, so list position stands for playing order.
 */
using Tracewise.Content.Boards;
using Tracewise.Game.Content;

namespace Tracewise.Content.Tests.Boards;

/// <summary>Checks on the committed board files themselves, whatever made them.</summary>
public sealed class DistinctFiguresTests
{
    /// <summary>
    /// Lazy loads the files once for all the tests. A file that cannot be read fails each test that
    /// uses the list, because the failure is remembered too.
    /// </summary>
    private static readonly Lazy<List<BoardDefinition>> Committed = new(() =>
    {
        var folder = Path.Combine(Repository.Content, BoardDefinition.Folder);
        var boards = new List<BoardDefinition>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            Assert.True(BoardJson.TryRead(File.ReadAllText(file), file, out var b, out var error), error);
            boards.Add(b!);
        }
        return [.. boards.OrderBy(b => b.Number)];
    });

    [Fact]
    public void No_two_committed_boards_show_the_same_shape()
    {
        // Pairs reports boards whose signatures are as close as the SameFigure threshold; the
        // message shows at most 20 of them with their distances.
        var alike = BoardLikeness.Pairs([.. Committed.Value.Select(b => (b.Number, b.Points))], ShapeSignature.SameFigure);
        Assert.True(alike.Count == 0, string.Join("\n", alike.Take(20).Select(p => $"levels {p.A} and {p.B}: {p.Distance:0.0000}")));
    }

    [Fact]
    public void No_figure_name_repeats()
    {
        // Case is ignored, so "Star" and "star" count as the same name.
        var repeated = Committed.Value.GroupBy(b => b.Figure, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\" on levels {string.Join(", ", g.Select(b => b.Number))}").ToList();
        Assert.True(repeated.Count == 0, string.Join("\n", repeated));
    }

    [Fact]
    public void Difficulty_never_falls_more_than_a_rest_step_within_20_levels_and_the_first_ten_only_climb()
    {
        var boards = Committed.Value;
        // Comes first so that a board without a difficulty fails as an assertion, not as an
        // exception from Value.
        Assert.All(boards, b => Assert.NotNull(b.Difficulty));
        var scores = boards.Select(b => b.Difficulty!.Value).ToList();
        for (var i = 0; i < scores.Count; i++)
        {
            // Compares each level with the 19 after it, so level 1 is checked against levels 2 to
            // 20. A slow slide over several levels is caught as well as a single drop.
            for (var j = i + 1; j < Math.Min(scores.Count, i + 20); j++)
            {
                Assert.True(scores[i] - scores[j] <= BoardOrder.RestStep, $"level {j + 1} scores {scores[j]}, {scores[i] - scores[j]:0.00} below level {i + 1}");
            }
        }
        for (var i = 1; i < BoardOrder.Teaching; i++) Assert.True(scores[i] >= scores[i - 1], $"level {i + 1} is easier than level {i}");
        // Needs more than 350 boards, since averaging an empty sequence throws.
        Assert.True(scores.Skip(350).Average() > 3 * scores.Take(50).Average(), "the last levels should be far harder than the first");
    }
}
