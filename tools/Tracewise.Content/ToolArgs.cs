using System.Diagnostics.CodeAnalysis;

namespace Tracewise.Content;

/// <summary>
/// What a subcommand works with: the content folder, resolved and checked, and the options of
/// its own it was given.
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

    /// <summary>
    /// The arguments of a command line the parser accepted: <paramref name="content"/> as given
    /// (null for the repository's own), and the command's other options by name.
    /// </summary>
    public static bool TryResolve(string? content, IReadOnlyDictionary<string, string> options, string workingDirectory, [NotNullWhen(true)] out ToolArgs? parsed, out string problem)
    {
        parsed = null;
        problem = "";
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
