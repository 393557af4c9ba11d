using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tracewise.Cli;

/// <summary>
/// Parses a command line with the shared settings and names its first problem in the program's
/// words. The parser itself only reports what it could not bind; the shape of the line (a value
/// missing or given to a switch, an option twice, a stray word) is judged here from its tokens,
/// left to right, so the message is the one the program always printed.
/// </summary>
public static class LineCheck
{
    /// <summary>No response files and no bundling: every argument means what it says.</summary>
    public static ParserConfiguration Settings { get; } = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>
    /// A program's top command. A plain command, not the library's ready-made root: that one brings
    /// its own help and version options and acts on a leading word in brackets ("[suggest]"), and
    /// setting up all that (its texts are looked up as resources) costs every start of
    /// the game time. Each program declares the help it has always had instead.
    /// </summary>
    public static Command Root(string program, string description) => new(program, description);

    /// <summary>The parse of <paramref name="args"/>, with the problem of the line or null when it is fine.</summary>
    public static (ParseResult Result, string? Problem) Parse(Command root, IReadOnlyList<string> args, CliWording wording)
    {
        foreach (var c in Commands(root)) c.TreatUnmatchedTokensAsErrors = false;
        var result = root.Parse(args, Settings);
        return (result, FirstProblem(result, args, wording));
    }

    /// <summary>A value that is not one: nothing, blank, or the next option.</summary>
    public static bool IsMissing(string text) => string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal);

    private static string? FirstProblem(ParseResult result, IReadOnlyList<string> args, CliWording wording)
    {
        var line = new Line(result, InlineValues(result.Tokens, args), wording);
        for (var t = 0; t < line.Tokens.Count && !line.Captured; t++)
        {
            var token = line.Tokens[t];
            var problem = token.Type switch
            {
                // "--" and a leading word in brackets are instructions to the parser elsewhere; here they are stray words.
                TokenType.DoubleDash or TokenType.Directive => wording.UnexpectedArgument(token.Value),
                TokenType.Option when line.Options.TryGetValue(token.Value, out var option) => line.OptionProblem(option, ref t),
                TokenType.Argument => line.ArgumentProblem(ref t),
                _ => null,
            };
            if (problem is not null) return problem;
        }
        if (line.Unknown.Count > 0)
            return wording.UnknownOptions is { } together ? together([.. line.Unknown.Order(StringComparer.Ordinal)]) : wording.UnknownOption(line.Unknown[0]);
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    /// <summary>One line's tokens as they are walked: what was seen so far and what the parser left over.</summary>
    private sealed class Line(ParseResult result, Dictionary<int, string> inline, CliWording wording)
    {
        private readonly HashSet<Option> seen = [];
        private readonly List<string> unmatched = [.. result.UnmatchedTokens];

        /// <summary>How many bare arguments come before the one that captures the rest of the line (-1: none does).</summary>
        private readonly int capturedAfter = result.CommandResult.Command.Arguments.ToList().FindIndex(a => a.CaptureRemainingTokens);
        private int bare;

        public IReadOnlyList<Token> Tokens { get; } = result.Tokens;
        public Dictionary<string, Option> Options { get; } = OptionsOf(result.CommandResult.Command);
        public List<string> Unknown { get; } = [];

        public string? OptionProblem(Option option, ref int t)
        {
            var name = option.Name;
            if (!seen.Add(option)) return wording.GivenTwice(name);
            inline.TryGetValue(t, out var given);
            if (option.Arity.MaximumNumberOfValues == 0) return given is null ? null : wording.TakesNoValue(name);
            var next = NextArgument(t);
            if ((given is not null && string.IsNullOrWhiteSpace(given)) || (given is null && next is not null && string.IsNullOrWhiteSpace(next)))
                return (wording.EmptyValue ?? wording.NeedsValue)(name, option.HelpName);
            if (next is null || (given is null && IsMissing(next))) return wording.NeedsValue(name, option.HelpName);
            t++;
            // Given again later: that is the problem, found when the walk gets there.
            if (result.GetResult(option) is { IdentifierTokenCount: > 1 }) return null;
            return result.Errors.FirstOrDefault(e => Owner(e.SymbolResult) == option)?.Message;
        }

        /// <summary>The rest of the line belongs to an argument that takes it as it is: there is nothing more to judge.</summary>
        public bool Captured { get; private set; }

        public string? ArgumentProblem(ref int t)
        {
            var value = Tokens[t].Value;
            var stray = unmatched.Remove(value);
            if (!stray && capturedAfter == bare++)
            {
                Captured = true;
                return null;
            }
            if (!value.StartsWith("--", StringComparison.Ordinal) || value.Length == 2) return stray ? wording.UnexpectedArgument(value) : null;
            var name = value.Split('=')[0];
            if (!wording.UnknownOptionsTogether) return wording.UnknownOption(name);
            if (Unknown.Contains(name, StringComparer.Ordinal)) return wording.GivenTwice(name);
            Unknown.Add(name);
            // Read as "--name value": the bare word after it is its value.
            if (NextArgument(t) is not { } next || IsMissing(next)) return wording.NeedsValue(name, null);
            unmatched.Remove(next);
            t++;
            return null;
        }

        private string? NextArgument(int t) => t + 1 < Tokens.Count && Tokens[t + 1].Type == TokenType.Argument ? Tokens[t + 1].Value : null;

        private static Option? Owner(SymbolResult? r) => r switch
        {
            OptionResult o => o.Option,
            ArgumentResult { Parent: OptionResult o } => o.Option,
            _ => null,
        };
    }

    /// <summary>Values written "--name=value", by the index of the option's token (an empty value included).</summary>
    private static Dictionary<int, string> InlineValues(IReadOnlyList<Token> tokens, IReadOnlyList<string> args)
    {
        var inline = new Dictionary<int, string>();
        var t = 0;
        foreach (var arg in args)
        {
            if (t >= tokens.Count) break;
            var token = tokens[t];
            if (token.Type == TokenType.Option && arg.Length > token.Value.Length && arg.StartsWith(token.Value + "=", StringComparison.Ordinal))
            {
                var value = arg[(token.Value.Length + 1)..];
                inline[t] = value;
                t++;
                if (value.Length > 0 && t < tokens.Count && tokens[t].Value == value) t++;
                continue;
            }
            t++;
        }
        return inline;
    }

    /// <summary>The options that may appear on a line ending in <paramref name="command"/>, by every name they answer to.</summary>
    private static Dictionary<string, Option> OptionsOf(Command command)
    {
        var byName = new Dictionary<string, Option>(StringComparer.Ordinal);
        for (Symbol? s = command; s is Command c; s = c.Parents.FirstOrDefault())
        {
            foreach (var o in c.Options)
            {
                if (s != command && !o.Recursive) continue;
                byName.TryAdd(o.Name, o);
                foreach (var alias in o.Aliases) byName.TryAdd(alias, o);
            }
        }
        return byName;
    }

    private static IEnumerable<Command> Commands(Command root) => [root, .. root.Subcommands.SelectMany(Commands)];
}
