/*
 * Covers the window's placement from disk to screen. WindowStateFile stores and checks it,
 * WindowStart.Resolve merges it with the command line, WindowPlacement.Reachable judges whether it
 * can still be seen, and PlacementWatcher decides when a change is worth saving. The last test
 * turns a start size and display scale into device pixels. File tests work in a temporary folder
 * of their own and collect log lines; the others work on plain values and need no window.
 */
using Tracewise.Desktop.Cli;
using Tracewise.Desktop.Data;
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Tests;

/// <summary>The window's saved place and size: the file, what wins at start, and when a change is saved.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-window-").FullName;
    private readonly List<string> logged = new();

    private string StatePath => Path.Combine(dir, WindowStateFile.FileName);

    [Fact]
    public void A_saved_state_reads_back_the_same_and_leaves_no_temporary_file()
    {
        // A negative X is a legal place, as on a monitor to the left of the main one, and has to
        // survive the round trip.
        var placement = new WindowPlacement(-1200, 40, 720, 1280, true, 1.5f);

        WindowStateFile.Save(StatePath, placement);
        // The second save meets an existing file, so this covers replacing as well as creating.
        WindowStateFile.Save(StatePath, placement with { X = -1100 });

        Assert.Equal(placement with { X = -1100 }, WindowStateFile.Load(StatePath, logged.Add));
        Assert.Empty(logged);
        // An exact match of the folder's content, so a leftover temporary file would fail here.
        Assert.Equal([StatePath], Directory.GetFiles(dir));
    }

    [Fact]
    public void No_file_is_a_first_start_and_says_nothing()
    {
        // Null means that nothing usable was saved. The silence sets a first start apart from a
        // broken file, which also gives null but logs a line.
        Assert.Null(WindowStateFile.Load(StatePath, logged.Add));
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":fals", "not valid JSON")]
    [InlineData("[540, 960]", "not a JSON object")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960}", "are all needed")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false,\"dpi\":96}", "unknown key 'dpi'")]
    [InlineData("{\"x\":1,\"x\":2,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}", "'x' is given twice")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}", "'x' is not a whole number")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"540\",\"height\":960,\"fullscreen\":false}", "'width' is not a whole number")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":20,\"height\":960,\"fullscreen\":false}", "'width' is 20, outside 180 to 16384")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":99999,\"fullscreen\":false}", "'height' is 99999")]
    [InlineData("{\"x\":99999999999,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false}", "'x' is not a whole number")]
    [InlineData("{\"x\":1,\"y\":-5000000,\"width\":540,\"height\":960,\"fullscreen\":false}", "'y' is -5000000")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":1}", "'fullscreen' is not true or false")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false,\"scale\":0}", "'scale' is not a number")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false} {}", "not valid JSON")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":{\"a\":1},\"height\":960,\"fullscreen\":false}", "'width' is not a whole number")]
    [InlineData("", "not valid JSON")]
    public void A_broken_state_is_reported_in_one_line_and_left_as_it_was(string content, string reason)
    {
        File.WriteAllText(StatePath, content);

        Assert.Null(WindowStateFile.Load(StatePath, logged.Add));

        // One line for each broken file, even where reading stops halfway through the content.
        Assert.Contains(reason, Assert.Single(logged), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(StatePath));
    }

    [Fact]
    public void An_oversized_state_is_not_read()
    {
        // The padding sits between the last value and the closing brace, where JSON allows spaces.
        // The content is therefore valid, and its size is the reason to refuse it.
        var padded = "{\"x\":1,\"y\":2,\"width\":540,\"height\":960,\"fullscreen\":false" + new string(' ', WindowStateFile.MaxBytes) + "}";
        File.WriteAllText(StatePath, padded);

        Assert.Null(WindowStateFile.Load(StatePath, logged.Add));
        Assert.Contains("larger than 4096 bytes", Assert.Single(logged), StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through the real command line parser, so the rows are written as a player would type
    /// them.
    /// </summary>
    private static DesktopArgs Args(params string[] line) => CommandLine.Parse(line, []);

    /// <summary>
    /// Each row gives the arguments, whether a state was saved, and the expected start. A null
    /// position means centred.
    /// </summary>
    public static TheoryData<string[], bool, WindowStart> Starts => new()
    {
        // Nothing saved: the command line or its defaults, centred.
        { [], false, new WindowStart(540, 960, false, null, 1f) },
        { ["--fullscreen"], false, new WindowStart(540, 960, true, null, 1f) },
        // Saved: as it was left.
        { [], true, new WindowStart(600, 900, true, (-1500, 30), 2f) },
        // --window wins: that size, centred, windowed; the last scale is still the best guess.
        { ["--window", "450x800"], true, new WindowStart(450, 800, false, null, 2f) },
        // --fullscreen over a window saved windowed keeps the windowed size to return to.
        { ["--window", "450x800", "--fullscreen"], true, new WindowStart(450, 800, true, null, 2f) },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_command_line_wins_over_the_saved_state(string[] line, bool saved, WindowStart expected)
    {
        // The saved state is fullscreen with a scale of 2, which makes it plain in each row which
        // values came from it and which from the command line.
        var state = saved ? new WindowPlacement(-1500, 30, 600, 900, true, 2f) : (WindowPlacement?)null;

        Assert.Equal(expected, WindowStart.Resolve(Args(line), state));
    }

    [Fact]
    public void Fullscreen_on_the_command_line_over_a_windowed_save_keeps_its_place_and_size()
    {
        // Without --window the saved place and size are kept, so --fullscreen changes nothing but
        // the flag. In the table above, --window had dropped the saved place.
        var start = WindowStart.Resolve(Args("--fullscreen"), new WindowPlacement(10, 20, 600, 900, false, 1f));

        Assert.Equal(new WindowStart(600, 900, true, (10, 20), 1f), start);
    }

    [Theory]
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(1900, 500, 540, 960, true)] // on the second monitor
    [InlineData(-510, 1000, 540, 960, false)] // 30 x 24 pixels showing: not enough to grab
    [InlineData(-476, 992, 540, 960, true)] // 64 x 32 pixels showing
    [InlineData(-600, 100, 540, 960, false)] // left of every monitor
    [InlineData(5000, 100, 540, 960, false)] // where an unplugged monitor was
    [InlineData(1270, 100, 540, 960, true)] // across the seam between the two
    [InlineData(int.MaxValue - 10, int.MaxValue - 10, 16384, 16384, false)] // no overflow into a false hit
    public void A_window_counts_as_on_screen_only_when_enough_of_it_is_on_one_monitor(int x, int y, int w, int h, bool reachable)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1280, 1024), (1280, 0, 1920, 1080)];

        // The monitors cover x 0 to 1280 and 1280 to 3200. A window at x -510 shows 540 - 510 = 30
        // px, and at y 1000 it shows 1024 - 1000 = 24, too little. At -476 and 992 it shows 64 by
        // 32, which is enough. Near int.MaxValue, adding the size in 32 bits would wrap to a
        // negative edge.
        Assert.Equal(reachable, WindowPlacement.Reachable(x, y, w, h, monitors));
    }

    [Fact]
    public void A_change_is_saved_once_it_holds_still_and_fullscreen_keeps_the_windowed_place()
    {
        var start = new WindowPlacement(100, 100, 540, 960, false, 1f);
        // Seeded with the state at start, so a window that is never touched is not saved again.
        var watcher = new PlacementWatcher(start);
        // Feeds n equal frames and returns the last placement the watcher offered. Null therefore
        // means that none of the frames led to a save.
        WindowPlacement? Frames(int n, int x, int y, int w, int h, bool full)
        {
            WindowPlacement? last = null;
            // The fallback keeps an earlier result when later frames return null; without it a
            // save in the middle of the run would be lost.
            for (var i = 0; i < n; i++) last = watcher.Observe(x, y, w, h, full, 1f) ?? last;
            return last;
        }

        Assert.Null(Frames(100, 100, 100, 540, 960, false));
        // Dragging an edge: a new size every frame is not saved.
        for (var w = 541; w < 600; w++) Assert.Null(watcher.Observe(100, 100, w, 960, false, 1f));
        // Let go: saved once it has held still for the settling time, and only once.
        Assert.Null(Frames(PlacementWatcher.SettleFrames, 100, 100, 600, 960, false));
        // The frames just before fell short of settling, so the save comes on this very one,
        // SettleFrames + 1 sightings after the last drag size.
        Assert.Equal(start with { Width = 600 }, watcher.Observe(100, 100, 600, 960, false, 1f));
        Assert.Null(Frames(100, 100, 100, 600, 960, false));

        // Fullscreen covers the monitor; what is saved is the window to come back to.
        Assert.Equal(start with { Width = 600, Fullscreen = true }, Frames(PlacementWatcher.SettleFrames + 1, 0, 0, 1280, 1024, true));
        // Back in the old place at the old size, the flag alone has changed, and that is enough
        // for another save once it has settled.
        Assert.Equal(start with { Width = 600 }, Frames(PlacementWatcher.SettleFrames + 1, 100, 100, 600, 960, false));
    }

    [Theory]
    [InlineData(1f, 540, 960)]
    [InlineData(2f, 1080, 1920)]
    [InlineData(1.5f, 810, 1440)]
    [InlineData(1.25f, 675, 1200)]
    [InlineData(0f, 540, 960)] // a display that reports no scale
    [InlineData(float.NaN, 540, 960)]
    [InlineData(9f, 2160, 3840)] // held to 4
    public void The_game_screen_and_its_art_are_in_device_pixels_at_the_display_scale(float scale, int w, int h)
    {
        var start = new WindowStart(540, 960, false, null, scale);

        // A scale of 1.5 gives 540 * 1.5 = 810 by 960 * 1.5 = 1440. Zero and NaN count as 1, and 9
        // is cut to 4, giving 2160 by 3840.
        var box = start.ExpectedBox;

        Assert.Equal((w, h), (box.Width, box.Height));
        // Converting back must apply the same limits to the scale: with 9 given, 2160 / 4 is 540
        // again, while dividing by 9 would give 240.
        Assert.Equal((540, 960), (DisplayScale.ToLogical(box.WindowWidth, scale), DisplayScale.ToLogical(box.WindowHeight, scale)));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
