namespace Tracewise.Cli;

/// <summary>How every program refuses a command line: one line "PREFIX: PROBLEM" on the error stream, then the usage status.</summary>
public static class Refusal
{
    /// <summary>Writes the refusal, and <paramref name="help"/> after it when given; returns <see cref="ExitStatus.Usage"/>.</summary>
    public static int Report(TextWriter errors, string prefix, string problem, string? help = null)
    {
        errors.WriteLine($"{prefix}: {problem}");
        if (help is not null) errors.Write(help);
        return ExitStatus.Usage;
    }
}
