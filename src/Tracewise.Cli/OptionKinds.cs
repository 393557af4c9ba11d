using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tracewise.Cli;

/// <summary>
/// The kinds of option the programs share. Every option is "--name", a switch or one value; a
/// value's own check speaks in the program's words through the complaint it is given, and what is
/// wrong with the line's shape (a missing value, an option twice) is left to <see cref="LineCheck"/>.
/// </summary>
public static class OptionKinds
{
    public static Option<bool> Flag(string name, string help) => new(Dashed(name))
    {
        Description = help,
        Arity = ArgumentArity.Zero,
    };

    /// <summary>The switch that shows the program's help page, under the short forms it has always had too.</summary>
    public static Option<bool> Help(params string[] aliases)
    {
        var help = new Option<bool>("--help", aliases) { Description = "Show this help and exit.", Arity = ArgumentArity.Zero };
        return help;
    }

    /// <summary>Text taken as given; <paramref name="check"/> says what is wrong with it (null when fine).</summary>
    public static Option<string> Text(string name, string valueName, string help, Func<string, string?>? check = null) => new(Dashed(name))
    {
        Description = help,
        HelpName = valueName,
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r =>
        {
            if (ValueOf(r) is not { } text) return null;
            if (check?.Invoke(text) is { } problem) r.AddError(problem);
            return text;
        },
    };

    /// <summary>A folder, named as given (relative to wherever the program resolves it).</summary>
    public static Option<string> Folder(string name, string help, string valueName = "DIR") => Text(name, valueName, help);

    /// <summary>The seed of a random source: any whole number that fits in 32 bits.</summary>
    public static Option<int> Seed(string name, string help, Func<string, string> complaint, string valueName = "N") =>
        Value<int>(name, valueName, help, complaint, text =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null);

    /// <summary>A count: digits only, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Option<long> Count(string name, string help, long min, long max, Func<string, string> complaint, string valueName = "N") =>
        Value<long>(name, valueName, help, complaint, text =>
            long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null);

    /// <summary>A finite number the <paramref name="accept"/> test lets through.</summary>
    public static Option<double> Number(string name, string valueName, string help, Func<double, bool> accept, Func<string, string> complaint) =>
        Value<double>(name, valueName, help, complaint, text =>
            double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && accept(v) ? v : null);

    /// <summary>A value read by <paramref name="read"/>, which gives null for text it refuses.</summary>
    public static Option<T> Value<T>(string name, string valueName, string help, Func<string, string> complaint, Func<string, T?> read)
        where T : struct => new(Dashed(name))
        {
            Description = help,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (ValueOf(r) is not { } text) return default;
                if (read(text) is { } value) return value;
                r.AddError(complaint(text));
                return default;
            },
        };

    /// <summary>"--name" for a name given with or without its dashes.</summary>
    public static string Dashed(string name) => "--" + name.TrimStart('-');

    /// <summary>The value given, or null when there is none to read (the line check reports that).</summary>
    private static string? ValueOf(ArgumentResult r) =>
        r.Tokens.Count == 1 && !LineCheck.IsMissing(r.Tokens[0].Value) ? r.Tokens[0].Value : null;
}
