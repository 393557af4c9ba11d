using System.Diagnostics;
using System.Text;

namespace Tracewise.CrashTest;

/// <summary>One running copy of the built game, its output drained so it never blocks on a full pipe.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private GameProcess(Process process) => this.process = process;

    public static GameProcess Start(string game, IEnumerable<string> args)
    {
        var viaDotnet = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var info = new ProcessStartInfo(viaDotnet ? "dotnet" : game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (viaDotnet) info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        var started = new GameProcess(Process.Start(info) ?? throw new InvalidOperationException($"{game} could not be started"));
        started.process.OutputDataReceived += (_, _) => { };
        started.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (started.errors) started.errors.AppendLine(e.Data);
        };
        started.process.BeginOutputReadLine();
        started.process.BeginErrorReadLine();
        return started;
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Errors
    {
        get
        {
            lock (errors) return errors.ToString().Trim();
        }
    }

    /// <summary>SIGKILL: the process gets no chance to save or clean up, as in a crash or a power cut.</summary>
    public void Kill()
    {
        if (process.HasExited) return;
        process.Kill(entireProcessTree: false);
        process.WaitForExit();
    }

    /// <summary>Waits for the end; false when it did not come in time (the copy is then killed).</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (process.WaitForExit(limit))
        {
            process.WaitForExit();
            return true;
        }
        Kill();
        return false;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }
}
