using System.Text;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>
/// "boards": writes every draw board and its pictures under the content folder, removing stale
/// files of the board folder; with --check it writes nothing and fails when the folder differs.
/// </summary>
public static class BoardsCommand
{
    public static int Run(string[] args)
    {
        var content = "content";
        var check = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"boards: unknown option \"{args[i]}\" (use --content DIR, --check)");
                    return 64;
            }
        }
        var font = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        if (!File.Exists(font))
        {
            Console.Error.WriteLine($"boards: the font {font} is missing");
            return 1;
        }
        var files = new BoardGenerator(font).Generate();
        foreach (var f in files.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            if (!BoardJson.TryRead(f.Text, f.Path, out _, out var error))
            {
                Console.Error.WriteLine($"boards: generated an invalid board: {error}");
                return 1;
            }
        }
        var differences = Compare(content, files);
        if (check)
        {
            foreach (var d in differences.Take(20)) Console.Error.WriteLine($"boards: {d}");
            Console.WriteLine(differences.Count == 0 ? $"boards: {files.Count} files up to date" : $"boards: {differences.Count} files differ");
            return differences.Count == 0 ? 0 : 1;
        }
        var folder = Path.Combine(content, BoardDefinition.Folder);
        Directory.CreateDirectory(folder);
        var wanted = new HashSet<string>(files.Select(f => Path.GetFullPath(Path.Combine(content, f.Path))), StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(folder).Where(p => !wanted.Contains(Path.GetFullPath(p)))) File.Delete(stale);
        foreach (var f in files) File.WriteAllText(Path.Combine(content, f.Path), f.Text, new UTF8Encoding(false));
        Console.WriteLine($"boards: wrote {files.Count} files to {folder}");
        return 0;
    }

    /// <summary>Every way the board folder differs from the generated files: missing, changed or extra.</summary>
    public static List<string> Compare(string content, IReadOnlyList<GeneratedFile> files)
    {
        var problems = new List<string>();
        foreach (var f in files)
        {
            var path = Path.Combine(content, f.Path);
            if (!File.Exists(path)) problems.Add($"{f.Path} is missing");
            else if (File.ReadAllText(path) != f.Text) problems.Add($"{f.Path} differs from the generator's output");
        }
        var folder = Path.Combine(content, BoardDefinition.Folder);
        if (Directory.Exists(folder))
        {
            var known = new HashSet<string>(files.Select(f => f.Path), StringComparer.Ordinal);
            foreach (var p in Directory.EnumerateFiles(folder))
            {
                var rel = $"{BoardDefinition.Folder}/{Path.GetFileName(p)}";
                if (!known.Contains(rel)) problems.Add($"{rel} is not made by the generator");
            }
        }
        return problems;
    }
}
