using System.CommandLine;
using System.Text;

namespace Tracewise.Cli;

/// <summary>
/// The one look of every program's --help: what it is, how it is called, then its commands and
/// options in two columns ("--name VALUE" and what it does), then an optional closing note.
/// </summary>
public static class HelpPage
{
    /// <summary>Where the second column starts unless a longer first column pushes it right.</summary>
    public const int Column = 24;

    public static string Write(Command command, string usage, string? note = null)
    {
        var sb = new StringBuilder();
        if (!string.IsNullOrEmpty(command.Description)) sb.AppendLine(command.Description).AppendLine();
        sb.Append("Usage: ").AppendLine(usage);
        var commands = command.Subcommands.Where(c => !c.Hidden).Select(c => (Left(c), c.Description ?? "")).ToList();
        var options = command.Options.Where(o => !o.Hidden).Select(o => (Left(o), o.Description ?? "")).ToList();
        var width = Math.Max(Column, commands.Concat(options).Select(r => r.Item1.Length + 2).DefaultIfEmpty(0).Max());
        Section(sb, "Commands:", commands, width);
        Section(sb, "Options:", options, width);
        if (note is not null) sb.AppendLine().AppendLine(note);
        return sb.ToString();
    }

    /// <summary>"--name VALUE" for an option that takes a value, "--name" (and its short form) for a switch.</summary>
    public static string Left(Option option)
    {
        var names = string.Join(", ", option.Aliases.Order(StringComparer.Ordinal).Append(option.Name));
        return option.Arity.MaximumNumberOfValues == 0 || option.HelpName is null ? names : $"{names} {option.HelpName}";
    }

    /// <summary>A command as it is called: "name ARG [OPTIONAL] [MANY...] [--option VALUE]".</summary>
    public static string Left(Command command)
    {
        var parts = new List<string> { command.Name };
        foreach (var a in command.Arguments.Where(a => !a.Hidden))
        {
            var name = (a.HelpName ?? a.Name) + (a.Arity.MaximumNumberOfValues > 1 ? "..." : "");
            parts.Add(a.Arity.MinimumNumberOfValues == 0 ? $"[{name}]" : name);
        }
        parts.AddRange(command.Options.Where(o => !o.Hidden && o.Name != "--help").Select(o => $"[{Left(o)}]"));
        return string.Join(' ', parts);
    }

    private static void Section(StringBuilder sb, string title, List<(string Left, string Help)> rows, int width)
    {
        if (rows.Count == 0) return;
        sb.AppendLine().AppendLine(title);
        foreach (var (left, help) in rows) sb.Append("  ").Append(left.PadRight(width)).AppendLine(help);
    }
}
