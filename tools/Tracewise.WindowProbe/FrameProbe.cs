using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tracewise.Engine.Raylib;

namespace Tracewise.WindowProbe;

/// <summary>
/// What a window frame costs: the game against a bare window that draws one window-sized texture
/// with the game's multisampling, both run by this probe in turn so they see the same machine.
/// <c>idle</c> compares the process CPU time of the idle menu and of the bare window over the same
/// wall-clock interval at the game's 50 frames a second; <c>frame</c> compares the wall time of a
/// draw-scene frame and of a bare frame with no frame cap.
/// </summary>
internal static class FrameProbe
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FrameRate = 50;

    /// <summary>
    /// The baseline window: one full-window texture a frame, at <paramref name="fps"/> (0: as fast as
    /// it goes), for <paramref name="frames"/> frames or until killed; prints the frame line the game logs.
    /// </summary>
    public static int BareWindow(int fps, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | RaylibWindow.Multisampling);
        Raylib.InitWindow(Width, Height, "bare");
        Raylib.SetTargetFPS(fps);
        var image = Raylib.GenImageGradientLinear(Width, Height, 0, Color.SkyBlue, Color.Orange);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        var clock = new Stopwatch();
        var drawn = 0;
        while (!Raylib.WindowShouldClose() && (frames <= 0 || drawn < frames))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndDrawing();
            if (drawn++ == 0) clock.Start();
        }
        Console.WriteLine(FrameLine(drawn, clock.Elapsed.TotalMilliseconds));
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The line both the bare window and the game print at the end of a windowed run.</summary>
    private static string FrameLine(int frames, double ms) =>
        string.Create(CultureInfo.InvariantCulture, $"Window frames: {frames} shown, 0 repeated, {ms:0} ms after the first.");

    /// <summary>CPU cores the idle menu keeps busy against the bare window, medians of interleaved rounds.</summary>
    public static int Idle(string gameDll, double seconds, int rounds)
    {
        var self = typeof(Program).Assembly.Location;
        var data = WarmDataFolder(gameDll);
        var bare = new List<double>();
        var game = new List<double>();
        try
        {
            for (var i = 0; i < rounds; i++)
            {
                bare.Add(BusyCores(self, $"bare-window {FrameRate} 0", seconds, null));
                game.Add(BusyCores(gameDll, $"--scene Menu1 --data-dir {data}", seconds, null));
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        var (b, g) = (Median(bare), Median(game));
        PrintRow(string.Create(CultureInfo.InvariantCulture, $"idle menu at {FrameRate} fps, CPU cores busy over {seconds:0} s (median of {rounds})"), b, g, "");
        return 0;
    }

    /// <summary>Wall time of a draw-scene frame against a bare frame with no frame cap, medians of interleaved rounds.</summary>
    public static int Frame(string gameDll, int frames, int rounds)
    {
        var self = typeof(Program).Assembly.Location;
        var data = WarmDataFolder(gameDll);
        var bare = new List<double>();
        var game = new List<double>();
        var repeated = 0;
        try
        {
            for (var i = 0; i < rounds; i++)
            {
                bare.Add(FrameMs(self, $"bare-window 0 {frames}", null));
                var run = FrameRun(gameDll, $"--scene GamePlay --frames {frames} --verbose --data-dir {data}", RaylibWindow.UncappedVariable);
                game.Add(run.Ms);
                repeated += run.Repeated;
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }
        var (b, g) = (Median(bare), Median(game));
        PrintRow(string.Create(CultureInfo.InvariantCulture, $"draw-scene frame, no frame cap (median of {rounds} runs of {frames} frames)"), b, g, " ms");
        Console.WriteLine($"The game showed {repeated} of its {rounds * frames} frames again from a copy.");
        return 0;
    }

    private static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);

    /// <summary>A data folder whose art cache one short run has filled, so no round pays for the SVG parser.</summary>
    private static string WarmDataFolder(string gameDll)
    {
        var data = Directory.CreateTempSubdirectory("tw-frame-").FullName;
        using var p = Start(gameDll, $"--scene GamePlay --frames 5 --data-dir {data}", null);
        p.WaitForExit();
        using var q = Start(gameDll, $"--scene Menu1 --frames 5 --data-dir {data}", null);
        q.WaitForExit();
        return data;
    }

    /// <summary>
    /// Starts the program, lets it settle, and returns the CPU time it used over the next
    /// <paramref name="seconds"/> of wall time, in cores (1.0 is one core busy throughout).
    /// </summary>
    private static double BusyCores(string dll, string args, double seconds, string? env)
    {
        using var p = Start(dll, args, env);
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(3));
            if (p.HasExited) throw new InvalidOperationException($"{dll} {args} ended before it was measured.");
            var wall = Stopwatch.StartNew();
            var before = CpuSeconds(p.Id);
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = CpuSeconds(p.Id);
            return (after - before) / wall.Elapsed.TotalSeconds;
        }
        finally
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    /// <summary>One figure as a Markdown table: the bare window, the game and their ratio.</summary>
    private static void PrintRow(string figure, double bare, double game, string unit)
    {
        Console.WriteLine("| figure | bare window | game | ratio |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {figure} | {bare:0.00}{unit} | {game:0.00}{unit} | {game / bare:0.00} |"));
    }

    /// <summary>Milliseconds a frame took after the first, from the frame line the program prints at the end.</summary>
    private static double FrameMs(string dll, string args, string? env) => FrameRun(dll, args, env).Ms;

    /// <summary>Milliseconds a frame took after the first, and how many frames were shown again from a copy.</summary>
    private static (double Ms, int Repeated) FrameRun(string dll, string args, string? env)
    {
        using var p = Start(dll, args, env);
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in stdout.Split('\n'))
        {
            var at = line.IndexOf("Window frames: ", StringComparison.Ordinal);
            if (at < 0) continue;
            var parts = line[at..].Split(' ');
            var frames = double.Parse(parts[2], CultureInfo.InvariantCulture);
            var ms = double.Parse(parts[Array.IndexOf(parts, "ms") - 1], CultureInfo.InvariantCulture);
            var repeated = int.Parse(parts[4], CultureInfo.InvariantCulture);
            return (ms / (frames - 1), repeated);
        }
        throw new InvalidOperationException($"{dll} {args} printed no frame line:\n{stdout}");
    }

    private static Process Start(string dll, string args, string? env)
    {
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {args}") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (env is not null) info.Environment[env] = "1";
        var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + dll);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>User and system CPU time of a process so far (Linux /proc/PID/stat), in seconds.</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces; the fields after it are plain numbers.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
