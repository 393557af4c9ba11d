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

    public static int Run(string dir)
    {
        var output = Path.GetFullPath(dir);
        Directory.CreateDirectory(output);
        foreach (var old in Directory.GetFiles(output, "*.png")) File.Delete(old);
        var data = Directory.CreateTempSubdirectory("tw-tour-").FullName;
        try
        {
            var remote = Path.Combine(data, "remote.json");
            File.WriteAllText(remote, RemoteConfig);
            var guide = new TourModule(output);
            var app = new DesktopApp(Console.Out, Console.Error, [.. DesktopModules.All, guide]);
            string[] args =
            [
                "--data-dir", data, "--remote-config", remote, "--window", "540x960",
                "--ad-seed", "7", "--ad-fill-rate", "1", "--ad-failure-rate", "0", "--ad-latency", "0.3",
            ];
            var code = app.Run(args);
            if (code != 0) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"tour: the game ended with status {code}."));
            return Verify(output, guide.Screens) && code == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(data, true);
        }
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
