using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tracewise.WindowProbe;

/// <summary>
/// Runs one program to its end and prints its wall time and peak resident memory. It runs in a
/// probe process of its own so that the kernel's figure for "the largest child reaped" is that
/// one program's, whatever runtime it is built on, and the probe's own start is not timed.
/// The kernel counts the probe's own pages into the child up to its exec, so figures below this
/// probe's size (about 26 MB) read as that; a window is far above it.
/// </summary>
internal static partial class ChildRun
{
    public const string Marker = "run-one:";

    public static int Run(string[] command)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("run-one: peak memory of a child is read from the kernel, on Linux only.");
            return 1;
        }
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command[1..]) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start " + command[0]);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        var wallMs = clock.Elapsed.TotalMilliseconds;
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"run-one: {string.Join(' ', command)} exited with {p.ExitCode}:\n{stdout.Result}{stderr.Result}");
            return 1;
        }
        if (GetRusage(RusageChildren, out var usage) != 0)
        {
            Console.Error.WriteLine($"run-one: getrusage failed ({Marshal.GetLastPInvokeError()}).");
            return 1;
        }
        // ru_maxrss is in kilobytes on Linux.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {wallMs:0.0} ms {usage.MaxRssKb / 1024.0:0.0} MB"));
        return 0;
    }

    /// <summary>Parses the line <see cref="Run"/> prints.</summary>
    public static (double Ms, double Mb)? Parse(string output)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith(Marker, StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 5) return null;
            return (double.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        return null;
    }

    private const int RusageChildren = -1;

    /// <summary>The head of Linux's struct rusage on 64-bit targets: two timevals, then the peak set.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSec, UserUsec, SystemSec, SystemUsec;
        public long MaxRssKb;
        // The remaining thirteen longs of the struct.
        public long R0, R1, R2, R3, R4, R5, R6, R7, R8, R9, R10, R11, R12;
    }

    [LibraryImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static partial int GetRusage(int who, out Rusage usage);
}
