/*
 * Runs the whole DesktopApp headless inside the test process and compares three outputs: the exit
 * status, the two console streams and the log file. Run adds a private data folder to the given
 * arguments, and Log reads the file that the run left there. Together the tests set out what goes
 * where: usage errors to stderr, warnings and the effects of the player's switches to stdout, and
 * everything else to the file unless --verbose is given.
 */
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests;

/// <summary>What the terminal shows: a bad value stops the run once with status 2; a normal run stays quiet.</summary>
public sealed class UsageAndConsoleTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-usage-").FullName;
    /// <summary>
    /// Passed to the app in place of the real console, so the output of one case is not mixed with
    /// that of another.
    /// </summary>
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    /// <summary>
    /// The data folder goes last, after the arguments under test, and keeps the run away from the
    /// user's own files. With FailOnLoggedExceptions set, an exception that was merely logged is
    /// not overlooked.
    /// </summary>
    private int Run(params string[] args) => new DesktopApp(stdout, stderr) { FailOnLoggedExceptions = true }.Run([.. args, "--data-dir", dir]);

    private string Log => File.ReadAllText(Path.Combine(dir, FileLog.FileName));

    [Theory]
    [InlineData("--ad-fill-rate 2", "--ad-fill-rate wants a number from 0 to 1, not '2'.")]
    [InlineData("--ad-failure-rate -0.1", "--ad-failure-rate wants a number from 0 to 1, not '-0.1'.")]
    [InlineData("--ad-latency 99", "--ad-latency wants a number from 0 to 30, not '99'.")]
    [InlineData("--ad-ecpm NaN", "--ad-ecpm wants a number from 0 to 1000, not 'NaN'.")]
    [InlineData("--ad-seed x", "--ad-seed wants a whole number")]
    [InlineData("--ad-seed 1.5", "--ad-seed wants a whole number")]
    [InlineData("--autoplay draw --levels 5-3", "--levels 5-3: the range must run upwards")]
    [InlineData("--autoplay paint", "only 'draw' or 'erase' can be played")]
    [InlineData("--scene Nope", "no scene named 'Nope'; the scenes are Boot, Menu1, GamePlay, GamePlayDelete.")]
    public void A_bad_value_stops_the_run_with_status_2_and_one_line_saying_why(string line, string expected)
    {
        // The row is split at each space, so a value in these rows cannot itself contain one. The
        // frame limit keeps the run short if a bad value were accepted.
        var code = Run(["--headless", "--frames", "3", .. line.Split(' ')]);

        Assert.Equal(DesktopApp.ExitUsage, code);
        // Exactly one non-empty line is allowed, so a stack trace or a second message fails the
        // test.
        var said = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("tracewise: ", said, StringComparison.Ordinal);
        Assert.Contains(expected, said, StringComparison.Ordinal);
        Assert.DoesNotContain(expected, stdout.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("menu1", "Menu1")]
    [InlineData("GAMEPLAY", "GamePlay")]
    [InlineData("GamePlayDelete", "GamePlayDelete")]
    public void A_scene_is_found_whatever_the_case_of_its_name(string asked, string loaded)
    {
        Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", asked));

        // The log carries the scene's own spelling and not the one typed, which shows that the
        // name was resolved.
        Assert.Contains($"Scene loaded: {loaded}", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_normal_start_keeps_its_notes_in_the_file_and_off_the_console()
    {
        // Planted before the start to provoke a warning, which the end of the test expects on the
        // console.
        File.WriteAllText(Path.Combine(dir, "settings.json"), "{ broken");

        Assert.Equal(0, Run("--headless", "--frames", "150", "--offline"));

        // Lines the run writes on its own thread before it ends; the remote fetch's answer comes from
        // a worker whenever it comes, which a run of 150 fast headless frames may not wait for.
        foreach (var note in new[] { "ratio :0.5625", "TimePLay :", "Scene loaded: Boot" })
        {
            Assert.Contains(note, Log, StringComparison.Ordinal);
            Assert.DoesNotContain(note, stdout.ToString(), StringComparison.Ordinal);
        }
        // A warning and the effect of a switch the player gave still reach the terminal.
        Assert.Contains("[W] ", stdout.ToString(), StringComparison.Ordinal);
        Assert.Contains("settings.json' is not valid JSON", stdout.ToString(), StringComparison.Ordinal);
        // This is the visible effect of the --offline switch passed above.
        Assert.Contains("Network: forced offline.", stdout.ToString(), StringComparison.Ordinal);
        // The console shows a subset of the log: each line printed must also stand in the file.
        Assert.All(stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Contains(l, Log, StringComparison.Ordinal));
    }

    [Fact]
    public void Verbose_shows_every_line_of_the_file()
    {
        Assert.Equal(0, Run("--headless", "--frames", "150", "--verbose"));

        // Compares content, order and count. ReadAllLines drops line endings, while splitting at
        // '\n' can leave a '\r' behind, so that is trimmed first.
        Assert.Equal(File.ReadAllLines(Path.Combine(dir, FileLog.FileName)), stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.Contains("Scene loaded: Boot", stdout.ToString(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
