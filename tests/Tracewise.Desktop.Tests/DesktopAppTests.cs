/*
 * Runs the whole desktop app headless inside the test process and checks what it leaves behind:
 * exit code, output, log, save, settings and device id. Run builds a new DesktopApp each time on
 * the same writers, so output adds up over a test, and the data folder is what carries state from
 * one run to the next. Tests that need a damaged or unusual file put it in the folder before the
 * run.
 */
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests;

public sealed class DesktopAppTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-app-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    private int Run(params string[] args) => new DesktopApp(stdout, stderr) { FailOnLoggedExceptions = true }.Run(args);

    /// <summary>
    /// Read anew on each access, and it shows the latest run only, since a new run moves the older
    /// log to log.1.txt. It throws if no run has made a log yet.
    /// </summary>
    private string Log => File.ReadAllText(Path.Combine(dir, FileLog.FileName));

    [Fact]
    public void Headless_run_plays_the_boot_scene_and_saves_on_the_way_out()
    {
        var code = Run("--headless", "--frames", "10", "--data-dir", dir);

        Assert.Equal(0, code);
        Assert.Contains("Scene loaded: Boot", Log, StringComparison.Ordinal);
        Assert.Contains("\"session_count\": 1", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
        // The id is stored as plain text; trimming allows for a line end after it.
        Assert.True(Guid.TryParse(File.ReadAllText(Path.Combine(dir, "device_id")).Trim(), out _));
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void Second_run_keeps_the_saved_data_and_the_device_id()
    {
        Run("--headless", "--frames", "3", "--data-dir", dir);
        var id = File.ReadAllText(Path.Combine(dir, "device_id"));

        // The session count reaches 2 only if this run reads back the save of the first, and
        // log.1.txt appears only if the older log was moved aside.
        Run("--headless", "--frames", "3", "--data-dir", dir);

        Assert.Equal(id, File.ReadAllText(Path.Combine(dir, "device_id")));
        Assert.Contains("\"session_count\": 2", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(dir, "log.1.txt")));
    }

    /// <summary>
    /// 540x960 is the default window size and must need no SVG drawing; 720x1280 does need it,
    /// which shows that the cache check can tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("540x960", false)]
    [InlineData("720x1280", true)]
    public void A_first_start_in_the_default_window_draws_the_boot_screen_from_shipped_art(string window, bool rasterisesSvg)
    {
        Assert.Equal(0, Run("--headless", "--frames", "1", "--window", window, "--data-dir", dir));

        // Only pictures drawn from SVG reach the art cache; shipped ones are read as they are.
        Assert.Equal(rasterisesSvg, Tracewise.Assets.CachingRasterizer.IsWarm(DesktopApp.ArtCache(dir)));
        Assert.DoesNotContain("[E]", Log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--nope")]
    [InlineData("--frames", "x")]
    [InlineData("--headless", "--scene", "NoSuchScene")]
    public void Bad_command_line_exits_with_status_2_and_says_why(params string[] args)
    {
        // The tail matters for a row that gets past parsing, such as the unknown scene: it keeps
        // the run in the test's folder and limits it to one frame.
        var code = Run([.. args, "--data-dir", dir, "--frames", "1"]);

        Assert.Equal(2, code);
        Assert.StartsWith("tracewise: ", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_settings_file_is_logged_and_not_overwritten()
    {
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, "{ broken");

        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", dir));

        // The text must be unchanged, so that a player's slip in the file can still be mended by
        // hand.
        Assert.Equal("{ broken", File.ReadAllText(settings));
        Assert.Contains("settings.json' is not valid JSON", Log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Offline_comes_from_the_switch_or_the_settings_file(bool viaSwitch, bool viaSettings)
    {
        if (viaSettings) File.WriteAllText(Path.Combine(dir, "settings.json"), "{ \"offline\": true }");
        // Built here and not through Run, because the test needs LastEngine after the run has
        // ended.
        var app = new DesktopApp(stdout, stderr) { FailOnLoggedExceptions = true };
        string[] args = viaSwitch ? ["--headless", "--frames", "1", "--data-dir", dir, "--offline"] : ["--headless", "--frames", "1", "--data-dir", dir];

        Assert.Equal(0, app.Run(args));

        // The platform is looked up through a static, so it is read while this run's engine is
        // entered.
        using (app.LastEngine!.Enter()) Assert.False(Tracewise.Game.Platform.GamePlatform.Current.Phone.IsReachable);
        Assert.Contains("Network: forced offline.", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void Starts_in_the_scene_asked_for_with_the_content_beside_the_executable()
    {
        // Checked first, so that missing content fails with its own message and not as a failed
        // run.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", DesktopApp.FontPath)), "content travels with the build");

        Assert.Equal(0, Run("--headless", "--frames", "3", "--scene", "Menu1", "--data-dir", dir));

        Assert.Contains("Scene loaded: Menu1", Log, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene loaded: Boot", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_save_reaches_the_log_file_as_a_warning()
    {
        // Unlike a wrong command line, a damaged save does not stop the start: the run must end
        // with 0 and leave only a [W] line.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ broken");

        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", dir));

        Assert.Matches(@"\[W\] Prefs: .*prefs\.json is damaged", Log);
    }

    [Fact]
    public async Task A_fifo_as_remote_source_holds_up_neither_the_game_nor_its_end()
    {
        if (OperatingSystem.IsWindows()) return;
        // Opening a FIFO for reading blocks until a writer opens it, so a read that the game loop
        // or the shutdown waited for would never return.
        var fifo = Path.Combine(dir, "pipe");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();

        // Nothing ever writes to the FIFO. The limit only keeps a hung run from hanging the test run.
        var run = Task.Run(() => Run("--remote-config", fifo, "--headless", "--frames", "300", "--data-dir", dir));

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.Contains("Headless run ended after 300 frames.", Log, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Fifos_where_the_data_files_belong_are_never_opened_and_the_game_starts()
    {
        if (OperatingSystem.IsWindows()) return;
        // Each of the three files is read or written during a normal start, so a plain open of any
        // one could block.
        foreach (var name in new[] { "prefs.json", "settings.json", "device_id" })
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, name));
            await mkfifo.WaitForExitAsync();
        }

        var run = Task.Run(() => Run("--headless", "--frames", "5", "--data-dir", dir));

        Assert.Equal(0, await run.WaitAsync(TimeSpan.FromSeconds(60)));
        // Reading this file would itself block on a FIFO without a writer, so getting the count
        // also shows that the save put a regular file in its place.
        Assert.Contains("\"session_count\": 1", File.ReadAllText(Path.Combine(dir, "prefs.json")), StringComparison.Ordinal);
        // The FIFO counts as an empty settings file, and the log says so.
        Assert.Contains("settings.json' is empty", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Contains("--offline", stdout.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_game_version_alone_and_exits_0()
    {
        // Only a path, not yet created: it must still be missing afterwards, which shows that
        // --version answers without setting up a data folder.
        var fresh = Path.Combine(dir, "unused");

        Assert.Equal(0, Run("--version", "--data-dir", fresh));

        // Compared as a whole, so any extra line on the output fails the test.
        Assert.Equal($"Tracewise {Tracewise.Game.Scenes.BootScene.Version}{Environment.NewLine}", stdout.ToString());
        Assert.Empty(stderr.ToString());
        Assert.False(Directory.Exists(fresh));
    }

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
