/*
 * Checks the puzzle boards that the generator makes, both against the committed content folder and
 * for what they contain. The tests share one lazily generated file list, so the generator's cost
 * is paid once, and they read it without changing it. One test compares that list with the disk,
 * one parses the JSON files back into board definitions and looks at the collection as a whole,
 * and one follows a single board to its two pictures.
 */
using Tracewise.Content.Boards;
using Tracewise.Game.Content;

namespace Tracewise.Content.Tests.Boards;

public sealed class GeneratedBoardsTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test; an instance field
    /// would run the generator again each time.
    /// </summary>
    private static readonly Lazy<List<GeneratedFile>> Generated = new(() =>
        new BoardGenerator(Path.Combine(Repository.Content, "fonts", "DejaVuSans-Bold.ttf")).Generate());

    [Fact]
    public void Committed_board_folder_is_exactly_the_generator_output()
    {
        var differences = BoardsCommand.Compare(Repository.Content, Generated.Value);
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(10)));
    }

    [Fact]
    public void Every_board_from_1_to_400_reads_back_valid_scored_and_from_every_family()
    {
        var boards = new Dictionary<int, BoardDefinition>();
        foreach (var f in Generated.Value.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            Assert.True(BoardJson.TryRead(f.Text, f.Path, out var b, out var error), error);
            // The file name must follow from the resource name: "Levels/X" has its prefix cut off
            // and must sit at X.json in the board folder.
            Assert.Equal($"{BoardDefinition.Folder}/{b!.Resource["Levels/".Length..]}.json", f.Path);
            Assert.True(b.Difficulty > 0, $"{f.Path} has no difficulty");
            // Add throws on a number already present, so two boards with one number fail here.
            boards.Add(b.Number, b);
        }

        Assert.Equal(Enumerable.Range(1, 400), boards.Keys.Order());
        Assert.Equal(3, boards[1].Points.Count);
        Assert.True(boards.Values.Where(b => b.Number > 300).Average(b => b.Points.Count) > boards.Values.Where(b => b.Number <= 100).Average(b => b.Points.Count) + 8);
        var animated = boards.Values.Count(b => b.Animated);
        // Integer division makes the accepted range 44 to 80 animated boards, both ends included.
        Assert.InRange(animated, 400 / 9, 400 / 5);
        // The trailing space and the match at the start keep the families apart: a "small letter "
        // figure does not count as a "letter " one.
        string[] kinds = ["letter ", "digit ", "Greek ", "Cyrillic ", "small letter "];
        Assert.All(kinds, k => Assert.Contains(boards.Values, b => b.Figure.StartsWith(k, StringComparison.Ordinal)));
        string[] some = ["pentagram", "spiral", "cardioid", "fish", "guitar", "bicycle", "chess knight", "t-shirt", "cloud", "ghost"];
        Assert.All(some, name => Assert.Contains(boards.Values, b => b.Figure == name));
    }

    [Fact]
    public void Pictures_are_svg_and_the_solved_one_is_coloured()
    {
        var byPath = Generated.Value.ToDictionary(f => f.Path, f => f.Text);
        var json = byPath[$"{BoardDefinition.Folder}/Level150.json"];
        Assert.True(BoardJson.TryRead(json, "Level150", out var b, out _));
        var unsolved = byPath[b!.UnsolvedPicture];
        var solved = byPath[b.SolvedPicture];
        Assert.StartsWith("<svg ", unsolved, StringComparison.Ordinal);
        // The unsolved picture draws one circle per point, so a lost or doubled point shows up as
        // a wrong count.
        Assert.Equal(b.Points.Count, CountOf(unsolved, "<circle "));
        Assert.Contains(BoardPictures.Fills, fill => solved.Contains($"fill=\"{fill}\"", StringComparison.Ordinal));
    }

    private static int CountOf(string text, string part)
    {
        var n = 0;
        // The search resumes one character after the last hit and ends when IndexOf returns -1.
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
