/*
 * Starts the built executable as separate processes on one temporary data folder and checks who
 * may use it. A first copy is left running, a second must refuse and exit, and after the first is
 * killed a third must run normally. Every process goes through Start, which records it so that
 * Dispose can end it before the folder is deleted.
 */
using System.Diagnostics;
using Tracewise.Desktop.Data;

namespace Tracewise.Desktop.Tests;

/// <summary>Real copies of the built game on one data folder: only one of them may use it.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tw-lock-").FullName;
    private readonly List<Process> started = new();

    private static string Game => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Tracewise.Desktop.exe" : "Tracewise.Desktop");

    private Process Start(params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be off.
        var info = new ProcessStartInfo(Game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var p = Process.Start(info)!;
        started.Add(p);
        return p;
    }

    /// <summary>Runs a copy to its end; the generous limit only keeps a hung copy from hanging the test run.</summary>
    private (int Code, string Errors) RunToEnd(params string[] args)
    {
        var p = Start(args);
        // Both streams are drained while the copy runs; a full pipe would block it and the wait
        // below would time out.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromSeconds(60)), "the copy did not end");
        return (p.ExitCode, errors.Result);
    }

    [Fact]
    public void A_second_copy_on_a_folder_in_use_says_so_and_exits_and_a_killed_copy_leaves_no_lock()
    {
        // Without --frames this copy has no frame budget, so it goes on holding the folder.
        var first = Start("--headless", "--data-dir", dir);
        _ = first.StandardOutput.ReadToEndAsync();
        _ = first.StandardError.ReadToEndAsync();
        var log = Path.Combine(dir, FileLog.FileName);
        // Polls for up to 600 x 50 ms = 30 s. The Boot line shows that the first copy is up and
        // using the folder, so the second cannot get there before it.
        for (var i = 0; i < 600 && !(File.Exists(log) && ReadShared(log).Contains("Scene loaded: Boot", StringComparison.Ordinal)); i++) Thread.Sleep(50);
        Assert.False(first.HasExited, "the first copy should still be running");

        var (code, errors) = RunToEnd("--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(DesktopApp.ExitDataInUse, code);
        Assert.Contains("is in use by another running copy of the game", errors, StringComparison.Ordinal);
        // It touched nothing: the running copy's log was not rotated away.
        Assert.False(File.Exists(Path.Combine(dir, "log.1.txt")));

        // A kill gives the copy no chance to clean up, so the next run shows that nothing left
        // behind blocks the folder. Kill can return before the process is gone, hence the wait.
        first.Kill();
        first.WaitForExit();
        Assert.Equal((0, ""), RunToEnd("--headless", "--frames", "5", "--data-dir", dir));
        Assert.Contains("Scene loaded: Boot", File.ReadAllText(log), StringComparison.Ordinal);
    }

    private static string ReadShared(string path)
    {
        // The running copy still has the log open for writing, so the reader must share write and
        // delete access or the open can fail on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        // The copies must have ended first, as files they hold open would stop the folder from
        // being deleted on Windows.
        foreach (var p in started)
        {
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        Directory.Delete(dir, recursive: true);
    }
}
