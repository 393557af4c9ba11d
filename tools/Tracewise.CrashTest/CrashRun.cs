using System.Diagnostics;

namespace Tracewise.CrashTest;

/// <summary>
/// Rounds of: start the game, which plays by itself from the highest level reached (draw levels,
/// then erase levels, so every round makes progress and saves it, level after level), read the save over and over
/// while it runs, kill it at the round's moment, check the save and the log. Some rounds also
/// start a second copy on the same folder while the first runs, which must be refused. A last,
/// clean run must start from the save and write it once more. Every draw from the seeded random
/// source happens at the start of its round, so a seed always gives the same schedule; what the
/// game has done by each moment depends on the machine.
/// </summary>
internal sealed class CrashRun(CrashOptions options, TextWriter output)
{
    private const int LastDrawLevel = 400;
    private const int LastEraseLevel = 120;
    private const int DataInUse = 3;
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    public int Run()
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? Directory.CreateTempSubdirectory("tracewise-crash-").FullName);
        Directory.CreateDirectory(dataDir);
        var watch = new Watch(dataDir);
        var random = new Random(options.Seed);
        var clock = Stopwatch.StartNew();
        int rounds = 0, kills = 0, refused = 0;
        output.WriteLine($"crash test: seed {options.Seed}, data folder {dataDir}");
        try
        {
            watch.Check("before the first start");
            while (options.Rounds is int n ? rounds < n : clock.Elapsed < TimeSpan.FromSeconds(options.Seconds))
            {
                rounds++;
                var delay = random.Next(CrashOptions.MinDelayMs, options.MaxDelayMs + 1);
                var trySecond = random.NextDouble() < 0.25;
                var adSeed = random.Next();
                var (killed, second) = Round(rounds, delay, trySecond, adSeed, watch, dataDir);
                if (killed) kills++;
                if (second) refused++;
            }
            CleanRun(watch, dataDir);
        }
        catch (SaveProblem ex)
        {
            output.WriteLine($"crash test FAILED: {ex.Message}");
            output.WriteLine($"crash test: the data folder is kept for a look: {dataDir}");
            return 1;
        }
        output.WriteLine($"crash test: seed {options.Seed}: {rounds} rounds, {kills} kills, {refused} second copies refused, {watch.Reads} reads of the save; " +
            $"MaxLevel {watch.First.MaxLevel} -> {watch.Best.MaxLevel}, MaxLevel_mode_delete {watch.First.EraseMaxLevel} -> {watch.Best.EraseMaxLevel}, session_count {watch.First.Sessions} -> {watch.Best.Sessions}; every save read, progress never went down");
        if (options.DataDir is null) Directory.Delete(dataDir, recursive: true);
        return 0;
    }

    private (bool Killed, bool SecondRefused) Round(int round, int delayMs, bool trySecond, int adSeed, Watch watch, string dataDir)
    {
        // The log appears only once the new copy holds the folder, which tells when a second copy must be refused.
        DeleteLogs(dataDir);
        using var game = GameProcess.Start(options.Game!, ["--headless", "--data-dir", dataDir, .. Play(watch.Best), "--ad-seed", adSeed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var clock = Stopwatch.StartNew();
        var secondRefused = false;
        while (clock.ElapsedMilliseconds < delayMs && !game.HasExited)
        {
            watch.Check($"round {round}, while the game runs");
            if (trySecond && !secondRefused && File.Exists(Path.Combine(dataDir, "log.txt")))
            {
                SecondCopy(round, dataDir);
                secondRefused = true;
            }
            Thread.Sleep(5);
        }
        var killed = !game.HasExited;
        if (killed) game.Kill();
        else if (game.ExitCode != 0) throw new SaveProblem($"round {round}: the game ended by itself with status {game.ExitCode}: {game.Errors}");
        var after = watch.Check(killed ? $"round {round}, after the kill at {delayMs} ms" : $"round {round}, after the game ended");
        CheckLog(dataDir, $"round {round}");
        output.WriteLine($"round {round}: {(killed ? $"killed at {delayMs} ms" : "ended by itself")}; MaxLevel {after.MaxLevel}, MaxLevel_mode_delete {after.EraseMaxLevel}, session_count {after.Sessions}{(secondRefused ? "; a second copy was refused" : "")}");
        return (killed, secondRefused);
    }

    /// <summary>
    /// Onwards from the highest level reached: the draw levels, then the erase levels; once both
    /// are done, the draw levels again from the first, which still saves at every level.
    /// </summary>
    private static string[] Play(SaveState save) =>
        save.MaxLevel <= LastDrawLevel ? ["--autoplay", "draw", "--levels", $"{save.MaxLevel}-{LastDrawLevel}"]
        : save.EraseMaxLevel <= LastEraseLevel ? ["--autoplay", "erase", "--levels", $"{save.EraseMaxLevel}-{LastEraseLevel}"]
        : ["--autoplay", "draw", "--levels", $"1-{LastDrawLevel}"];

    private void SecondCopy(int round, string dataDir)
    {
        using var second = GameProcess.Start(options.Game!, ["--headless", "--frames", "5", "--data-dir", dataDir]);
        if (!second.WaitForExit(RunLimit)) throw new SaveProblem($"round {round}: a second copy on the folder in use did not end");
        if (second.ExitCode != DataInUse) throw new SaveProblem($"round {round}: a second copy on the folder in use ended with status {second.ExitCode}, not {DataInUse}: {second.Errors}");
    }

    /// <summary>After all the kills the game must still start from the save, and save on its way out.</summary>
    private void CleanRun(Watch watch, string dataDir)
    {
        var before = watch.Best;
        DeleteLogs(dataDir);
        using (var game = GameProcess.Start(options.Game!, ["--headless", "--frames", "30", "--data-dir", dataDir]))
        {
            if (!game.WaitForExit(RunLimit)) throw new SaveProblem("the clean run did not end");
            if (game.ExitCode != 0) throw new SaveProblem($"the clean run ended with status {game.ExitCode}: {game.Errors}");
        }
        var after = watch.Check("after the clean run");
        CheckLog(dataDir, "the clean run");
        if (after.Sessions != before.Sessions + 1) throw new SaveProblem($"the clean run did not save its start: session_count {before.Sessions} -> {after.Sessions}");
        output.WriteLine($"clean run: MaxLevel {after.MaxLevel}, session_count {after.Sessions}");
    }

    /// <summary>The game says in its log when it found its save damaged or could not write it.</summary>
    private static void CheckLog(string dataDir, string when)
    {
        var log = Path.Combine(dataDir, "log.txt");
        if (!File.Exists(log)) return;
        foreach (var line in File.ReadLines(log))
        {
            if (line.Contains("Prefs:", StringComparison.Ordinal) && (line.Contains("[W]", StringComparison.Ordinal) || line.Contains("[E]", StringComparison.Ordinal)))
            {
                throw new SaveProblem($"{when}: the game's log says: {line}");
            }
        }
    }

    private static void DeleteLogs(string dataDir)
    {
        File.Delete(Path.Combine(dataDir, "log.txt"));
        File.Delete(Path.Combine(dataDir, "log.1.txt"));
    }
}
