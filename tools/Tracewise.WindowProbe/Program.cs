using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;

namespace Tracewise.WindowProbe;

/// <summary>
/// QA helpers for the window, not shipped: checks that a screenshot is a real picture, opens
/// an empty window as the baseline for start-up figures, and compares the game against it.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        try
        {
            return args[0] switch
            {
                "check-png" when args.Length >= 2 => CheckPng(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 16),
                "empty-window" => EmptyWindow(),
                "tour" when args.Length >= 2 => Tour.TourCommand.Run(args[1..]),
                "startup" when args.Length >= 2 => Startup(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5),
                _ => Usage(),
            };
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return Usage();
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: check-png PATH [MIN_COLOURS] | empty-window | startup GAME_DLL [RUNS]");
        return 2;
    }

    /// <summary>Fails on a missing, unreadable or nearly uniform picture (a blank or black window).</summary>
    private static int CheckPng(string path, int minColours)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-png: {path} is missing.");
            return 1;
        }
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
        {
            Console.Error.WriteLine($"check-png: {path} is not a readable image.");
            return 1;
        }
        var colours = new HashSet<uint>();
        foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFFu);
        Console.WriteLine($"check-png: {path} is {bitmap.Width} x {bitmap.Height} with {colours.Count} distinct colours.");
        if (colours.Count >= minColours) return 0;
        Console.Error.WriteLine($"check-png: fewer than {minColours} colours; the picture is blank.");
        return 1;
    }

    /// <summary>The baseline: an empty Raylib-cs window that draws one frame, reporting the same figures the game logs.</summary>
    private static int EmptyWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        Report();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report()
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {ms:0} ms after start; peak memory {PeakMegabytes():0.0} MB."));
    }

    /// <summary>Peak resident memory of this process (Linux VmHWM), in MB.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var kb = double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kb / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    /// <summary>
    /// Runs the empty window, the game on a warm data folder and the game on a fresh one (its very
    /// first start: no art cache) in turn, several times, and prints medians and ratios.
    /// </summary>
    private static int Startup(string gameDll, int runs)
    {
        var self = typeof(Program).Assembly.Location;
        var empty = new List<(double Ms, double Mb)>();
        var game = new List<(double Ms, double Mb)>();
        var cold = new List<(double Ms, double Mb)>();
        var data = Directory.CreateTempSubdirectory("tw-startup-").FullName;
        try
        {
            // One start beforehand fills the warm folder's art cache.
            Measure(gameDll, $"--frames 1 --data-dir {data}");
            for (var i = 0; i < runs; i++)
            {
                empty.Add(Measure(self, "empty-window"));
                game.Add(Measure(gameDll, $"--frames 1 --data-dir {data}"));
                var fresh = Directory.CreateTempSubdirectory("tw-startup-cold-").FullName;
                try
                {
                    cold.Add(Measure(gameDll, $"--frames 1 --data-dir {fresh}"));
                }
                finally
                {
                    Directory.Delete(fresh, true);
                }
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        double Median(IEnumerable<double> xs) => xs.Order().ElementAt(runs / 2);
        var (em, eb) = (Median(empty.Select(e => e.Ms)), Median(empty.Select(e => e.Mb)));
        var (gm, gb) = (Median(game.Select(e => e.Ms)), Median(game.Select(e => e.Mb)));
        var (cm, cb) = (Median(cold.Select(e => e.Ms)), Median(cold.Select(e => e.Mb)));
        Console.WriteLine("| figure | empty window | game | ratio |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| start-up to first drawn frame (median of {runs}) | {em:0} ms | {gm:0} ms | {gm / em:0.00} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| peak resident memory (median of {runs}) | {eb:0.0} MB | {gb:0.0} MB | {gb / eb:0.00} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| first start ever (empty art cache), start-up (median of {runs}) | {em:0} ms | {cm:0} ms | {cm / em:0.00} |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| first start ever (empty art cache), peak memory (median of {runs}) | {eb:0.0} MB | {cb:0.0} MB | {cb / eb:0.00} |"));
        return 0;
    }

    private static (double Ms, double Mb) Measure(string dll, string args)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + dll);
        var stdout = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        foreach (var line in stdout.Result.Split('\n'))
        {
            var at = line.IndexOf("First frame drawn ", StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[at..].Split(' ');
            var ms = double.Parse(parts[3], CultureInfo.InvariantCulture);
            var mb = double.Parse(parts[Array.IndexOf(parts, "memory") + 1], CultureInfo.InvariantCulture);
            return (ms, mb);
        }
        throw new InvalidOperationException($"{dll} {args} printed no start-up figures:\n{stdout.Result}");
    }
}
