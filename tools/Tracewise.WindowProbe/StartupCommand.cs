using System.Diagnostics;
using System.Globalization;

namespace Tracewise.WindowProbe;

/// <summary>
/// Start-up of one or more builds of the game against an empty Raylib-cs window: wall time from
/// process start to exit after the first drawn frame (<c>--frames 1</c>) and peak resident memory,
/// both measured from outside the process. Every round runs, in turn, the empty window as the game
/// asks for it (its multisampling included), the plain empty window, then each build on a warm data
/// folder and on a fresh one (its very first start: no art cache), so all sides see the same load.
/// A path ending in ".dll" runs through <c>dotnet</c>; anything else is run as an executable.
/// </summary>
internal static class StartupCommand
{
    private sealed record Side(string Name, List<(double Ms, double Mb)> Runs);

    /// <summary>
    /// Runs the comparison. A bare number after the first build counts as the rounds, as "--runs N"
    /// does (the short form older notes use).
    /// </summary>
    public static int Run(IReadOnlyList<string> named, int? runs)
    {
        var games = new List<string>();
        var rounds = runs ?? 9;
        foreach (var name in named)
        {
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && games.Count > 0) rounds = n;
            else games.Add(name);
        }
        if (games.Count == 0 || rounds < 1) throw new FormatException("startup: name at least one game build, and at least one round.");
        foreach (var g in games)
        {
            if (!File.Exists(g))
            {
                Console.Error.WriteLine($"startup: {g} does not exist.");
                return 1;
            }
        }

        var self = typeof(Program).Assembly.Location;
        var emptyGame = new Side("empty window (as the game asks)", []);
        var emptyPlain = new Side("empty window (plain)", []);
        var warm = games.Select(g => new Side(Label(g), [])).ToList();
        var cold = games.Select(g => new Side(Label(g), [])).ToList();
        var data = games.Select(_ => Directory.CreateTempSubdirectory("tw-startup-").FullName).ToList();
        try
        {
            // A few seconds of play beforehand fill each warm folder's art cache, as a player's is
            // after the first session (one frame alone draws only the pictures that ship ready-made).
            for (var g = 0; g < games.Count; g++) Measure(Command(games[g], data[g], WarmUpFrames));
            for (var r = 0; r < rounds; r++)
            {
                emptyGame.Runs.Add(Measure(["dotnet", self, "empty-window", "game"]));
                emptyPlain.Runs.Add(Measure(["dotnet", self, "empty-window", "plain"]));
                for (var g = 0; g < games.Count; g++)
                {
                    warm[g].Runs.Add(Measure(Command(games[g], data[g])));
                    var fresh = Directory.CreateTempSubdirectory("tw-startup-cold-").FullName;
                    try
                    {
                        cold[g].Runs.Add(Measure(Command(games[g], fresh)));
                    }
                    finally
                    {
                        Directory.Delete(fresh, true);
                    }
                }
            }
        }
        finally
        {
            foreach (var d in data) Directory.Delete(d, true);
        }

        var (em, eb) = Medians(emptyGame);
        var (pm, pb) = Medians(emptyPlain);
        static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
        Console.WriteLine(F($"Medians of {rounds} interleaved rounds; ratios are the game's median over the empty window's."));
        Console.WriteLine();
        Console.WriteLine("| run | wall time to exit after the first frame | peak resident memory | time / empty window | memory / empty window | time / plain empty window | memory / plain empty window |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        Console.WriteLine(F($"| {emptyGame.Name} | {em:0} ms | {eb:0.0} MB | 1.00 | 1.00 | {em / pm:0.00} | {eb / pb:0.00} |"));
        Console.WriteLine(F($"| {emptyPlain.Name} | {pm:0} ms | {pb:0.0} MB | {pm / em:0.00} | {pb / eb:0.00} | 1.00 | 1.00 |"));
        for (var g = 0; g < games.Count; g++)
        {
            foreach (var (side, when) in new[] { (warm[g], "warm art cache"), (cold[g], "first start ever") })
            {
                var (gm, gb) = Medians(side);
                Console.WriteLine(F($"| {side.Name}, {when} | {gm:0} ms | {gb:0.0} MB | {gm / em:0.00} | {gb / eb:0.00} | {gm / pm:0.00} | {gb / pb:0.00} |"));
            }
        }
        return 0;
    }

    private static string Label(string game) =>
        game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? $"dotnet {Path.GetFileName(game)}" : $"{Path.GetFileName(game)} (native)";

    private const int WarmUpFrames = 150;

    private static string[] Command(string game, string dataDir, int frames = 1)
    {
        var f = frames.ToString(CultureInfo.InvariantCulture);
        return game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? ["dotnet", game, "--frames", f, "--data-dir", dataDir]
            : [Path.GetFullPath(game), "--frames", f, "--data-dir", dataDir];
    }

    private static (double Ms, double Mb) Medians(Side side)
    {
        static double Median(IEnumerable<double> xs)
        {
            var s = xs.Order().ToArray();
            return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
        }
        return (Median(side.Runs.Select(r => r.Ms)), Median(side.Runs.Select(r => r.Mb)));
    }

    /// <summary>One run, measured by a probe process of its own (<see cref="ChildRun"/>).</summary>
    private static (double Ms, double Mb) Measure(string[] command)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(Program).Assembly.Location);
        info.ArgumentList.Add("run-one");
        foreach (var c in command) info.ArgumentList.Add(c);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start the probe");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        return ChildRun.Parse(stdout.Result)
            ?? throw new InvalidOperationException($"{string.Join(' ', command)} gave no figures:\n{stdout.Result}{stderr.Result}");
    }
}
