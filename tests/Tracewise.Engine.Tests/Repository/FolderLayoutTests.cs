/*
 * Checks the source tree on disk against the folder and namespace convention. The test finds the
 * repository root, walks each project under the four top folders, and compares the namespace
 * declared in each source file with the one its path implies. Mismatches are gathered and reported
 * together, so one run shows them all.
 */
using System.Text.RegularExpressions;

namespace Tracewise.Engine.Tests.Repository;

/// <summary>
/// A folder tells where a type lives: every source folder is PascalCase and every file's
/// namespace is its project's name followed by its folders.
/// </summary>
public sealed partial class FolderLayoutTests
{
    // The tracker's records are read by name outside this codebase, so they keep the short
    // namespace the event pipeline knows them by.
    private static readonly Dictionary<string, string> FixedNamespaces = new()
    {
        ["src/Tracewise.Game/Analytics"] = "Analytics",
    };

    [Fact]
    public void EveryFileSitsInTheFolderOfItsNamespace()
    {
        var root = RepositoryRoot();
        var wrong = new List<string>();
        foreach (var top in new[] { "src", "tools", "tests", "bench" })
        {
            var topDir = Path.Combine(root, top);
            if (!Directory.Exists(topDir)) continue;
            foreach (var project in Directory.GetDirectories(topDir))
            {
                foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
                {
                    var relative = Path.GetRelativePath(project, Path.GetDirectoryName(file)!).Replace('\\', '/');
                    // Build output holds generated sources that follow no folder rule.
                    if (relative.Split('/').Any(s => s is "bin" or "obj")) continue;
                    var match = FileNamespace().Match(File.ReadAllText(file));
                    // A file without a file-scoped namespace declaration is passed over.
                    if (!match.Success) continue;
                    var folder = relative == "." ? "" : relative;
                    var key = $"{top}/{Path.GetFileName(project)}" + (folder.Length > 0 ? "/" + folder : "");
                    // For example, tests/Tracewise.Engine.Tests/UI expects
                    // Tracewise.Engine.Tests.UI, and a file at the project root expects the
                    // project name alone.
                    var expected = FixedNamespaces.TryGetValue(key, out var fixedName)
                        ? fixedName
                        : Path.GetFileName(project) + (folder.Length > 0 ? "." + folder.Replace('/', '.') : "");
                    var actual = match.Groups[1].Value;
                    if (actual != expected) wrong.Add($"{key}/{Path.GetFileName(file)}: namespace {actual}, folder says {expected}");
                    if (folder.Split('/').Any(s => s.Length > 0 && !char.IsUpper(s[0]))) wrong.Add($"{key}: folder names start with a capital");
                }
            }
        }

        // Distinct is needed because a badly named folder is noted once for each file in it.
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Distinct()));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until one holds Tracewise.slnx; renaming that file
    /// breaks the callers.
    /// </summary>
    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tracewise.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    /// <summary>
    /// Multiline lets ^ match after the using lines.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();
}
