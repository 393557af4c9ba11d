using System.Globalization;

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

    public const string Usage =
        "Usage: Tracewise.Fuzz [--seed N] [--frames N] [--seconds S] [--data-dir DIR]\n" +
        "  --seed N      the seed of every random choice (default 1); the same seed plays the same run\n" +
        "  --frames N    game frames to play (default 5000, 20 ms each)\n" +
        "  --seconds S   also stop after S seconds of wall-clock time\n" +
        "  --data-dir D  keep the saved game and the art cache in D (default: a fresh temporary folder)\n";

    public static FuzzOptions Parse(IReadOnlyList<string> args)
    {
        var o = new FuzzOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--help" or "-h") throw new FuzzUsageException("");
            if (i + 1 >= args.Count) throw new FuzzUsageException($"{name} needs a value.");
            var value = args[++i];
            o = name switch
            {
                "--seed" => o with { Seed = int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : throw Bad(name, value, "a whole number") },
                "--frames" => o with { Frames = long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0 ? f : throw Bad(name, value, "a whole number of at least 1") },
                "--seconds" => o with { Seconds = double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) && t > 0 && double.IsFinite(t) ? t : throw Bad(name, value, "a positive number") },
                "--data-dir" => o with { DataDir = value },
                _ => throw new FuzzUsageException($"Unknown option '{name}'."),
            };
        }
        return o;
    }

    private static FuzzUsageException Bad(string name, string value, string wanted) => new($"{name} wants {wanted}, not '{value}'.");
}

public sealed class FuzzUsageException(string message) : Exception(message);
