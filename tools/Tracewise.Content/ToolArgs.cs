using System.Diagnostics.CodeAnalysis;

namespace Tracewise.Content;

/// <summary>
/// Options after the subcommand: <c>--content DIR</c> for every command, and any other
/// <c>--name value</c> pairs, which each command checks for itself.
/// </summary>
internal sealed class ToolArgs
{
    private ToolArgs(string contentRoot, IReadOnlyDictionary<string, string> options)
    {
        ContentRoot = contentRoot;
        Options = options;
    }

    /// <summary>Full path of an existing content folder.</summary>
    public string ContentRoot { get; }

    /// <summary>Options other than <c>--content</c>, by name without the dashes.</summary>
    public IReadOnlyDictionary<string, string> Options { get; }

    /// <summary>Fails with a reason unless every option the command was given is one it knows.</summary>
    public bool OnlyKnownOptions(IReadOnlyCollection<string> known, out string problem)
    {
        var unknown = Options.Keys.Where(k => !known.Contains(k)).Order(StringComparer.Ordinal).ToList();
        problem = unknown.Count == 0 ? "" : $"unknown option{(unknown.Count > 1 ? "s" : "")} {string.Join(", ", unknown.Select(u => "--" + u))}";
        return unknown.Count == 0;
    }

    public static bool TryParse(ReadOnlySpan<string> args, string workingDirectory, [NotNullWhen(true)] out ToolArgs? parsed, out string problem)
    {
        parsed = null;
        problem = "";
        string? content = null;
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
            {
                problem = $"unexpected argument '{a}'";
                return false;
            }
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"option {a} needs a value";
                return false;
            }
            var name = a[2..];
            var value = args[++i];
            if (name == "content") content = value;
            else if (!options.TryAdd(name, value))
            {
                problem = $"option {a} given twice";
                return false;
            }
        }
        string root;
        if (content is not null)
        {
            root = Path.GetFullPath(content, workingDirectory);
            if (!Directory.Exists(root))
            {
                problem = $"content folder '{root}' does not exist";
                return false;
            }
        }
        else if (ContentFolder.TryFind(workingDirectory, out var found))
        {
            root = found;
        }
        else
        {
            problem = "no repository around the current folder; pass --content DIR";
            return false;
        }
        parsed = new ToolArgs(root, options);
        return true;
    }
}
