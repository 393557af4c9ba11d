using System.CommandLine;
using System.Globalization;

namespace Tracewise.Cli;

/// <summary>The kinds of bare (positional) argument the programs share.</summary>
public static class ArgumentKinds
{
    public static Argument<string> Text(string name, bool optional = false) => new(name)
    {
        Arity = optional ? ArgumentArity.ZeroOrOne : ArgumentArity.ExactlyOne,
    };

    /// <summary>A whole number; <paramref name="fallback"/> when the argument is optional and left out.</summary>
    public static Argument<int> Whole(string name, int? fallback = null) =>
        Value(name, fallback, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : null, "a whole number");

    /// <summary>A finite number; <paramref name="fallback"/> when the argument is optional and left out.</summary>
    public static Argument<double> Number(string name, double? fallback = null) =>
        Value(name, fallback, text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : null, "a number");

    /// <summary>Every argument from here to the end of the line, taken as it is (a command line of its own).</summary>
    public static Argument<string[]> Rest(string name) => new(name)
    {
        Arity = ArgumentArity.OneOrMore,
        CaptureRemainingTokens = true,
    };

    /// <summary>One or more words (names of files, say), with options allowed among them.</summary>
    public static Argument<string[]> Many(string name) => new(name) { Arity = ArgumentArity.OneOrMore };

    private static Argument<T> Value<T>(string name, T? fallback, Func<string, T?> read, string wanted)
        where T : struct
    {
        var argument = new Argument<T>(name)
        {
            Arity = fallback is null ? ArgumentArity.ExactlyOne : ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (r.Tokens.Count == 0) return fallback ?? default;
                var text = r.Tokens[0].Value;
                if (read(text) is { } value) return value;
                r.AddError($"{name} wants {wanted}, not '{text}'.");
                return default;
            },
        };
        if (fallback is { } f) argument.DefaultValueFactory = _ => f;
        return argument;
    }
}
