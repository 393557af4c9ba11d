using System.Numerics;
using System.Globalization;
using System.Text;
using Tracewise.Content.Boards;
using Tracewise.Game.Erase;

namespace Tracewise.Content.Erase;

/// <summary>
/// "erase": writes the erase levels and their pictures into content/levels/erase. The output depends on
/// nothing but this code, so running it twice gives the same bytes. Levels grow harder with their
/// number: more pictures, decoys to keep, a larger share to erase in one stroke and less slack on decoys.
/// Pictures stand in a 2 x 3 grid with a clear lane down the middle, so one stroke can always reach every
/// picture to erase without passing over a decoy.
/// </summary>
public static class EraseLevelGenerator
{
    public const string Ink = "#2E2A3B";

    /// <summary>Slots of the grid, in world units from the level's root.</summary>
    public static readonly Vector2[] Slots = [new(-1.2f, 1.85f), new(1.2f, 1.85f), new(-1.2f, 0f), new(1.2f, 0f), new(-1.2f, -1.85f), new(1.2f, -1.85f)];

    private sealed record Theme(string Must, string MustPlural, string Keep, string KeepPlural, string Win, string Task);

    private static readonly Theme[] Themes =
    [
        new("cloud", "clouds", "star", "stars", "sun", "Erase the {m} to find the sun"),
        new("ghost", "ghosts", "flower", "flowers", "heart", "Rub away the {m}"),
        new("drop", "raindrops", "flower", "flowers", "sun", "Wipe off the {m}"),
        new("cat", "cats", "fish", "fish", "fish", "Rub away the {m}"),
        new("bug", "bugs", "apple", "apples", "apple", "Erase the {m}"),
        new("moon", "moons", "star", "stars", "sun", "Erase the {m} to bring the day"),
        new("balloon", "balloons", "heart", "hearts", "star", "Pop the {m} with your eraser"),
        new("leaf", "leaves", "mushroom", "mushrooms", "flower", "Clear away the {m}"),
    ];

    /// <summary>Every level file and every picture file, in a fixed order.</summary>
    public static IReadOnlyList<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        var pictures = new SortedDictionary<string, string>(StringComparer.Ordinal);
        for (var n = 1; n <= EraseLevelPrefabs.LevelCount; n++)
        {
            var level = Level(n, pictures);
            files.Add(new GeneratedFile(EraseLevelDefinition.FileFor(n), EraseLevelJson.Write(level)));
        }
        foreach (var (path, svg) in pictures) files.Add(new GeneratedFile(path, svg));
        return files;
    }

    /// <summary>Level n, adding the pictures it uses to <paramref name="pictures"/>.</summary>
    private static EraseLevelDefinition Level(int n, IDictionary<string, string> pictures)
    {
        var rng = new Lcg((uint)n * 2654435761u + 17u);
        var d = (n - 1) / (float)(EraseLevelPrefabs.LevelCount - 1);
        var theme = Themes[(n - 1) % Themes.Length];
        var musts = n <= 6 ? 1 : n <= 40 ? 1 + rng.Next(2) : n <= 80 ? 2 : 2 + rng.Next(2);
        var decoys = n <= 2 ? 0 : n <= 12 ? 1 : n <= 45 ? 1 + rng.Next(2) : 2 + rng.Next(2);
        if (musts + decoys > Slots.Length) decoys = Slots.Length - musts;
        var mustRatio = Round2(0.5f + 0.35f * d);
        var keepRatio = Round2(0.4f - 0.25f * d);
        var total = musts + decoys;

        IReadOnlyList<Vector2> at;
        int mustSize;
        int keepSize;
        if (total == 1)
        {
            at = [new Vector2(0, 0)];
            mustSize = 220;
            keepSize = 0;
        }
        else
        {
            at = total == 2 ? [Slots[2], Slots[3]] : Shuffle(Slots, rng).Take(total).ToList();
            // Smaller targets ask for a steadier hand.
            mustSize = 140 - 10 * (int)MathF.Floor(d * 3f);
            keepSize = 140;
        }

        var list = new List<ErasePicture>();
        var order = Enumerable.Range(0, total).Select(i => i < musts).ToList();
        if (total > 1) order = Shuffle(order, rng);
        for (var i = 0; i < total; i++)
        {
            var must = order[i];
            var shape = must ? theme.Must : theme.Keep;
            var size = must ? mustSize : keepSize;
            var path = Picture(shape, size, pictures);
            list.Add(new ErasePicture(path, at[i], must, must ? mustRatio : keepRatio, must));
        }
        var noun = musts > 1 ? theme.MustPlural : theme.Must;
        var task = theme.Task.Replace("{m}", noun, StringComparison.Ordinal);
        if (decoys > 0) task += ", keep the " + (decoys > 1 ? theme.KeepPlural : theme.Keep);
        return new EraseLevelDefinition
        {
            Number = n,
            Task = task,
            WaitToWin = 1f + 0.25f * (n % 3),
            WinPicture = Picture(theme.Win, 260, pictures),
            WinPosition = Vector2.Zero,
            Pictures = list,
        };
    }

    private static string Picture(string shape, int size, IDictionary<string, string> pictures)
    {
        var path = $"{EraseLevelDefinition.Folder}/{shape}_{size.ToString(CultureInfo.InvariantCulture)}.svg";
        if (!pictures.ContainsKey(path)) pictures[path] = Svg(shape, size);
        return path;
    }

    private static float Round2(float v) => MathF.Round(v * 100f) / 100f;

    private static List<T> Shuffle<T>(IReadOnlyList<T> items, Lcg rng)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>A tiny fixed random sequence, so the levels never change with the runtime's generator.</summary>
    private sealed class Lcg(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public int Next(int bound)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)bound);
        }
    }

    /// <summary>One picture in the house style: flat colour, a soft shadow, an ink outline.</summary>
    public static string Svg(string shape, int size)
    {
        var s = size;
        var body = Shape(shape, s);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{s}\" height=\"{s}\" viewBox=\"0 0 {s} {s}\">\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <title>{shape}</title>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <g transform=\"translate({N(s * 0.02f)} {N(s * 0.035f)})\" opacity=\"0.15\" fill=\"{Ink}\" stroke=\"{Ink}\">{body.Silhouette}</g>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <g stroke=\"{Ink}\" stroke-width=\"{N(Math.Max(4f, s * 0.035f))}\" stroke-linejoin=\"round\" stroke-linecap=\"round\">{body.Art}</g>\n");
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    private readonly record struct ShapeArt(string Silhouette, string Art);

    private static ShapeArt Shape(string shape, float s)
    {
        string Circle(float cx, float cy, float r, string fill, string extra = "") =>
            $"<circle cx=\"{N(cx * s)}\" cy=\"{N(cy * s)}\" r=\"{N(r * s)}\" fill=\"{fill}\"{extra}/>";
        string Path(string d, string fill, string extra = "") => $"<path d=\"{d}\" fill=\"{fill}\"{extra}/>";
        string P(float x, float y) => $"{N(x * s)} {N(y * s)}";
        const string noStroke = " stroke=\"none\"";
        switch (shape)
        {
            case "cloud":
                {
                    var d = $"M{P(0.16f, 0.72f)} A{N(0.16f * s)} {N(0.16f * s)} 0 0 1 {P(0.26f, 0.44f)} A{N(0.22f * s)} {N(0.22f * s)} 0 0 1 {P(0.66f, 0.36f)} A{N(0.18f * s)} {N(0.18f * s)} 0 0 1 {P(0.84f, 0.72f)} Z";
                    return new(Path(d, Ink), Path(d, "#FFFFFF") + Path($"M{P(0.3f, 0.5f)} A{N(0.12f * s)} {N(0.12f * s)} 0 0 1 {P(0.44f, 0.4f)}", "none", " stroke=\"#DCEBFF\""));
                }
            case "sun":
                {
                    var rays = new StringBuilder();
                    for (var i = 0; i < 10; i++)
                    {
                        var a = i * MathF.Tau / 10f;
                        var b = a + 0.2f;
                        var c = a - 0.2f;
                        rays.Append(CultureInfo.InvariantCulture, $"M{P(0.5f + 0.3f * MathF.Cos(b), 0.5f + 0.3f * MathF.Sin(b))} L{P(0.5f + 0.46f * MathF.Cos(a), 0.5f + 0.46f * MathF.Sin(a))} L{P(0.5f + 0.3f * MathF.Cos(c), 0.5f + 0.3f * MathF.Sin(c))} Z ");
                    }
                    var r = Path(rays.ToString().TrimEnd(), "#FFB020");
                    return new(r + Circle(0.5f, 0.5f, 0.3f, Ink), r + Circle(0.5f, 0.5f, 0.3f, "#FFC93C") + Circle(0.42f, 0.44f, 0.05f, "#FFFFFF", noStroke + " opacity=\"0.7\""));
                }
            case "star":
                {
                    var d = Star(s, 0.46f, 0.2f);
                    return new(Path(d, Ink), Path(d, "#FFC93C") + Circle(0.5f, 0.54f, 0.06f, "#FFFFFF", noStroke + " opacity=\"0.5\""));
                }
            case "heart":
                {
                    var d = $"M{P(0.5f, 0.86f)} C{P(0.1f, 0.6f)} {P(0.04f, 0.36f)} {P(0.2f, 0.22f)} C{P(0.34f, 0.1f)} {P(0.48f, 0.2f)} {P(0.5f, 0.32f)} C{P(0.52f, 0.2f)} {P(0.66f, 0.1f)} {P(0.8f, 0.22f)} C{P(0.96f, 0.36f)} {P(0.9f, 0.6f)} {P(0.5f, 0.86f)} Z";
                    return new(Path(d, Ink), Path(d, "#FF4D6D") + Circle(0.3f, 0.34f, 0.05f, "#FFFFFF", noStroke + " opacity=\"0.6\""));
                }
            case "moon":
                {
                    var d = $"M{P(0.56f, 0.08f)} A{N(0.42f * s)} {N(0.42f * s)} 0 1 0 {P(0.92f, 0.68f)} A{N(0.34f * s)} {N(0.34f * s)} 0 1 1 {P(0.56f, 0.08f)} Z";
                    return new(Path(d, Ink), Path(d, "#FFE08A") + Circle(0.3f, 0.56f, 0.05f, "#F2C94C", noStroke) + Circle(0.42f, 0.76f, 0.035f, "#F2C94C", noStroke));
                }
            case "drop":
                {
                    var d = $"M{P(0.5f, 0.06f)} C{P(0.72f, 0.36f)} {P(0.84f, 0.52f)} {P(0.84f, 0.64f)} A{N(0.34f * s)} {N(0.34f * s)} 0 0 1 {P(0.16f, 0.64f)} C{P(0.16f, 0.52f)} {P(0.28f, 0.36f)} {P(0.5f, 0.06f)} Z";
                    return new(Path(d, Ink), Path(d, "#5AA9FF") + Path($"M{P(0.3f, 0.62f)} A{N(0.2f * s)} {N(0.2f * s)} 0 0 0 {P(0.42f, 0.82f)}", "none", " stroke=\"#FFFFFF\" opacity=\"0.8\""));
                }
            case "cat":
                {
                    var ears = Path($"M{P(0.2f, 0.5f)} L{P(0.24f, 0.12f)} L{P(0.46f, 0.32f)} Z M{P(0.8f, 0.5f)} L{P(0.76f, 0.12f)} L{P(0.54f, 0.32f)} Z", "#FF9F59");
                    var head = Circle(0.5f, 0.58f, 0.34f, "#FF9F59");
                    var face = Circle(0.38f, 0.54f, 0.04f, Ink, noStroke) + Circle(0.62f, 0.54f, 0.04f, Ink, noStroke)
                        + Path($"M{P(0.46f, 0.66f)} L{P(0.54f, 0.66f)} L{P(0.5f, 0.71f)} Z", "#FF7A9C", " stroke-width=\"2\"")
                        + Path($"M{P(0.5f, 0.71f)} Q{P(0.44f, 0.78f)} {P(0.38f, 0.74f)} M{P(0.5f, 0.71f)} Q{P(0.56f, 0.78f)} {P(0.62f, 0.74f)}", "none");
                    return new(ears + Circle(0.5f, 0.58f, 0.34f, Ink), ears + head + face);
                }
            case "fish":
                {
                    var tail = Path($"M{P(0.68f, 0.5f)} L{P(0.94f, 0.26f)} L{P(0.94f, 0.74f)} Z", "#2FB3C6");
                    var body = $"<ellipse cx=\"{N(0.42f * s)}\" cy=\"{N(0.5f * s)}\" rx=\"{N(0.34f * s)}\" ry=\"{N(0.24f * s)}\" fill=\"{{0}}\"/>";
                    var eye = Circle(0.24f, 0.45f, 0.045f, Ink, noStroke);
                    var fin = Path($"M{P(0.38f, 0.36f)} Q{P(0.48f, 0.5f)} {P(0.38f, 0.64f)}", "none");
                    return new(tail + string.Format(CultureInfo.InvariantCulture, body, Ink), tail + string.Format(CultureInfo.InvariantCulture, body, "#4CC9D9") + eye + fin);
                }
            case "ghost":
                {
                    var d = $"M{P(0.18f, 0.88f)} V{N(0.44f * s)} A{N(0.32f * s)} {N(0.32f * s)} 0 0 1 {P(0.82f, 0.44f)} V{N(0.88f * s)} L{P(0.71f, 0.78f)} L{P(0.6f, 0.88f)} L{P(0.5f, 0.78f)} L{P(0.4f, 0.88f)} L{P(0.29f, 0.78f)} Z";
                    return new(Path(d, Ink), Path(d, "#F4F1FF") + Circle(0.4f, 0.46f, 0.05f, Ink, noStroke) + Circle(0.6f, 0.46f, 0.05f, Ink, noStroke) + $"<ellipse cx=\"{N(0.5f * s)}\" cy=\"{N(0.6f * s)}\" rx=\"{N(0.05f * s)}\" ry=\"{N(0.07f * s)}\" fill=\"{Ink}\" stroke=\"none\"/>");
                }
            case "bug":
                {
                    var head = Circle(0.5f, 0.24f, 0.14f, Ink);
                    var body = Circle(0.5f, 0.58f, 0.32f, "#FF4D6D");
                    var spots = Path($"M{P(0.5f, 0.27f)} V{N(0.9f * s)}", "none") + Circle(0.36f, 0.5f, 0.06f, Ink, noStroke) + Circle(0.64f, 0.5f, 0.06f, Ink, noStroke)
                        + Circle(0.34f, 0.7f, 0.05f, Ink, noStroke) + Circle(0.66f, 0.7f, 0.05f, Ink, noStroke);
                    return new(head + Circle(0.5f, 0.58f, 0.32f, Ink), head + body + spots);
                }
            case "apple":
                {
                    var d = $"M{P(0.5f, 0.3f)} C{P(0.7f, 0.16f)} {P(0.92f, 0.3f)} {P(0.88f, 0.56f)} C{P(0.84f, 0.8f)} {P(0.66f, 0.94f)} {P(0.5f, 0.86f)} C{P(0.34f, 0.94f)} {P(0.16f, 0.8f)} {P(0.12f, 0.56f)} C{P(0.08f, 0.3f)} {P(0.3f, 0.16f)} {P(0.5f, 0.3f)} Z";
                    var stem = Path($"M{P(0.5f, 0.3f)} Q{P(0.5f, 0.16f)} {P(0.58f, 0.08f)}", "none");
                    var leaf = Path($"M{P(0.54f, 0.2f)} Q{P(0.66f, 0.06f)} {P(0.8f, 0.12f)} Q{P(0.7f, 0.26f)} {P(0.54f, 0.2f)} Z", "#3CC48B");
                    return new(Path(d, Ink) + leaf, stem + leaf + Path(d, "#E84A5F") + Circle(0.32f, 0.46f, 0.05f, "#FFFFFF", noStroke + " opacity=\"0.6\""));
                }
            case "balloon":
                {
                    var body = $"<ellipse cx=\"{N(0.5f * s)}\" cy=\"{N(0.4f * s)}\" rx=\"{N(0.3f * s)}\" ry=\"{N(0.34f * s)}\" fill=\"{{0}}\"/>";
                    var knot = Path($"M{P(0.5f, 0.74f)} L{P(0.44f, 0.82f)} L{P(0.56f, 0.82f)} Z", "#B18CFF");
                    var str = Path($"M{P(0.5f, 0.82f)} Q{P(0.42f, 0.88f)} {P(0.5f, 0.96f)}", "none");
                    return new(string.Format(CultureInfo.InvariantCulture, body, Ink) + knot, str + knot + string.Format(CultureInfo.InvariantCulture, body, "#B18CFF") + Circle(0.38f, 0.28f, 0.05f, "#FFFFFF", noStroke + " opacity=\"0.6\""));
                }
            case "flower":
                {
                    var petals = new StringBuilder();
                    for (var i = 0; i < 5; i++)
                    {
                        var a = -MathF.PI / 2 + i * MathF.Tau / 5f;
                        petals.Append(Circle(0.5f + 0.24f * MathF.Cos(a), 0.5f + 0.24f * MathF.Sin(a), 0.17f, "#FFB3C6"));
                    }
                    var p = petals.ToString();
                    return new(p, p + Circle(0.5f, 0.5f, 0.13f, "#FFC93C"));
                }
            case "leaf":
                {
                    var d = $"M{P(0.12f, 0.88f)} C{P(0.1f, 0.4f)} {P(0.44f, 0.1f)} {P(0.9f, 0.1f)} C{P(0.9f, 0.56f)} {P(0.58f, 0.9f)} {P(0.12f, 0.88f)} Z";
                    return new(Path(d, Ink), Path(d, "#3CC48B") + Path($"M{P(0.16f, 0.84f)} Q{P(0.5f, 0.5f)} {P(0.78f, 0.22f)}", "none", " stroke=\"#2A9D6F\""));
                }
            case "mushroom":
                {
                    var cap = $"M{P(0.08f, 0.52f)} A{N(0.42f * s)} {N(0.36f * s)} 0 0 1 {P(0.92f, 0.52f)} Z";
                    var stem = Path($"M{P(0.36f, 0.52f)} L{P(0.34f, 0.86f)} Q{P(0.5f, 0.92f)} {P(0.66f, 0.86f)} L{P(0.64f, 0.52f)} Z", "#FFF1DD");
                    var dots = Circle(0.3f, 0.38f, 0.06f, "#FFFFFF", noStroke) + Circle(0.56f, 0.28f, 0.07f, "#FFFFFF", noStroke) + Circle(0.74f, 0.42f, 0.05f, "#FFFFFF", noStroke);
                    return new(stem + Path(cap, Ink), stem + Path(cap, "#FF7A59") + dots);
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(shape), shape, "no such picture");
        }
    }

    private static string Star(float s, float outer, float inner)
    {
        var sb = new StringBuilder("M");
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            if (i > 0) sb.Append(" L");
            sb.Append(N((0.5f + r * MathF.Cos(a)) * s)).Append(' ').Append(N((0.53f + r * MathF.Sin(a)) * s));
        }
        return sb.Append(" Z").ToString();
    }

    private static string N(float v) => MathF.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);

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
            if (!EraseLevelJson.TryRead(f.Text, f.Path, out _, out var error))
            {
                errors.WriteLine($"erase: generated an invalid level: {error}");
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
