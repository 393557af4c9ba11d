using System.Diagnostics;
using System.Globalization;

namespace Tracewise.Desktop.Diagnostics;

/// <summary>Start-up time and peak memory of this process, logged once so start-up can be compared between builds.</summary>
public static class ProcessFigures
{
    public static string StartupLine(DateTime firstFrameUtc, long textureBytes, DateTime windowOpenUtc, DateTime gameBuiltUtc)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double Ms(DateTime t) => (t - started).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"First frame drawn {Ms(firstFrameUtc):0} ms after start; peak memory {PeakMegabytes():0.0} MB; textures {textureBytes / (1024.0 * 1024.0):0.0} MB; window open at {Ms(windowOpenUtc):0} ms, game built at {Ms(gameBuiltUtc):0} ms.");
    }

    /// <summary>Peak resident memory (Linux VmHWM; the working-set peak elsewhere), in MB.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
        }
        catch (IOException)
        {
        }
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
