/*
 * Brings the board folder in line with what BoardGenerator produces, or reports how it differs.
 * Run builds every file in memory and reads the boards back before it touches the folder, then
 * deletes stale files and writes the new ones. Compare changes nothing and returns its findings as
 * messages, an empty list meaning a match.
 */
using System.Text;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>
/// "boards": writes every draw board and its pictures under the content folder and removes stale
/// files of the board folder.
/// </summary>
public static class BoardsCommand
{
    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        var content = args.ContentRoot;
        var font = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(font))
        {
            errors.WriteLine($"boards: the font {font} is missing");
            return ExitCodes.Failed;
        }
        var files = new BoardGenerator(font).Generate();
        // A board that fails to read back ends the run here, while the existing files are still
        // untouched.
        foreach (var f in files.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            if (!BoardJson.TryRead(f.Text, f.Path, out _, out var error))
            {
                errors.WriteLine($"boards: generated an invalid board: {error}");
                return ExitCodes.Failed;
            }
        }
        var folder = Path.Combine(content, BoardDefinition.Folder);
        Directory.CreateDirectory(folder);
        // Full paths on both sides make separators agree, as generated paths use a forward slash
        // on every platform.
        var wanted = new HashSet<string>(files.Select(f => Path.GetFullPath(Path.Combine(content, f.Path))), StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(folder).Where(p => !wanted.Contains(Path.GetFullPath(p)))) File.Delete(stale);
        // Passing false leaves out the byte order mark.
        var utf8 = new UTF8Encoding(false);
        foreach (var f in files) ContentFolder.WriteAtomically(Path.Combine(content, f.Path), utf8.GetBytes(f.Text));
        output.WriteLine($"boards: wrote {files.Count} files to {BoardDefinition.Folder}/");
        return ExitCodes.Ok;
    }

    /// <summary>Every way the board folder differs from the generated files: missing, changed or extra.</summary>
    public static List<string> Compare(string content, IReadOnlyList<GeneratedFile> files)
    {
        var problems = new List<string>();
        foreach (var f in files)
        {
            var path = Path.Combine(content, f.Path);
            // The text must match exactly, line ends included.
            if (!File.Exists(path)) problems.Add($"{f.Path} is missing");
            else if (File.ReadAllText(path) != f.Text) problems.Add($"{f.Path} differs from the generator's output");
        }
        var folder = Path.Combine(content, BoardDefinition.Folder);
        // Without the folder each file is already reported missing, and listing it would throw.
        if (Directory.Exists(folder))
        {
            var known = new HashSet<string>(files.Select(f => f.Path), StringComparer.Ordinal);
            foreach (var p in Directory.EnumerateFiles(folder))
            {
                // Built with a forward slash to match the generator's own paths.
                var rel = $"{BoardDefinition.Folder}/{Path.GetFileName(p)}";
                if (!known.Contains(rel)) problems.Add($"{rel} is not made by the generator");
            }
        }
        return problems;
    }
}
