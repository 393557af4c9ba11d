using System.Numerics;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>One file the generator writes, by path relative to the content folder.</summary>
public sealed record GeneratedFile(string Path, string Text);

/// <summary>
/// Builds every draw board from fixed seeds: board n gets a point count that grows from 3 on board 1
/// to 22 on board 400, a figure from a category that rotates level by level (the least-used figure
/// of that category that reads well with so many points), a placement inside the play area, and its
/// two pictures. The same input always gives the same bytes.
/// </summary>
public sealed class BoardGenerator
{
    public const int BoardCount = 400;
    public const ulong Seed = 0x7A11_5EED_2026UL;

    /// <summary>Spacing the generator aims for; the validator's floor is a little lower.</summary>
    public const float Spacing = 0.48f;

    /// <summary>Where figures are fitted: inside the play area with a margin for the point discs.</summary>
    private static readonly Vector2 FitMin = new(-2.15f, -3.0f);
    private static readonly Vector2 FitMax = new(2.15f, 2.8f);

    private readonly IReadOnlyList<Figure>[] categories;

    public BoardGenerator(string fontPath)
    {
        categories =
        [
            FigureCatalog.Polygons(),
            FigureCatalog.Curves(),
            FigureCatalog.Objects(),
            FigureCatalog.Stars(),
            GlyphOutlines.Load(fontPath),
        ];
    }

    /// <summary>Points on board <paramref name="number"/>.</summary>
    public static int PointCount(int number)
    {
        var t = (number - 1) / (double)(BoardCount - 1);
        return 3 + (int)Math.Round(19 * Math.Pow(t, 0.7), MidpointRounding.AwayFromZero);
    }

    public List<GeneratedFile> Generate()
    {
        var files = new List<GeneratedFile>();
        var uses = new Dictionary<string, int>(StringComparer.Ordinal);
        var previous = "";
        for (var n = 1; n <= BoardCount; n++)
        {
            var rng = new Rng(Seed ^ ((ulong)n * 0x9E3779B97F4A7C15UL));
            var count = PointCount(n);
            var (figure, category) = n == 1 ? (categories[0].First(f => f.Name == "triangle"), 0) : Choose(n, count, uses, previous, rng);
            uses[figure.Name] = uses.GetValueOrDefault(figure.Name) + 1;
            previous = figure.Name;
            files.AddRange(Build(n, count, figure, category, rng));
        }
        return files;
    }

    private (Figure, int) Choose(int n, int count, Dictionary<string, int> uses, string previous, Rng rng)
    {
        // Categories come round in a fixed rhythm so neighbouring boards differ in kind.
        int[] rhythm = [0, 1, 2, 3, 4, 2, 1, 4, 0, 2, 3];
        var start = rhythm[(n - 2) % rhythm.Length];
        for (var k = 0; k < categories.Length; k++)
        {
            var cat = (start + k) % categories.Length;
            var fitting = categories[cat].Where(f => f.MinPoints <= count && count <= f.MaxPoints && f.Name != previous).ToList();
            if (fitting.Count == 0) continue;
            var least = fitting.Min(f => uses.GetValueOrDefault(f.Name));
            var pool = fitting.Where(f => uses.GetValueOrDefault(f.Name) == least).ToList();
            return (pool[rng.Below(pool.Count)], cat);
        }
        throw new InvalidOperationException($"no figure reads well with {count} points");
    }

    private static IEnumerable<GeneratedFile> Build(int n, int count, Figure figure, int category, Rng rng)
    {
        var rotation = category is 0 or 3 && n > 5 ? rng.Range(-20f, 20f) : 0f;
        var mirror = category == 2 && rng.Below(2) == 1;
        var size = 0.7f + 0.3f * Math.Min(1f, (count - 3) / 10f);
        var placed = Place(figure.Paths, rotation, mirror, size);
        var sampled = PointSampler.Sample(placed, count, Spacing);

        var resource = BoardDefinition.ResourceFor(n);
        var stem = resource["Levels/".Length..];
        var animation = n % 7 == 0 ? (n / 7 % 2 == 1 ? BoardAnimation.Pulse : BoardAnimation.Wiggle) : BoardAnimation.None;
        var (min, max) = BoardDefinition.BoundsOf(sampled.Points);
        var board = new BoardDefinition
        {
            Number = n,
            Resource = resource,
            Figure = figure.Name,
            Points = sampled.Points,
            ReferenceStroke = sampled.Stroke,
            UnsolvedPicture = $"{BoardDefinition.Folder}/{stem}.unsolved.svg",
            SolvedPicture = $"{BoardDefinition.Folder}/{stem}.solved.svg",
            PictureCenter = Vector2.Zero,
            Animation = animation,
            SuccessIcon = PointSampler.Round(new Vector2(Math.Min(max.X + 0.35f, 2.4f), Math.Min(max.Y + 0.35f, 3.2f))),
        };
        _ = min;
        var fill = BoardPictures.Fills[(int)(rng.Next() % (ulong)BoardPictures.Fills.Length)];
        yield return new GeneratedFile($"{BoardDefinition.Folder}/{stem}.json", BoardJson.Write(board));
        yield return new GeneratedFile(board.UnsolvedPicture, BoardPictures.Unsolved(board, placed));
        yield return new GeneratedFile(board.SolvedPicture, BoardPictures.Solved(board, placed, fill));
    }

    /// <summary>Rotates and mirrors the outline, then scales it uniformly to fill a share of the fit box, centred in it.</summary>
    private static List<FigurePath> Place(IReadOnlyList<FigurePath> paths, float rotationDeg, bool mirror, float size)
    {
        var rot = rotationDeg * MathF.PI / 180f;
        var (cos, sin) = (MathF.Cos(rot), MathF.Sin(rot));
        Vector2 Turn(Vector2 p)
        {
            var x = mirror ? -p.X : p.X;
            return new Vector2(x * cos - p.Y * sin, x * sin + p.Y * cos);
        }
        var turned = paths.Select(p => new FigurePath([.. p.Points.Select(Turn)], p.Closed)).ToList();
        var (min, max) = BoardDefinition.BoundsOf(turned.SelectMany(p => p.Points));
        var extent = max - min;
        var box = FitMax - FitMin;
        var scale = size * MathF.Min(box.X / MathF.Max(extent.X, 1e-3f), box.Y / MathF.Max(extent.Y, 1e-3f));
        var centre = (min + max) / 2;
        var target = (FitMin + FitMax) / 2;
        return [.. turned.Select(p => new FigurePath([.. p.Points.Select(q => target + (q - centre) * scale)], p.Closed))];
    }
}
