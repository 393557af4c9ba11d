/*
 * Runs the desktop app headless with autoplay in erase mode and checks that levels are solved by
 * rubbing with the pointer, and that an unsolvable one fails the run. Run builds the app with an
 * autoplay module that prints to this class's writers, optionally over a custom content root, and
 * points it at the test's own data directory. The tests then read the report, the log and the
 * saved preferences.
 */
using Tracewise.Desktop.Autoplay;
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests.Autoplay;

public sealed class EraseAutoplayTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-eraseplay-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    /// <summary>
    /// A null content root keeps the app's default content. The data directory goes last on the
    /// command line, after the test's own arguments.
    /// </summary>
    private int Run(string? contentRoot, params string[] args)
    {
        var modules = DesktopModules.All.Where(m => m is not AutoplayModule).Append(new AutoplayModule(stdout, stderr)).ToList();
        var app = contentRoot is null ? new DesktopApp(stdout, stderr, modules) { FailOnLoggedExceptions = true } : new DesktopApp(stdout, stderr, modules) { ContentRoot = contentRoot, FailOnLoggedExceptions = true };
        return app.Run([.. args, "--data-dir", dir]);
    }

    private string[] Lines => stdout.ToString().Split('\n', StringSplitOptions.TrimEntries);

    private string Log => File.ReadAllText(Path.Combine(dir, FileLog.FileName));

    [Fact]
    public void Every_erase_level_is_solved_by_pointer_input_through_the_menu()
    {
        var code = Run(null, "--headless", "--autoplay", "erase");

        Assert.Contains("autoplay erase: 120/120 solved", Lines);
        Assert.Equal(0, code);
        var boot = Log.IndexOf("Scene loaded: Boot", StringComparison.Ordinal);
        var menu = Log.IndexOf("Scene loaded: Menu1", StringComparison.Ordinal);
        var play = Log.IndexOf("Scene loaded: GamePlayDelete", StringComparison.Ordinal);
        // IndexOf gives the first match, or -1 when there is none. As boot must be found and each
        // later index must be greater, all three scenes are proved to have loaded, in this order.
        Assert.True(boot >= 0 && boot < menu && menu < play, "boot, then the menu, then the erase scene");
        // Each win raised the reached erase level, each Next the current one.
        var prefs = File.ReadAllText(Path.Combine(dir, "prefs.json"));
        // Level 120 is the last, so winning it and tapping Next leaves both values at 121.
        Assert.Contains("\"MaxLevel_mode_delete\": 121", prefs, StringComparison.Ordinal);
        Assert.Contains("\"CurrentLevelDelete\": 121", prefs, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_whose_picture_to_erase_lies_under_one_to_keep_fails_the_run()
    {
        // The cloud sits on the star: no stroke rubs one without the other, and the player must not rub the star.
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels", "erase"));
        foreach (var (art, colour) in new[] { ("star_140.svg", "#FFC93C"), ("cloud_130.svg", "#FFFFFF"), ("sun_260.svg", "#FFB020") })
        {
            // Takes the three digits before the four-character extension, so "star_140.svg" gives
            // "140". File names here must keep that form.
            var size = art[^7..^4];
            // The circle is given at double size and halved by the scale. For 140 it has centre
            // 140 and radius 140, which become 70 and 70, so it just fills the picture.
            File.WriteAllText(Path.Combine(content, "levels", "erase", art),
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\"><circle cx=\"{size}\" cy=\"{size}\" r=\"{size}\" transform=\"scale(0.5)\" fill=\"{colour}\"/></svg>");
        }
        // Both pictures are centred on the same point, and the star's radius of 70 reaches beyond
        // the cloud's 65, so every spot on the cloud also touches the star.
        File.WriteAllText(Path.Combine(content, "levels", "erase", "Level_2_5.json"), """
            {
              "format": 1,
              "level": 5,
              "task": "Erase the cloud, keep the star",
              "waitToWin": 1,
              "win": { "picture": "levels/erase/sun_260.svg", "x": 0, "y": 0 },
              "pictures": [
                { "picture": "levels/erase/star_140.svg", "x": 0, "y": 0, "erase": false, "ratio": 0.3, "hint": false },
                { "picture": "levels/erase/cloud_130.svg", "x": 0, "y": 0, "erase": true, "ratio": 0.5, "hint": true }
              ]
            }
            """);

        var code = Run(content, "--headless", "--autoplay", "erase", "--levels", "4-6");

        Assert.Equal(DesktopApp.ExitFailure, code);
        // Level 4 is solved, level 5 offers no permitted stroke, and level 6 is not solved after
        // it, hence one of three.
        Assert.Contains("autoplay erase: 1/3 solved", Lines);
        Assert.Contains("level 5 shows no stroke", Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_range_past_the_last_level_plays_the_repeated_levels()
    {
        // There are 120 levels, so 119 and 120 are the last two, while 121 and 122 replay earlier
        // ones and still count as solved.
        Assert.Equal(0, Run(null, "--headless", "--autoplay", "erase", "--levels", "119-122"));

        Assert.Contains("autoplay erase: 4/4 solved", Lines);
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
