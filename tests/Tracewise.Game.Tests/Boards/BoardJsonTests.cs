/*
 * Checks that a board survives being written to JSON and read back, that damaged or impossible
 * board texts are refused with a usable message, that resource names and board numbers convert
 * both ways, and that the loader copes with missing, damaged and read-ahead files. The text cases
 * start from one triangle board; the refusals damage its written text by string replacement, so
 * they depend on the exact spacing and line ends the writer produces. The loader cases put files
 * in a temporary content folder with an engine of its own, and look for failures in that engine's
 * log.
 */
using Tracewise.Engine.Core;
using Tracewise.Game.Content;

namespace Tracewise.Game.Tests.Boards;

public sealed class BoardJsonTests
{
    /// <summary>A three-point board whose stroke closes the triangle.</summary>
    private static BoardDefinition Triangle() => new()
    {
        Number = 1,
        Resource = "Levels/Level1.1",
        Figure = "triangle",
        Points = [new(0, 1), new(1, -1), new(-1, -1)],
        ReferenceStroke = [new(0, 1), new(1, -1), new(-1, -1), new(0, 1)],
        UnsolvedPicture = "levels/draw/Level1.1.unsolved.svg",
        SolvedPicture = "levels/draw/Level1.1.solved.svg",
        Animation = BoardAnimation.Pulse,
        SuccessIcon = new(1.3f, 1.3f),
    };

    [Fact]
    public void Written_board_reads_back_equal()
    {
        var text = BoardJson.Write(Triangle());
        Assert.True(BoardJson.TryRead(text, "t", out var back, out var error), error);
        // Triangle() builds a new definition at each call, so this compares the points by value,
        // not by reference.
        Assert.Equal(Triangle().Points, back!.Points);
        Assert.Equal(Triangle().ReferenceStroke, back.ReferenceStroke);
        Assert.Equal(BoardAnimation.Pulse, back.Animation);
        // Writing the board again must give the same text, which also covers written fields that
        // are not compared one by one above.
        Assert.Equal(text, BoardJson.Write(back));
        // A missing difficulty comes back as null, not 0, and it is what keeps the board in format
        // 1.
        Assert.Null(back.Difficulty);
        Assert.Contains("\"format\": 1,", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Board_with_a_difficulty_is_written_in_the_second_format_and_reads_back()
    {
        // Only the difficulty differs from the plain triangle, so it alone moves the format from 1
        // to 2. 7.25 has an exact binary value, so the comparison after reading needs no
        // tolerance.
        var text = BoardJson.Write(Triangle() with { Difficulty = 7.25f });
        Assert.Contains("\"format\": 2,", text, StringComparison.Ordinal);
        Assert.True(BoardJson.TryRead(text, "t", out var back, out var error), error);
        Assert.Equal(7.25f, back!.Difficulty);
        Assert.Equal(text, BoardJson.Write(back));
    }

    /// <summary>
    /// Each row holds a case name, the text and a fragment of the expected message. Replace changes
    /// every match, so a point that stands in both lists is changed in both: moving [-1, -1] to
    /// [-1, -3.5] leaves the stroke still passing through its point. Where one list alone must
    /// change, the pattern runs on to the next key. In "points too close", the second point becomes
    /// (0.2, 0.9), about 0.22 from (0, 1), while the stroke stays as it was.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles() => new()
    {
        { "not json", "{ \"format\": ", "not valid JSON" },
        { "root is a list", "[1, 2]", "one JSON object" },
        { "unknown field", Edit(t => t.Replace("\"figure\":", "\"colour\": 1, \"figure\":")), "unknown field \"colour\"" },
        { "missing field", Edit(t => t.Replace("  \"figure\": \"triangle\",\n", "")), "missing field \"figure\"" },
        { "field twice", Edit(t => t.Replace("\"figure\":", "\"figure\": \"x\", \"figure\":")), "appears twice" },
        { "unknown format", Edit(t => t.Replace("\"format\": 1", "\"format\": 3")), "format 3 is not supported" },
        { "second format without a difficulty", Edit(t => t.Replace("\"format\": 1", "\"format\": 2")), "missing field \"difficulty\"" },
        { "difficulty in the first format", Edit(t => t.Replace("\"figure\":", "\"difficulty\": 4, \"figure\":")), "needs format 2" },
        { "negative difficulty", Edit(t => t.Replace("\"format\": 1", "\"format\": 2").Replace("\"figure\":", "\"difficulty\": -1, \"figure\":")), "must not be negative" },
        { "number as text", Edit(t => t.Replace("\"number\": 1", "\"number\": \"1\"")), "\"number\" must be a whole number" },
        { "bad pair", Edit(t => t.Replace("[1, -1],", "[1],")), "must be a pair" },
        { "bad animation", Edit(t => t.Replace("\"pulse\"", "\"spin\"")), "\"animation\" must be" },
        { "resource of another number", Edit(t => t.Replace("Levels/Level1.1", "Levels/Level2.1")), "does not match number 1" },
        { "point off the play area", Edit(t => t.Replace("[-1, -1]", "[-1, -3.5]")), "outside the play area" },
        { "points too close", Edit(t => t.Replace("    [1, -1],\n    [-1, -1]\n  ],\n  \"stroke\"", "    [0.2, 0.9],\n    [-1, -1]\n  ],\n  \"stroke\"")), "apart" },
        { "stroke misses a point", Edit(t => t.Replace("  \"stroke\": [\n    [0, 1],\n    [1, -1],\n    [-1, -1],\n    [0, 1]", "  \"stroke\": [\n    [0, 1],\n    [-1, -1]")), "misses point 1" },
        { "stroke runs into a wall", Edit(t => t.Replace("    [-1, -1],\n    [0, 1]\n  ],\n  \"unsolved\"", "    [-1, -1],\n    [-2.5, 0],\n    [0, 1]\n  ],\n  \"unsolved\"")), "of a wall" },
        { "picture outside the board folder", Edit(t => t.Replace("levels/draw/Level1.1.solved.svg", "levels/draw/../../secret.svg")), "must be an .svg file" },
    };

    /// <summary>
    /// A refusal has to agree in three ways: a false result, a null board, and a message that opens
    /// with the file name passed in and contains the row's fragment. The case name is printed if
    /// the text is wrongly accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_file_is_refused_with_a_clear_message(string why, string text, string expected)
    {
        Assert.False(BoardJson.TryRead(text, "Level1.1.json", out var board, out var error), why);
        Assert.Null(board);
        Assert.StartsWith("Level1.1.json: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A number of 0 marks a name that must not map to a board. The rows fix the change of naming
    /// between 140 and 141: 140 carries the ".1" ending and 141 does not, so "Level141.1" and
    /// "Level7" are both refused. Leading zeros, minus signs and path pieces are refused too.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level7.1", 7)]
    [InlineData("Levels/Level140.1", 140)]
    [InlineData("Levels/Level141", 141)]
    [InlineData("Levels/Level400", 400)]
    [InlineData("Levels/Level141.1", 0)]
    [InlineData("Levels/Level7", 0)]
    [InlineData("Levels/Level07.1", 0)]
    [InlineData("Levels/Level-3", 0)]
    [InlineData("Levels/Level../x", 0)]
    [InlineData("Level_2_7", 0)]
    public void Resource_names_map_to_board_numbers_both_ways(string resource, int number)
    {
        Assert.Equal(number != 0, BoardDefinition.TryNumberOf(resource, out var n));
        // On a refusal the out value must be 0 as well, which is why the rows can use 0 for it.
        Assert.Equal(number, n);
        if (number != 0)
        {
            Assert.Equal(resource, BoardDefinition.ResourceFor(number));
            // The slice drops the seven characters of "Levels/", so "Levels/Level7.1" gives
            // "levels/draw/Level7.1.json".
            Assert.Equal($"levels/draw/{resource[7..]}.json", BoardDefinition.FileFor(resource));
        }
        else
        {
            Assert.Null(BoardDefinition.FileFor(resource));
        }
    }

    [Fact]
    public void Loader_logs_and_gives_no_board_for_a_missing_or_damaged_file()
    {
        using var boards = new BoardFolder();
        boards.Write("Level1.1.json", BoardJson.Write(Triangle()));
        boards.Write("Level2.1.json", "{ broken");
        var engine = boards.Engine;

        // Three points show that the file's content was really read. Board 2 is damaged and board
        // 3 was not written at all; both must give null rather than an exception, with the file
        // named in the log.
        Assert.Equal(3, BoardFiles.Load(engine, "Levels/Level1.1")!.Points.Count);
        Assert.Null(BoardFiles.Load(engine, "Levels/Level2.1"));
        Assert.Null(BoardFiles.Load(engine, "Levels/Level3.1"));
        Assert.Contains(engine.Log.Recent, l => l.Contains("Level2.1.json: not valid JSON", StringComparison.Ordinal));
        Assert.Contains(engine.Log.Recent, l => l.Contains("Level3.1.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_read_ahead_is_the_one_loaded_and_a_damaged_one_is_still_reported_by_the_load()
    {
        using var boards = new BoardFolder();
        boards.Write("Level1.1.json", BoardJson.Write(Triangle()));
        boards.Write("Level2.1.json", "{ broken");
        var engine = boards.Engine;
        // The callback sets this event after storing the board, so once the wait returns the test
        // thread sees the stored value.
        using var seen = new ManualResetEventSlim();
        BoardDefinition? handed = null;

        BoardFiles.Preload(engine, "Levels/Level1.1", b =>
        {
            handed = b;
            seen.Set();
        });
        // This exception would not surface on the test's own thread, so the last assertion
        // searches the log for a failed read-ahead.
        BoardFiles.Preload(engine, "Levels/Level2.1", _ => throw new InvalidOperationException("a damaged board is never handed on"));
        // The time limit turns a callback that does not come into a failed test instead of a hang.
        Assert.True(seen.Wait(TimeSpan.FromSeconds(10)));
        // Read once, on the worker: the load takes what it read, even with the file gone since.
        boards.Delete("Level1.1.json");

        // The file is gone by now, so only the instance read ahead can satisfy this.
        Assert.Same(handed, BoardFiles.Load(engine, "Levels/Level1.1"));
        Assert.Null(BoardFiles.Load(engine, "Levels/Level2.1"));
        Assert.Contains(engine.Log.Recent, l => l.Contains("Level2.1.json: not valid JSON", StringComparison.Ordinal));
        Assert.DoesNotContain(engine.Log.Recent, l => l.Contains("ahead failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_board_asked_for_again_while_it_is_read_ahead_starts_its_work_again()
    {
        // Its pictures are then asked for again too, which keeps them from being dropped as stale
        // when boards are read further ahead than the next one.
        using var boards = new BoardFolder();
        boards.Write("Level1.1.json", BoardJson.Write(Triangle()));
        var engine = boards.Engine;
        // Counts down once per callback, so the wait succeeds only when both requests have run
        // their follow-up work.
        using var twice = new CountdownEvent(2);
        // The callbacks may run on different threads at once, so the collection has to accept
        // concurrent adds.
        var handed = new System.Collections.Concurrent.ConcurrentBag<BoardDefinition>();
        void Then(BoardDefinition b)
        {
            handed.Add(b);
            twice.Signal();
        }

        BoardFiles.Preload(engine, "Levels/Level1.1", Then);
        BoardFiles.Preload(engine, "Levels/Level1.1", Then);

        Assert.True(twice.Wait(TimeSpan.FromSeconds(10)));
        // Two callbacks but one board: the second request repeats the follow-up work and still
        // shares the result of the reading.
        Assert.Single(handed.Distinct());
        Assert.Same(handed.First(), BoardFiles.Load(engine, "Levels/Level1.1"));
    }

    /// <summary>A content folder of its own holding draw boards, and an engine that reads from it.</summary>
    private sealed class BoardFolder : IDisposable
    {
        /// <summary>
        /// A uniquely named directory for each instance keeps tests that run at the same time out
        /// of each other's files.
        /// </summary>
        private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("boards-");
        private readonly string folder;

        public BoardFolder()
        {
            // These two levels must match the path the loader builds below the content root, or
            // files written here would not be found.
            folder = Path.Combine(root.FullName, "levels", "draw");
            Directory.CreateDirectory(folder);
            Engine = new GameEngine(new EngineOptions { ContentRoot = root.FullName });
        }

        public GameEngine Engine { get; }

        public void Write(string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);

        public void Delete(string name) => File.Delete(Path.Combine(folder, name));

        /// <summary>
        /// The delete must be recursive because the directory still holds the board folder and its
        /// files.
        /// </summary>
        public void Dispose() => root.Delete(true);
    }

    /// <summary>
    /// Applies a change to the triangle's written text. Replace returns its input when nothing
    /// matches, so after a change in the writer's layout a row would silently carry a valid board.
    /// Throwing names that cause at once, and since the rows are built together, one stale pattern
    /// stops the whole set.
    /// </summary>
    private static string Edit(Func<string, string> change)
    {
        var original = BoardJson.Write(Triangle());
        var changed = change(original);
        if (changed == original) throw new InvalidOperationException("the fixture edit did not apply");
        return changed;
    }
}
