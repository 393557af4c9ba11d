/*
 * Runs the report command from start to finish on a small content folder and inspects what it
 * leaves behind. The constructor copies two boards and one erase level into a temporary folder,
 * and Dispose removes that folder and the output. One test decodes the contact sheets and plot and
 * checks sizes, colours and summary text; the other checks exit codes and messages for bad input.
 * Both go through Run, which calls the tool in-process and captures its two text streams.
 */
using SkiaSharp;
using Tracewise.Content.Report;

namespace Tracewise.Content.Tests.Report;

public sealed class ReportCommandTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("tracewise-report-content-").FullName;
    /// <summary>
    /// Only a name is chosen here and nothing is created, so a test can tell whether the command
    /// made the folder.
    /// </summary>
    private readonly string output = Path.Combine(Path.GetTempPath(), $"tracewise-report-{Guid.NewGuid():N}");

    public ReportCommandTests()
    {
        // A small content folder: the font, two boards and one erase level, copied from the repository.
        Copy("fonts/DejaVuSans-Bold.ttf");
        foreach (var stem in new[] { "Level1.1", "Level2.1" })
        {
            foreach (var ext in new[] { ".json", ".unsolved.svg", ".solved.svg" }) Copy($"levels/draw/{stem}{ext}");
        }
        var erase = File.ReadAllText(Path.Combine(Repository.Content, "levels/erase/Level_2_5.json"));
        Copy("levels/erase/Level_2_5.json");
        // The level's JSON names its own art, so the pictures to copy are found by searching its
        // text. Distinct is needed because File.Copy throws when the target already exists.
        foreach (var picture in System.Text.RegularExpressions.Regex.Matches(erase, "levels/erase/[a-z_0-9]+\\.svg").Select(m => m.Value).Distinct()) Copy(picture);
    }

    public void Dispose()
    {
        Directory.Delete(content, recursive: true);
        // A refused run leaves no output folder, and deleting a missing one would throw.
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
    }

    [Fact]
    public void Report_writes_both_contact_sheets_the_plot_and_the_summary()
    {
        var (code, stdout, errors) = Run(["report", output, "--content", content]);

        Assert.True(code == 0, errors);
        using var boards = SKBitmap.Decode(Path.Combine(output, ReportCommand.DrawSheet));
        using var erase = SKBitmap.Decode(Path.Combine(output, ReportCommand.EraseSheet));
        using var plot = SKBitmap.Decode(Path.Combine(output, ReportCommand.Plot));
        // The sheets keep the width of a full row, 20 * 141 + 6 = 2826 and 12 * 141 + 6 = 1698
        // pixels, although only two boards and one level are present. One row of tiles makes the
        // height 192.
        Assert.Equal((20 * 141 + 6, 186 + 6), (boards.Width, boards.Height));
        Assert.Equal((12 * 141 + 6, 186 + 6), (erase.Width, erase.Height));
        Assert.True(plot.Width > 600 && plot.Height > 300);
        // The sampled area starts at the 6 pixel margin and covers the first tile, 135 by 180.
        Assert.True(CoralPixels(boards, 6, 6, 135, 180) > 20, "the first board's points should show on its tile");
        Assert.True(CoralPixels(erase, 6, 6, 135, 180) < CoralPixels(boards, 6, 6, 135, 180), "erase tiles show pictures, not board points");
        var summary = File.ReadAllText(Path.Combine(output, ReportCommand.Summary));
        // What is printed must begin with the summary file's text; more output may follow it.
        Assert.Equal(summary, stdout[..summary.Length]);
        Assert.Contains("draw boards: 2\n", summary, StringComparison.Ordinal);
        Assert.Contains("erase levels: 1\n", summary, StringComparison.Ordinal);
        // Two boards give either one family with 2 or two families with 1 each, and the pattern
        // allows both.
        Assert.Matches("figures by family: [a-z]+ [12](, [a-z]+ 1)?\n", summary);
        Assert.Contains("most alike: level 1 ", summary, StringComparison.Ordinal);
        Assert.Contains("    1-  2: ", summary, StringComparison.Ordinal);
    }

    [Fact]
    public void Report_refuses_a_damaged_board_and_a_missing_folder()
    {
        // Overwrites one good board of this test's own copy; the committed file is untouched.
        File.WriteAllText(Path.Combine(content, "levels/draw/Level2.1.json"), "{ broken");

        var (code, _, errors) = Run(["report", output, "--content", content]);
        // Exit code 1 stands for content that cannot be read, while the run below without a folder
        // ends in 2, a wrong command line.
        Assert.Equal(1, code);
        Assert.Contains("Level2.1.json: not valid JSON", errors, StringComparison.Ordinal);

        (code, _, errors) = Run(["report", "--content", content]);
        Assert.Equal(2, code);
        Assert.Contains("report DIR", errors, StringComparison.Ordinal);
        // Checked after both runs: neither may leave an output folder, so the damaged board has to
        // be found before anything is written.
        Assert.False(Directory.Exists(output));
    }

    /// <summary>Pixels of a tile close to the coral of the unsolved boards' points.</summary>
    private static int CoralPixels(SKBitmap bitmap, int x0, int y0, int w, int h)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // Strict bounds allow red from 231, green from 101 to 149 and blue from 61 to 119,
                // leaving room for blended edges.
                if (c.Red > 230 && c.Green is > 100 and < 150 && c.Blue is > 60 and < 120) n++;
            }
        }
        return n;
    }

    private void Copy(string relative)
    {
        var to = Path.Combine(content, relative);
        // Recreates the subfolder first, because File.Copy does not make missing folders.
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(Path.Combine(Repository.Content, relative), to);
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        using var stdout = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(args, stdout, errors);
        return (code, stdout.ToString(), errors.ToString());
    }
}
