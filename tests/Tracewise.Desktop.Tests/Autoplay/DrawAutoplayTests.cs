/*
 * Runs the desktop app headless with its autoplay mode, which solves draw boards by pointer input,
 * and judges the run by its exit code, its printed report, its log and its saved preferences. App
 * swaps in an autoplay module that prints to this class's writers, and Run adds the test's own
 * data directory. Runs within one test share that directory, so a later run continues from the
 * progress of an earlier one.
 */
using Tracewise.Desktop.Autoplay;
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests.Autoplay;

public sealed class DrawAutoplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-autoplay-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    private DesktopApp App(string? contentRoot = null)
    {
        // The listed autoplay module is replaced by one given the test's writers; otherwise its
        // report could not be read through Lines.
        var modules = DesktopModules.All.Where(m => m is not AutoplayModule).Append(new AutoplayModule(stdout, stderr)).ToList();
        var app = new DesktopApp(stdout, stderr, modules) { FailOnLoggedExceptions = true };
        // The content root is set only when one is given, so a null leaves the app's own default
        // untouched.
        return contentRoot is null ? app : new DesktopApp(stdout, stderr, modules) { ContentRoot = contentRoot, FailOnLoggedExceptions = true };
    }

    private int Run(params string[] args) => App().Run([.. args, "--data-dir", dir]);

    /// <summary>
    /// Trimming also removes the carriage return that Windows line ends leave after the split, so
    /// whole lines can be compared.
    /// </summary>
    private string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.TrimEntries);

    private string Log => File.ReadAllText(Path.Combine(dir, FileLog.FileName));

    [Fact]
    public void Every_board_is_solved_by_pointer_input_from_a_fresh_start()
    {
        var code = Run("--headless", "--autoplay", "draw");

        Assert.Contains("autoplay draw: 400/400 solved", Lines);
        Assert.Equal(0, code);
        Assert.Contains("Scene loaded: Boot", Log, StringComparison.Ordinal);
        // Progress was made the player's way: each win raised the reached level, each Next the current one.
        var prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        // Winning board 400 unlocks the next one, so both values end at 401, one past the last
        // board.
        Assert.Contains("\"MaxLevel\": 401", prefs, StringComparison.Ordinal);
        Assert.Contains("\"CurrentLevel\": 401", prefs, StringComparison.Ordinal);
        Assert.Contains("\"FirstTutLv2\": 1", prefs, StringComparison.Ordinal);
    }

    [Fact]
    public void A_returning_player_goes_through_the_menu_and_plays_on()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "draw", "--levels", "1-2"));

        // The same data directory is used again, so this run finds the first one's preferences and
        // goes through the menu. Ranges include both ends: 1-2 is two boards and 9-11 is three.
        Assert.Equal(0, Run("--headless", "--autoplay", "draw", "--levels", "9-11"));

        Assert.Contains("autoplay draw: 2/2 solved", Lines);
        Assert.Contains("autoplay draw: 3/3 solved", Lines);
        Assert.Contains("Scene loaded: Menu1", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_board_that_cannot_be_played_fails_the_run()
    {
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels", "draw"));
        // The JSON is cut off on purpose, so board 5 cannot be loaded.
        File.WriteAllText(Path.Combine(content, "levels", "draw", "Level5.1.json"), "{ \"format\": 1");

        var code = App(content).Run(["--headless", "--autoplay", "draw", "--levels", "5-6", "--data-dir", dir]);

        Assert.Equal(DesktopApp.ExitFailure, code);
        // Board 6 is not solved either: play does not get past the broken board 5, and both still
        // count in the total.
        Assert.Contains("autoplay draw: 0/2 solved", Lines);
        Assert.Contains("Level5.1.json: not valid JSON", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_cut_short_reports_what_it_solved_and_fails()
    {
        // 600 frames are enough for a few boards but not for fifty, so the frame limit ends the
        // run midway.
        var code = Run("--headless", "--autoplay", "draw", "--levels", "1-50", "--frames", "600");

        Assert.Equal(DesktopApp.ExitFailure, code);
        var line = Assert.Single(Lines, l => l.StartsWith("autoplay draw:", StringComparison.Ordinal));
        // The pattern wants a count from 1 to 99, so 0/50 would fail: the boards solved before the
        // cut must be reported.
        Assert.Matches(@"^autoplay draw: [1-9]\d?/50 solved$", line);
    }

    /// <summary>
    /// Ranges that run downwards or start below 1 get one message, and text that is not exactly two
    /// numbers gets another. A null leaves the levels option out, so the first row tests the mode
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("paint", null, "only 'draw' or 'erase' can be played")]
    [InlineData("draw", "9-3", "must run upwards")]
    [InlineData("draw", "0-3", "must run upwards")]
    [InlineData("draw", "one-two", "--levels wants A-B")]
    [InlineData("draw", "1-2-3", "--levels wants A-B")]
    public void Bad_autoplay_options_stop_before_playing(string mode, string? levels, string message)
    {
        string[] args = levels is null ? ["--headless", "--autoplay", mode] : ["--headless", "--autoplay", mode, "--levels", levels];

        var code = Run(args);

        Assert.Equal(DesktopApp.ExitUsage, code);
        Assert.Contains(message, stderr.ToString(), StringComparison.Ordinal);
        // With no report line, the bad option must have stopped the run before any board was
        // played.
        Assert.DoesNotContain(Lines, l => l.StartsWith("autoplay draw:", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
