namespace Tracewise.Cli;

/// <summary>
/// How one program words the problems any command line can have. Each program keeps the wording
/// its users and scripts already know; <see cref="LineCheck"/> decides which problem it is.
/// </summary>
public sealed record CliWording
{
    /// <summary>An option no command knows, by its name as typed (without any "=value").</summary>
    public required Func<string, string> UnknownOption { get; init; }

    /// <summary>A bare word (or "--") where no argument is taken.</summary>
    public required Func<string, string> UnexpectedArgument { get; init; }

    /// <summary>An option given without its value: the option's name and the name of its value.</summary>
    public required Func<string, string?, string> NeedsValue { get; init; }

    /// <summary>An option given with an empty or blank value; by default the same as a missing one.</summary>
    public Func<string, string?, string>? EmptyValue { get; init; }

    public required Func<string, string> GivenTwice { get; init; }

    /// <summary>A switch given a value ("--switch=yes").</summary>
    public required Func<string, string> TakesNoValue { get; init; }

    /// <summary>
    /// Unknown options are reported together once everything else passed, and each takes the bare
    /// word after it as its value (a tool that reads "--name value" pairs and judges names later).
    /// When false the first unknown option is the problem.
    /// </summary>
    public bool UnknownOptionsTogether { get; init; }

    /// <summary>The message for all the unknown options of a line, when they are reported together.</summary>
    public Func<IReadOnlyList<string>, string>? UnknownOptions { get; init; }
}
