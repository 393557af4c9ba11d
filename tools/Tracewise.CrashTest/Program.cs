/*
 * Turns the command line into a CrashOptions and hands it to CrashRun, whose return value becomes
 * the exit code. Main builds one Tree of options, has LineCheck parse the arguments against it,
 * then answers a bad line or a help request before it looks at the game path. Values are read back
 * through the same Tree instance that was parsed. Numbers the user left out keep the defaults set
 * in CrashOptions.
 */
using System.CommandLine;
using Tracewise.Cli;

namespace Tracewise.CrashTest;

/// <summary>
/// The crash test: runs the built game on one data folder, kills it (SIGKILL) at moments drawn
/// from a seeded random source while it plays and saves, and checks the save after every kill,
/// and while the game runs, as the next start will find it. See <see cref="CrashRun"/>.
/// </summary>
public static class Program
{
    /// <summary>
    /// A stray word gets the same message as an unknown option, since no positional arguments are
    /// taken.
    /// </summary>
    private static readonly CliWording Wording = new()
    {
        UnknownOption = name => $"unknown option {name}",
        UnexpectedArgument = arg => $"unknown option {arg}",
        NeedsValue = (name, _) => $"{name} needs a value",
        GivenTwice = name => $"{name} is given twice",
        TakesNoValue = name => $"{name} takes no value",
    };

    public static int Main(string[] args)
    {
        var tree = new Tree();
        var (result, problem) = LineCheck.Parse(tree.Root, args, Wording);
        // Built before the checks because refusals and help both print it.
        var usage = HelpPage.Write(tree.Root, "Tracewise.CrashTest --game PATH [--seed N] [--seconds S | --rounds N] [--max-delay-ms MS] [--data-dir DIR]");
        if (problem is not null) return Refusal.Report(Console.Error, "crash test", problem, usage);
        // Comes before the --game checks, so help can be asked for without a game path.
        if (result.GetValue(tree.Help))
        {
            Console.Out.Write(usage);
            return ExitStatus.Ok;
        }
        var options = new CrashOptions { Game = result.GetValue(tree.Game), DataDir = result.GetValue(tree.DataDir) };
        if (Given(tree.Seed) is { } seed) options.Seed = seed;
        if (Given(tree.Seconds) is { } seconds) options.Seconds = seconds;
        if (Given(tree.Rounds) is { } rounds) options.Rounds = rounds;
        // Keeps the latest delay above the earliest: 10 or 50 becomes 51, while 2000 stays 2000.
        if (Given(tree.MaxDelayMs) is { } delay) options.MaxDelayMs = Math.Max(delay, CrashOptions.MinDelayMs + 1);
        if (options.Game is null) return Refusal.Report(Console.Error, "crash test", "--game is required", usage);
        if (!File.Exists(options.Game)) return Refusal.Report(Console.Error, "crash test", $"--game: {options.Game} does not exist (build the solution first)", usage);
        return new CrashRun(options, Console.Out).Run();

        // Null unless the user typed the option, so a missing --seed leaves 1 in place while an
        // explicit --seed 0 is used. The cast to int relies on the upper bound set in Whole.
        int? Given(Option<long> option) => result.GetResult(option) is { Implicit: false } ? (int)result.GetValue(option) : null;
    }

    private sealed class Tree
    {
        public Option<string> Game { get; } = OptionKinds.Text("game", "PATH", "the built Tracewise.Desktop executable, or its .dll (run through dotnet)");
        public Option<long> Seed { get; } = Whole("seed", "N", "the seed of the kill schedule (default 1); the same seed gives the same schedule");
        public Option<long> Seconds { get; } = Whole("seconds", "S", "stop starting new rounds after S seconds (default 30)");
        public Option<long> Rounds { get; } = Whole("rounds", "N", "run exactly N rounds instead");
        public Option<long> MaxDelayMs { get; } = Whole("max-delay-ms", "MS", "latest kill after a start (default 2000)");
        public Option<string> DataDir { get; } = OptionKinds.Folder("data-dir", "the folder to use (default: a fresh temporary folder, removed when the test passes)");
        public Option<bool> Help { get; } = OptionKinds.Help();
        public Command Root { get; } = LineCheck.Root("Tracewise.CrashTest", "Tracewise.CrashTest: kills the running game at seeded moments while it plays and saves, and checks the save after every kill.");

        public Tree()
        {
            // Property initializers run before this body, so the options and Root already exist
            // here.
            foreach (var o in new Option[] { Game, Seed, Seconds, Rounds, MaxDelayMs, DataDir, Help }) Root.Add(o);
        }

        /// <summary>
        /// Takes 0 to int.MaxValue, the range that Given can narrow to int without loss.
        /// </summary>
        private static Option<long> Whole(string name, string valueName, string help) =>
            OptionKinds.Count(name, help, 0, int.MaxValue, value => $"--{name}: '{value}' is not a whole number", valueName);
    }
}

internal sealed class CrashOptions
{
    public const int MinDelayMs = 50;

    public string? Game { get; set; }
    public int Seed { get; set; } = 1;
    public int Seconds { get; set; } = 30;
    /// <summary>
    /// Null when no count was asked for, which leaves Seconds as the limit.
    /// </summary>
    public int? Rounds { get; set; }
    public int MaxDelayMs { get; set; } = 2000;
    public string? DataDir { get; set; }
}
