using System.CommandLine;
using Tracewise.Cli;

namespace Tracewise.Fuzz;

/// <summary>The fuzzer's command line: "--seed N", "--frames N", "--seconds S", "--data-dir DIR".</summary>
public sealed record FuzzOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Game frames to play in all (20 ms each); the run stops at this or at <see cref="Seconds"/>, whichever comes first.</summary>
    public long Frames { get; init; } = 5_000;

    /// <summary>Wall-clock budget in seconds; none when null. A run cut short by it is still a pass.</summary>
    public double? Seconds { get; init; }

    /// <summary>Where the saved game and the art cache live; a fresh temporary folder when null.</summary>
    public string? DataDir { get; init; }

    private static readonly CliWording Wording = new()
    {
        UnknownOption = name => $"Unknown option '{name}'.",
        UnexpectedArgument = arg => $"Unknown option '{arg}'.",
        NeedsValue = (name, _) => $"{name} needs a value.",
        GivenTwice = name => $"{name} is given twice.",
        TakesNoValue = name => $"{name} takes no value.",
    };

    /// <summary>The help page, also shown after a refused line.</summary>
    public static string Usage => HelpPage.Write(new Tree().Root, "Tracewise.Fuzz [options]");

    /// <summary>The options of <paramref name="args"/>; a <see cref="FuzzUsageException"/> with no message asks for the help page.</summary>
    public static FuzzOptions Parse(IReadOnlyList<string> args)
    {
        var tree = new Tree();
        var (result, problem) = LineCheck.Parse(tree.Root, args, Wording);
        if (problem is not null) throw new FuzzUsageException(problem);
        if (result.GetValue(tree.Help)) throw new FuzzUsageException("");
        var o = new FuzzOptions();
        if (result.GetResult(tree.Seed) is { Implicit: false }) o = o with { Seed = result.GetValue(tree.Seed) };
        if (result.GetResult(tree.Frames) is { Implicit: false }) o = o with { Frames = result.GetValue(tree.Frames) };
        if (result.GetResult(tree.Seconds) is { Implicit: false }) o = o with { Seconds = result.GetValue(tree.Seconds) };
        return o with { DataDir = result.GetValue(tree.DataDir) };
    }

    private static Func<string, string> Wants(string name, string wanted) => value => $"{name} wants {wanted}, not '{value}'.";

    private sealed class Tree
    {
        public Option<int> Seed { get; } = OptionKinds.Seed("seed", "the seed of every random choice (default 1); the same seed plays the same run", Wants("--seed", "a whole number"));
        public Option<long> Frames { get; } = OptionKinds.Count("frames", "game frames to play (default 5000, 20 ms each)", 1, long.MaxValue, Wants("--frames", "a whole number of at least 1"));
        public Option<double> Seconds { get; } = OptionKinds.Number("seconds", "S", "also stop after S seconds of wall-clock time", t => t > 0, Wants("--seconds", "a positive number"));
        public Option<string> DataDir { get; } = OptionKinds.Folder("data-dir", "keep the saved game and the art cache in DIR (default: a fresh temporary folder)");
        public Option<bool> Help { get; } = OptionKinds.Help("-h");
        public Command Root { get; } = LineCheck.Root("Tracewise.Fuzz", "Tracewise.Fuzz: plays every scene with seeded random input and fails on the first fault.");

        public Tree()
        {
            foreach (var o in new Option[] { Seed, Frames, Seconds, DataDir, Help }) Root.Add(o);
        }
    }
}

public sealed class FuzzUsageException(string message) : Exception(message);
