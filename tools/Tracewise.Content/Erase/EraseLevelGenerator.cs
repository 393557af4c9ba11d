using System.Globalization;
using System.Numerics;
using System.Text;
using Tracewise.Content.Boards;
using Tracewise.Game.Erase;
using Tracewise.Content.Erase.Pictures;

namespace Tracewise.Content.Erase;

/// <summary>
/// "erase": writes the erase levels and their pictures into content/levels/erase. The output depends on
/// nothing but this code, so running it twice gives the same bytes. Levels grow harder with their
/// number: more and larger pictures with narrower gaps, subtler tasks, a larger share to erase in one
/// stroke and less slack on the pictures to keep. No two levels show the same set of pictures.
/// </summary>
public static class EraseLevelGenerator
{
    public const string Ink = Sketch.Ink;

    /// <summary>Size in pixels of the picture that shows once a level is won.</summary>
    public const int WinSize = 260;

    /// <summary>What a won level shows, in turn (skipping any that stands in the level).</summary>
    private static readonly string[] Rewards = ["sun", "star", "heart", "crown", "rainbow", "present", "balloon", "flower"];

    /// <summary>Every level file and every picture file, in a fixed order.</summary>
    public static IReadOnlyList<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        var pictures = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var cast in EraseCast.All(EraseLevelPrefabs.LevelCount))
        {
            var level = Level(cast, pictures);
            files.Add(new GeneratedFile(EraseLevelDefinition.FileFor(cast.Number), EraseLevelJson.Write(level)));
        }
        foreach (var (path, svg) in pictures) files.Add(new GeneratedFile(path, svg));
        return files;
    }

    /// <summary>The SVG of one kind of picture, by its name, at a size in pixels.</summary>
    public static string Svg(string kind, int size) => PictureKinds.Named(kind).Svg(size);

    private static EraseLevelDefinition Level(EraseCast cast, IDictionary<string, string> pictures)
    {
        var n = cast.Number;
        var rng = new SeededRandom((uint)n * 2654435761u + 17u);
        var d = (n - 1) / (float)(EraseLevelPrefabs.LevelCount - 1);
        var mustRatio = Round2(0.5f + 0.35f * d);
        var keepRatio = Round2(0.4f - 0.25f * d);
        var inLevel = cast.Rub.Concat(cast.Keep).Select(k => k.Kind.Name).ToHashSet(StringComparer.Ordinal);
        var win = Enumerable.Range(0, Rewards.Length).Select(i => PictureKinds.Named(Rewards[(n - 1 + i) % Rewards.Length])).First(k => !EraseCast.Clashes(k.Name, inLevel));
        var list = EraseLayout.Place(cast, rng)
            .Select(p => new ErasePicture(Picture(p.Kind, p.Size, pictures), p.At, p.Rub, p.Rub ? mustRatio : keepRatio, p.Rub))
            .ToList();
        var (task, parts) = EraseTaskText.For(cast, win, rng);
        return new EraseLevelDefinition
        {
            Number = n,
            Task = task,
            TaskParts = parts,
            WaitToWin = 1f + 0.25f * (n % 3),
            WinPicture = Picture(win, WinSize, pictures),
            WinPosition = new Vector2(0f, Round2(PlayArea.Centre.Y)),
            Pictures = list,
        };
    }

    private static string Picture(PictureKind kind, int size, IDictionary<string, string> pictures)
    {
        var path = $"{EraseLevelDefinition.Folder}/{kind.Name}_{size.ToString(CultureInfo.InvariantCulture)}.svg";
        if (!pictures.ContainsKey(path)) pictures[path] = kind.Svg(size);
        return path;
    }

    private static float Round2(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>The subcommand: checks every level it made, writes the folder and removes stale files.</summary>
    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        if (!args.OnlyKnownOptions([], out var problem))
        {
            errors.WriteLine($"erase: {problem}");
            return ExitCodes.Usage;
        }
        var files = Generate();
        foreach (var f in files.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            // Task parts the game would set aside are as wrong as a level it would refuse.
            var wrong = EraseLevelJson.TryRead(f.Text, f.Path, out var level, out var error) ? level.TaskPartsProblem : error;
            if (wrong is not null)
            {
                errors.WriteLine($"erase: generated an invalid level: {wrong}");
                return ExitCodes.Failed;
            }
        }
        var content = args.ContentRoot;
        var folder = Path.Combine(content, EraseLevelDefinition.Folder);
        Directory.CreateDirectory(folder);
        var wanted = new HashSet<string>(files.Select(f => Path.GetFullPath(Path.Combine(content, f.Path))), StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(folder).Where(p => !wanted.Contains(Path.GetFullPath(p)))) File.Delete(stale);
        var utf8 = new UTF8Encoding(false);
        foreach (var f in files) ContentFolder.WriteAtomically(Path.Combine(content, f.Path), utf8.GetBytes(f.Text));
        output.WriteLine($"erase: wrote {files.Count} files to {EraseLevelDefinition.Folder}/");
        return ExitCodes.Ok;
    }
}
