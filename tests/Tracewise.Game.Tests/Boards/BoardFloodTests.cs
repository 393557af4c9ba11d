/*
 * Checks that boards with too many or too closely packed points are refused with few messages.
 * Board wraps a point list in an otherwise filled-in definition and Crowd makes the dense lists.
 * The tests pass these through the file loader, the JSON reader or BoardValidator directly. A
 * randomised test compares the validator's spacing messages with a plain check of every pair.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Game.Content;

namespace Tracewise.Game.Tests.Boards;

/// <summary>Hostile boards with far too many or crowded points are refused cheaply, with a short message list.</summary>
public sealed class BoardFloodTests
{
    private static BoardDefinition Board(IReadOnlyList<Vector2> points) => new()
    {
        Number = 1,
        Resource = "Levels/Level1.1",
        Figure = "flood",
        Points = points,
        ReferenceStroke = [.. points],
        UnsolvedPicture = "levels/draw/Level1.1.unsolved.svg",
        SolvedPicture = "levels/draw/Level1.1.solved.svg",
    };

    /// <summary>Points on a fine grid across the play area: nearly every pair is too close.</summary>
    private static List<Vector2> Crowd(int count)
    {
        // Each row holds 400 points 0.01 apart, and rows are 0.0001 apart: point 0 is at (-2, -3),
        // point 1 at (-1.99, -3) and point 400 at (-2, -2.9999).
        var list = new List<Vector2>(count);
        for (var i = 0; i < count; i++) list.Add(new Vector2(-2f + (i % 400) * 0.01f, -3f + (i / 400) * 0.0001f));
        return list;
    }

    [Theory]
    [InlineData(200_000)]
    [InlineData(20_000)]
    [InlineData(5_000)]
    public void A_flooded_board_file_is_refused_and_the_level_has_no_board(int count)
    {
        var root = Directory.CreateTempSubdirectory("flood-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "levels", "draw"));
            // The loader finds this file from the resource name: "Levels/Level1.1" leads to
            // Level1.1.json under levels/draw in the content root.
            File.WriteAllText(Path.Combine(root.FullName, "levels", "draw", "Level1.1.json"), BoardJson.Write(Board(Crowd(count))));
            var engine = new GameEngine(new EngineOptions { ContentRoot = root.FullName });

            // A refused board gives null rather than an exception, and exactly one log line names
            // the file.
            Assert.Null(BoardFiles.Load(engine, "Levels/Level1.1"));
            var line = Assert.Single(engine.Log.Recent, l => l.Contains("Level1.1.json", StringComparison.Ordinal));
            Assert.Contains("more than a board may", line, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assertion fails, so up to 200,000 points of JSON do not stay on
            // disk.
            root.Delete(true);
        }
    }

    [Fact]
    public void Many_points_given_in_code_give_one_message_not_one_per_pair()
    {
        var problems = BoardValidator.Check(Board(Crowd(20_000)));

        // 20,000 points make almost 200 million pairs. The single message shows that no spacing
        // problems are reported once the count is over the limit.
        Assert.Equal(["20000 points is more than 60"], problems);
    }

    [Fact]
    public void Crowded_points_within_the_limit_give_a_bounded_list_led_by_the_first_pair()
    {
        // The largest allowed count passes the size check, so the spacing check runs and its list
        // must stop at MaxProblems.
        var problems = BoardValidator.Check(Board(Crowd(BoardValidator.MaxPoints)));

        Assert.Equal(BoardValidator.MaxProblems, problems.Count);
        // Pairs are reported from the lowest indices up, and neighbours in a row are 0.01 apart.
        Assert.StartsWith("points 0 and 1 are only 0.01 apart", problems[0], StringComparison.Ordinal);
        Assert.True(BoardJson.TryRead(BoardJson.Write(Board(Crowd(BoardValidator.MaxPoints))), "f", out _, out var error) is false);
        // The reader folds the list into one error: the first problem, then the number of the
        // others. It says "or more" because the list was cut off at its limit.
        Assert.EndsWith($"(and {BoardValidator.MaxProblems - 1} or more others)", error, StringComparison.Ordinal);
    }

    /// <summary>The grid must find exactly the pairs a plain comparison of every pair finds, across cell borders too.</summary>
    [Fact]
    public void Spacing_check_reports_what_comparing_every_pair_reports()
    {
        // The fixed seed repeats the same boards on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (var round = 0; round < 300; round++)
        {
            // The upper bound is exclusive, so a board has 2 to 11 points.
            var count = random.Next(2, 12);
            var points = new List<Vector2>();
            for (var i = 0; i < count; i++)
            {
                // Snap near multiples of the spacing so many pairs straddle cell borders or sit right at the limit.
                var x = MathF.Round((float)(random.NextDouble() * 4 - 2) / 0.45f) * 0.45f + (float)(random.NextDouble() - 0.5) * 0.1f;
                // The jitter is at most 0.05 either way, so points on neighbouring grid lines end
                // up between 0.35 and 0.55 apart along this axis.
                var y = MathF.Round((float)(random.NextDouble() * 5 - 2.5) / 0.45f) * 0.45f + (float)(random.NextDouble() - 0.5) * 0.1f;
                points.Add(new Vector2(x, y));
            }
            var expected = new List<string>();
            for (var i = 0; i < count; i++)
            {
                // The later index drives the outer loop, giving the pairs (0,1), (0,2), (1,2) and
                // so on. The lists are compared in order, so the validator must report pairs in
                // this order too.
                for (var j = 0; j < i; j++)
                {
                    var d = Vector2.Distance(points[i], points[j]);
                    if (d < BoardValidator.MinSpacing) expected.Add($"points {j} and {i} are only {d:0.###} apart (at least {BoardValidator.MinSpacing})");
                }
            }
            // Keeps only the spacing messages, so other complaints about a random board do not
            // affect the comparison.
            var got = BoardValidator.Check(Board(points)).Where(p => p.StartsWith("points ", StringComparison.Ordinal)).ToList();
            // The validator stops at MaxProblems, so the full expected list is cut to the same
            // length.
            Assert.Equal(expected.Take(BoardValidator.MaxProblems), got);
        }
    }
}
