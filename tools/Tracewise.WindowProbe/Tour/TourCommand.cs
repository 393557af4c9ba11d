using System.Diagnostics;
using System.Globalization;
using Tracewise.Desktop;

namespace Tracewise.WindowProbe.Tour;

/// <summary>
/// "tour DIR": plays the real game in its window by pointer input through every screen a player
/// meets, writes one PNG per screen into DIR and a contact sheet of them all, and fails when a
/// screen was never reached or came out blank.
/// </summary>
public static class TourCommand
{
    /// <summary>The ad simulator's seed: its draws show each of the three house-ad cards during the tour.</summary>
    private const string AdSeed = "3";

    /// <summary>Fewer distinct colours than this and a picture counts as blank.</summary>
    public const int MinColours = 16;

    /// <summary>
    /// The remote values of the tour: every ad format on and filled, the shop and its gift from
    /// level 2, the erase mode open after level 2 and the wandering character on, so each screen
    /// turns up within a short run.
    /// </summary>
    private const string RemoteConfig = """
        {"fullads_enable":1,"banner_enable":1,"startapp_enable":1,"ads_interval":0,"ads_interval_ios":0,
         "time_load_startapp":6,"time_load_startapp_admob":3,"imposter_enable":1,"level_noads":1,
         "iOS_Content":0,"level_active_shop":2,"level_noads_mode_delete":1,"level_unlock_mode_delete":3,
         "taichi_threshold":0.01}
        """;

    /// <summary>Option of the second, returning start, which the tour runs in a process of its own.</summary>
    private const string ReturningOption = "--returning";

    /// <summary>"DIR" runs the whole tour; "DIR --returning DATA" only the returning start on DATA.</summary>
    public static int Run(string outputDir, string? returningData)
    {
        var output = Path.GetFullPath(outputDir);
        Directory.CreateDirectory(output);
        if (returningData is not null) return Play(output, returningData, returning: true);

        foreach (var old in Directory.GetFiles(output, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("tw-tour-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "remote.json"), RemoteConfig);
            var first = Play(output, data, returning: false);
            // A second start on the same data: a returning player's boot screen, where an app-open
            // ad is awaited and the banner comes up. The window is opened afresh in a new process.
            var second = Returning(output, data);
            return Verify(output, [.. TourGuide.Screens, .. TourGuide.ReturningScreens]) && first == 0 && second == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    private static int Play(string output, string data, bool returning)
    {
        var guide = new TourModule(output, returning);
        var app = new DesktopApp(Console.Out, Console.Error, [.. DesktopModules.All, guide]);
        string[] args =
        [
            "--data-dir", data, "--remote-config", Path.Combine(data, "remote.json"), "--window", "540x960",
            "--ad-seed", AdSeed, "--ad-fill-rate", "1", "--ad-failure-rate", "0", "--ad-latency", "0.3",
        ];
        var code = app.Run(args);
        if (code != 0) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tour: the game ended with status {code}."));
        return code;
    }

    private static int Returning(string output, string data)
    {
        var self = typeof(TourCommand).Assembly.Location;
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false };
        foreach (var a in new[] { self, "tour", output, ReturningOption, data }) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the returning tour");
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>Every screen of the tour is there and not blank; then the contact sheet is made of them.</summary>
    private static bool Verify(string output, IReadOnlyList<string> screens)
    {
        var ok = true;
        var present = new List<string>();
        foreach (var name in screens)
        {
            var path = Path.Combine(output, name + ".png");
            var colours = ContactSheet.DistinctColours(path);
            if (colours < 0)
            {
                Console.Error.WriteLine($"tour: screen '{name}' is missing.");
                ok = false;
            }
            else if (colours < MinColours)
            {
                Console.Error.WriteLine($"tour: screen '{name}' is blank ({colours} colours).");
                ok = false;
            }
            else present.Add(name);
        }
        if (present.Count > 0)
        {
            var sheet = Path.Combine(output, "contact-sheet.png");
            ContactSheet.Write(sheet, [.. present.Select(n => (n, Path.Combine(output, n + ".png")))]);
            Console.WriteLine($"tour: {present.Count}/{screens.Count} screens; contact sheet {sheet}");
        }
        return ok;
    }
}
