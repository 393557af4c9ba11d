/*
 * Makes sure that no two committed boards are the same figure to the player. Committed reads and
 * validates the board files from disk, and the test passes their points to BoardLikeness with the
 * SameFigure threshold, expecting no pairs.
 */
using Tracewise.Content.Boards;
using Tracewise.Game.Content;

namespace Tracewise.Content.Tests.Boards;

public sealed class DistinctFiguresTests
{
    private static List<BoardDefinition> Committed()
    {
        var folder = Path.Combine(Repository.Content, BoardDefinition.Folder);
        var boards = new List<BoardDefinition>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            Assert.True(BoardJson.TryRead(File.ReadAllText(file), file, out var b, out var error), error);
            boards.Add(b!);
        }
        // The file system promises no order, so sorting by number keeps the reported pairs stable.
        return [.. boards.OrderBy(b => b.Number)];
    }

    [Fact]
    public void No_two_committed_boards_show_the_same_shape()
    {
        var alike = BoardLikeness.Pairs(Committed().Select(b => (b.Number, b.Points)).ToList(), ShapeSignature.SameFigure);
        // Shows up to twenty pairs with their distances, which tell a near miss from an exact
        // copy.
        Assert.True(alike.Count == 0, string.Join("\n", alike.Take(20).Select(p => $"levels {p.A} and {p.B}: {p.Distance:0.0000}")));
    }
}
