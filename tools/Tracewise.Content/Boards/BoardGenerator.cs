using System.Numerics;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>One file the generator writes, by path relative to the content folder.</summary>
public sealed record GeneratedFile(string Path, string Text);

/// <summary>A figure laid out on the board with its points, before it has a level number.</summary>
public sealed record PlannedBoard(Figure Figure, IReadOnlyList<FigurePath> Placed, SampledBoard Sampled, DifficultyParts Difficulty);

/// <summary>
/// Builds every draw board from fixed seeds. It takes 400 figures from the catalogue, each once;
/// gives the simpler ones (those that read with fewer points) fewer points, from 3 up to 22; lays
/// each out inside the play area; drops a figure whose points would look like those of a board
/// already taken, or that would score far above the rest, and takes the next in the catalogue
/// instead; scores every board's difficulty and
/// orders the levels by that score (see <see cref="BoardOrder"/>). The same input always gives the
/// same bytes.
/// </summary>
public sealed class BoardGenerator
{
    public const int BoardCount = 400;
    public const ulong Seed = 0x7A11_5EED_2026UL;

    /// <summary>Spacing the generator aims for; the validator's floor is a little lower.</summary>
    public const float Spacing = 0.48f;

    /// <summary>The generator keeps boards further apart in shape than the content test demands, so a rounding never trips it.</summary>
    public const float AlikeMargin = 1.25f;

    /// <summary>
    /// A board scoring above this would stand alone at the end as a cliff (a star polygon whose
    /// twenty chords all cross); such figures give way to the next in the catalogue.
    /// </summary>
    public const float MaxScore = 62f;

    /// <summary>Where figures are fitted: inside the play area with a margin for the point discs.</summary>
    private static readonly Vector2 FitMin = new(-2.15f, -3.0f);
    private static readonly Vector2 FitMax = new(2.15f, 2.8f);

    private readonly List<Figure> catalogue;
    private readonly Dictionary<(string, int), PlannedBoard> laid = [];

    public BoardGenerator(string fontPath) => catalogue = FigureCatalog.All(fontPath);

    /// <summary>Points a board gets at difficulty rank <paramref name="rank"/> (1 = simplest figure).</summary>
    public static int PointCount(int rank)
    {
        var t = (rank - 1) / (double)(BoardCount - 1);
        return 3 + (int)Math.Round(19 * Math.Pow(t, 0.7), MidpointRounding.AwayFromZero);
    }

    public List<GeneratedFile> Generate() => Write(Plan());

    /// <summary>The 400 boards in play order.</summary>
    public List<PlannedBoard> Plan()
    {
        var pool = new List<Figure>(catalogue);
        while (true)
        {
            if (pool.Count < BoardCount) throw new InvalidOperationException($"only {pool.Count} distinct figures for {BoardCount} boards");
            var chosen = pool.Take(BoardCount).ToList();
            var boards = Lay(chosen);
            var drop = AlikeLosers(boards, chosen);
            if (drop.Count == 0)
            {
                var order = BoardOrder.Order([.. boards.Select(b => b.Difficulty.Score)]);
                return [.. order.Select(i => boards[i])];
            }
            pool.RemoveAll(drop.Contains);
        }
    }

    /// <summary>Gives each figure its point count (the simpler the figure, the fewer) and lays it out.</summary>
    private List<PlannedBoard> Lay(List<Figure> chosen)
    {
        var ranked = chosen.Select((f, i) => (f, i)).OrderBy(x => x.f.MinPoints).ThenBy(x => Hash(x.f.Name)).ToList();
        var boards = new PlannedBoard[chosen.Count];
        for (var r = 0; r < ranked.Count; r++)
        {
            var (figure, index) = ranked[r];
            var count = Math.Clamp(PointCount(r + 1), figure.MinPoints, figure.MaxPoints);
            if (!laid.TryGetValue((figure.Name, count), out var board)) laid[(figure.Name, count)] = board = LayOut(figure, count);
            boards[index] = board;
        }
        return [.. boards];
    }

    /// <summary>Figures scoring above <see cref="MaxScore"/>, and of every two boards whose points look alike the one later in the catalogue.</summary>
    private static HashSet<Figure> AlikeLosers(List<PlannedBoard> boards, List<Figure> chosen)
    {
        var pairs = BoardLikeness.Pairs([.. boards.Select((b, i) => (i, b.Sampled.Points))], ShapeSignature.SameFigure * AlikeMargin);
        var losers = new HashSet<Figure>(chosen.Where((_, i) => boards[i].Difficulty.Score > MaxScore));
        foreach (var p in pairs)
        {
            if (losers.Contains(chosen[p.A]) || losers.Contains(chosen[p.B])) continue;
            losers.Add(chosen[Math.Max(p.A, p.B)]);
        }
        return losers;
    }

    public static PlannedBoard LayOut(Figure figure, int count)
    {
        var rng = new SeededRandom(Seed ^ Hash(figure.Name));
        var rotation = FigureCatalog.Turnable.Contains(figure.Family) ? rng.Range(-20f, 20f) : 0f;
        var mirror = FigureCatalog.Mirrorable.Contains(figure.Family) && rng.Next(2) == 1;
        var size = 0.7f + 0.3f * Math.Min(1f, (count - 3) / 10f);
        var placed = Place(figure.Paths, rotation, mirror, size);
        var sampled = PointSampler.Sample(placed, count, Spacing);
        return new PlannedBoard(figure, placed, sampled, Difficulty.Measure(sampled.Points, sampled.Stroke, placed));
    }

    private static List<GeneratedFile> Write(List<PlannedBoard> boards)
    {
        var files = new List<GeneratedFile>();
        for (var n = 1; n <= boards.Count; n++)
        {
            var rng = new SeededRandom(Seed ^ ((ulong)n * 0x9E3779B97F4A7C15UL));
            files.AddRange(Build(n, boards[n - 1], rng));
        }
        return files;
    }

    private static IEnumerable<GeneratedFile> Build(int n, PlannedBoard plan, SeededRandom rng)
    {
        var resource = BoardDefinition.ResourceFor(n);
        var stem = resource["Levels/".Length..];
        var animation = n % 7 == 0 ? (n / 7 % 2 == 1 ? BoardAnimation.Pulse : BoardAnimation.Wiggle) : BoardAnimation.None;
        var (_, max) = BoardDefinition.BoundsOf(plan.Sampled.Points);
        var board = new BoardDefinition
        {
            Number = n,
            Resource = resource,
            Figure = plan.Figure.Name,
            Points = plan.Sampled.Points,
            ReferenceStroke = plan.Sampled.Stroke,
            UnsolvedPicture = $"{BoardDefinition.Folder}/{stem}.unsolved.svg",
            SolvedPicture = $"{BoardDefinition.Folder}/{stem}.solved.svg",
            PictureCenter = Vector2.Zero,
            Animation = animation,
            SuccessIcon = PointSampler.Round(new Vector2(Math.Min(max.X + 0.35f, 2.4f), Math.Min(max.Y + 0.35f, 3.2f))),
            Difficulty = MathF.Round(plan.Difficulty.Score, 2, MidpointRounding.AwayFromZero),
        };
        var fill = BoardPictures.Fills[rng.Next(BoardPictures.Fills.Length)];
        yield return new GeneratedFile($"{BoardDefinition.Folder}/{stem}.json", BoardJson.Write(board));
        yield return new GeneratedFile(board.UnsolvedPicture, BoardPictures.Unsolved(board, plan.Placed));
        yield return new GeneratedFile(board.SolvedPicture, BoardPictures.Solved(board, plan.Placed, fill));
    }

    /// <summary>FNV-1a of the name: a seed that stays with the figure wherever it lands in the order.</summary>
    private static ulong Hash(string name)
    {
        var h = 14695981039346656037UL;
        foreach (var ch in name)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return h;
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
