/*
 * Plays the game in-process and headless with key input only, and judges each run by its exit
 * code, the captured output and the log file. The tests go through Run, which adds the temporary
 * data folder to the arguments. xUnit builds a new instance for each test case, so runs within one
 * test share a save and the writers, while separate cases share nothing.
 */
using Tracewise.Desktop.Autoplay;
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests.Autoplay;

/// <summary>The autoplay with keys only: the focus for buttons, the keyboard pointer for strokes, and no pointer event at all.</summary>
public sealed class KeyAutoplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-keyplay-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    private int Run(params string[] args)
    {
        // The stock autoplay module gives way to one built on this test's writers, so its result
        // lines land where Lines reads them.
        var modules = DesktopModules.All.Where(m => m is not AutoplayModule).Append(new AutoplayModule(stdout, stderr)).ToList();
        return new DesktopApp(stdout, stderr, modules) { FailOnLoggedExceptions = true }.Run([.. args, "--data-dir", dir]);
    }

    /// <summary>
    /// Trimming also drops the '\r' of Windows line ends, which would break the whole-line matches.
    /// </summary>
    private string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.TrimEntries);

    [Theory]
    [InlineData("draw")]
    [InlineData("erase")]
    public void The_first_thirty_levels_of_each_mode_are_solved_by_keys_alone(string mode)
    {
        var code = Run("--headless", "--autoplay", mode, "--levels", "1-30", "--input", "keys");

        Assert.Contains($"autoplay {mode}: 30/30 solved", Lines);
        Assert.Contains("autoplay input: keys only, 0 pointer events", Lines);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_returning_player_gets_through_the_menu_by_keys()
    {
        Assert.Equal(0, Run("--headless", "--autoplay", "draw", "--levels", "1-2", "--input", "keys"));
        // Same folder as the run before, so this one starts from an existing save and comes
        // through Menu1.
        Assert.Equal(0, Run("--headless", "--autoplay", "draw", "--levels", "9-10", "--input", "keys"));

        Assert.Contains("autoplay draw: 2/2 solved", Lines);
        Assert.Contains("Scene loaded: Menu1", File.ReadAllText(Path.Combine(dir, FileLog.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_input_is_refused_before_the_run()
    {
        Assert.Equal(DesktopApp.ExitUsage, Run("--headless", "--autoplay", "draw", "--input", "mouse"));
        Assert.Contains("--input", stderr.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(Lines, l => l.StartsWith("autoplay draw:", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failure, so the folder may
        // stay behind.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
