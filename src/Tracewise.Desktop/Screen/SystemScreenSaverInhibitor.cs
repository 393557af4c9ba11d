using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tracewise.Desktop.Screen;

/// <summary>
/// The system's own means: on Windows the thread execution state (display required), on macOS a
/// "caffeinate" that ends with this process, on Linux an idle inhibitor held by "systemd-inhibit".
/// Only fixed programs with fixed arguments are started, never through a shell.
/// </summary>
public sealed class SystemScreenSaverInhibitor : IScreenSaverInhibitor
{
    private const uint EsContinuous = 0x80000000;
    private const uint EsSystemRequired = 0x00000001;
    private const uint EsDisplayRequired = 0x00000002;

    private Process? helper;
    private Thread? holder;
    private ManualResetEventSlim? stop;
    private bool releasing;

    public event Action<string>? Lost;

    public bool Inhibit(out string detail)
    {
        if (helper is not null || holder is not null)
        {
            detail = "already held";
            return true;
        }
        if (OperatingSystem.IsWindows()) return HoldOnWindows(out detail);
        if (OperatingSystem.IsMacOS()) return StartHelper("caffeinate", ["-d", "-i", "-w", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)], out detail);
        if (OperatingSystem.IsLinux())
            return StartHelper("systemd-inhibit", ["--what=idle", "--who=Tracewise", "--why=The game is running", "--mode=block", "sleep", "infinity"], out detail);
        detail = "no known way on this system";
        return false;
    }

    public void Release()
    {
        releasing = true;
        stop?.Set();
        holder?.Join(TimeSpan.FromSeconds(1));
        holder = null;
        stop?.Dispose();
        stop = null;
        if (helper is null) return;
        try
        {
            if (!helper.HasExited) helper.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It ended on its own.
        }
        helper.Dispose();
        helper = null;
    }

    private bool StartHelper(string program, string[] arguments, out string detail)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            helper = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            detail = $"'{program}' could not be started ({ex.Message})";
            return false;
        }
        if (helper is null)
        {
            detail = $"'{program}' could not be started";
            return false;
        }
        // A helper that cannot take the lock (no session bus, no logind) gives up at once; it is not
        // waited for here, so a scene load never stalls on it.
        var started = helper;
        started.EnableRaisingEvents = true;
        started.Exited += (_, _) =>
        {
            if (releasing) return;
            string why;
            try
            {
                why = started.StandardError.ReadToEnd().Trim();
                why = $"'{program}' ended (exit {started.ExitCode}{(why.Length > 0 ? ": " + why : "")})";
            }
            catch (InvalidOperationException)
            {
                why = $"'{program}' ended";
            }
            Lost?.Invoke(why);
        };
        detail = $"held by '{program}'";
        return true;
    }

    /// <summary>The execution state belongs to a thread, so a thread of our own holds it until released.</summary>
    private bool HoldOnWindows(out string detail)
    {
        var ready = new ManualResetEventSlim();
        var ok = false;
        stop = new ManualResetEventSlim();
        var signal = stop;
        holder = new Thread(() =>
        {
            ok = SetThreadExecutionState(EsContinuous | EsDisplayRequired | EsSystemRequired) != 0;
            ready.Set();
            if (!ok) return;
            signal.Wait();
            SetThreadExecutionState(EsContinuous);
        })
        {
            IsBackground = true,
            Name = "keep-awake",
        };
        holder.Start();
        ready.Wait();
        ready.Dispose();
        detail = ok ? "held by the thread execution state" : "the system refused the execution state";
        if (!ok)
        {
            holder.Join();
            holder = null;
        }
        return ok;
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern uint SetThreadExecutionState(uint flags);
}
