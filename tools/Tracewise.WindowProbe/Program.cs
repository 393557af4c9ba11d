using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;
using Tracewise.Engine.Raylib;

namespace Tracewise.WindowProbe;

/// <summary>
/// QA helpers for the window, not shipped: checks that a screenshot is a real picture, opens
/// an empty window as the baseline for start-up figures, and compares the game against it
/// (<see cref="StartupCommand"/>).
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
                "empty-window" => EmptyWindow(args.Length >= 2 ? args[1] : "game"),
                "tour" when args.Length >= 2 => Tour.TourCommand.Run(args[1..]),
                "run-one" when args.Length >= 2 => ChildRun.Run(args[1..]),
                "startup" when args.Length >= 2 => StartupCommand.Run(args[1..]),
                "bare-window" when args.Length >= 3 => FrameProbe.BareWindow(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture)),
                "idle" when args.Length >= 2 => FrameProbe.Idle(args[1], args.Length >= 3 ? double.Parse(args[2], CultureInfo.InvariantCulture) : 5, args.Length >= 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3),
                "frame" when args.Length >= 2 => FrameProbe.Frame(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000, args.Length >= 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 3),
                "cache" when args.Length >= 2 => CacheProbe.Run(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3),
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
        Console.Error.WriteLine("usage: check-png PATH [MIN_COLOURS] | empty-window [game|plain] | run-one EXE [ARGS...] | startup GAME... [--runs N] | tour DIR | bare-window FPS FRAMES | idle GAME_DLL [SECONDS] [ROUNDS] | frame GAME_DLL [FRAMES] [ROUNDS] | cache GAME_DLL [ROUNDS]");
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

    /// <summary>
    /// The baseline: an empty Raylib-cs window that draws one frame, reporting the same figures the
    /// game logs. "game" asks for what the game's window asks for (multisampling included); "plain"
    /// asks for a resizable window and nothing more.
    /// </summary>
    private static int EmptyWindow(string kind)
    {
        var flags = kind switch
        {
            "game" => RaylibWindow.Flags,
            "plain" => ConfigFlags.ResizableWindow,
            _ => throw new FormatException($"empty-window: '{kind}' is neither 'game' nor 'plain'."),
        };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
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
}
