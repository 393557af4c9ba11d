using System.Diagnostics;
using System.Globalization;

namespace Tracewise.WindowProbe;

/// <summary>
/// What the art cache costs over a long session: the headless draw autoplay over every board,
/// from a fresh data folder (so every board picture is drawn and cached once), against as many
/// headless frames of the game left idle at its second start (which opens, as a new player's
/// does, on the first board), run in turn in one go. Reports the wall-time ratio and what
/// the autoplay handed the operating system to write (Linux /proc/PID/io, sampled until it ends).
/// </summary>
internal static class CacheProbe
{
    public static int Run(string gameDll, int rounds)
    {
        var play = new List<double>();
        var idle = new List<double>();
        var written = new List<double>();
        var frames = 0;
        for (var i = 0; i < rounds; i++)
        {
            var data = Directory.CreateTempSubdirectory("tw-cache-").FullName;
            var idleData = Directory.CreateTempSubdirectory("tw-cache-idle-").FullName;
            try
            {
                var (seconds, bytes, stdout) = Timed(gameDll, $"--headless --autoplay draw --data-dir {data}");
                if (!stdout.Contains("autoplay draw: 400/400 solved", StringComparison.Ordinal))
                    throw new InvalidOperationException("the autoplay did not solve every board:\n" + stdout);
                // The console stays quiet; the run's log says how many frames it ran.
                frames = FrameCount(stdout + File.ReadAllText(Path.Combine(data, "log.txt")));
                play.Add(seconds);
                written.Add(bytes / 1e6);
                // One short run first, so the idle run starts warm, as the autoplay's boards do not.
                Timed(gameDll, $"--headless --frames 5 --data-dir {idleData}");
                idle.Add(Timed(gameDll, $"--headless --frames {frames} --data-dir {idleData}").Seconds);
            }
            finally
            {
                Directory.Delete(data, true);
                Directory.Delete(idleData, true);
            }
        }
        static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        var (p, q, w) = (Median(play), Median(idle), Median(written));
        // Each round's two runs follow one another, so their ratio is the one least moved by a
        // machine whose speed drifts between rounds (a shared one does, by a third or more).
        var paired = Median(play.Zip(idle, (a, b) => a / b).ToList());
        var each = string.Join(", ", play.Zip(idle, (a, b) => (a / b).ToString("0.00", CultureInfo.InvariantCulture)));
        Console.WriteLine("| figure | idle frames | autoplay | ratio of medians | median of the rounds' ratios (each round) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| headless draw autoplay over 400 boards, {frames} frames, wall time (median of {rounds}) | {q:0.00} s | {p:0.00} s | {p / q:0.00} | {paired:0.00} ({each}) |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bytes the autoplay wrote (median of {rounds}) | | {w:0.0} MB | | |"));
        return 0;
    }

    private static int FrameCount(string stdout)
    {
        const string marker = "Headless run ended after ";
        var at = stdout.LastIndexOf(marker, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException("the run printed no frame count:\n" + stdout);
        var rest = stdout[(at + marker.Length)..];
        return int.Parse(rest[..rest.IndexOf(' ', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
    }

    /// <summary>Wall time of one run, the bytes it wrote (the last sample of its wchar), and what it printed.</summary>
    private static (double Seconds, long Bytes, string Stdout) Timed(string dll, string args)
    {
        // A framework-dependent build runs through dotnet; a package's executable runs as it is.
        var info = dll.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? new ProcessStartInfo("dotnet", $"\"{dll}\" {args}")
            : new ProcessStartInfo(dll, args);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + dll);
        var stdout = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        var bytes = 0L;
        while (!p.WaitForExit(20)) bytes = Math.Max(bytes, WrittenBytes(p.Id));
        var seconds = clock.Elapsed.TotalSeconds;
        return (seconds, bytes, stdout.Result);
    }

    /// <summary>Bytes a process has passed to write calls so far (wchar), or 0 once it is gone.</summary>
    private static long WrittenBytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/io"))
            {
                if (line.StartsWith("wchar:", StringComparison.Ordinal)) return long.Parse(line[6..].Trim(), CultureInfo.InvariantCulture);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return 0;
    }
}
