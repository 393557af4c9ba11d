using System.Globalization;

namespace Tracewise.CrashTest;

/// <summary>
/// The crash test: runs the built game on one data folder, kills it (SIGKILL) at moments drawn
/// from a seeded random source while it plays and saves, and checks the save after every kill,
/// and while the game runs, as the next start will find it. See <see cref="CrashRun"/>.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Tracewise.CrashTest --game PATH [--seed N] [--seconds S | --rounds N] [--max-delay-ms MS] [--data-dir DIR]\n" +
        "  --game PATH       the built Tracewise.Desktop executable, or its .dll (run through dotnet)\n" +
        "  --seed N          the seed of the kill schedule (default 1); the same seed gives the same schedule\n" +
        "  --seconds S       stop starting new rounds after S seconds (default 30)\n" +
        "  --rounds N        run exactly N rounds instead\n" +
        "  --max-delay-ms MS latest kill after a start (default 2000)\n" +
        "  --data-dir DIR    the folder to use (default: a fresh temporary folder, removed when the test passes)";

    public static int Main(string[] args)
    {
        var options = new CrashOptions();
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                int Number()
                {
                    var name = args[i];
                    var text = Value();
                    return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{name}: '{text}' is not a whole number");
                }
                switch (args[i])
                {
                    case "--game": options.Game = Value(); break;
                    case "--seed": options.Seed = Number(); break;
                    case "--seconds": options.Seconds = Number(); break;
                    case "--rounds": options.Rounds = Number(); break;
                    case "--max-delay-ms": options.MaxDelayMs = Math.Max(Number(), CrashOptions.MinDelayMs + 1); break;
                    case "--data-dir": options.DataDir = Value(); break;
                    case "--help": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"unknown option {args[i]}");
                }
            }
            if (options.Game is null) throw new FormatException("--game is required");
            if (!File.Exists(options.Game)) throw new FormatException($"--game: {options.Game} does not exist (build the solution first)");
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"crash test: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        return new CrashRun(options, Console.Out).Run();
    }
}

internal sealed class CrashOptions
{
    public const int MinDelayMs = 50;

    public string? Game { get; set; }
    public int Seed { get; set; } = 1;
    public int Seconds { get; set; } = 30;
    public int? Rounds { get; set; }
    public int MaxDelayMs { get; set; } = 2000;
    public string? DataDir { get; set; }
}
