namespace Tracewise.Game.Content;

/// <summary>
/// The rules every board obeys, so that a player can see and hit every point and the reference
/// stroke really solves it: names that match the number, points inside the play area between the
/// top and bottom bars and far enough apart, pictures inside the content folder, and a stroke that
/// passes through every point and stays clear of the four walls.
/// </summary>
public static class BoardValidator
{
    /// <summary>The play area between the bars, in world units (9:16 screen, camera 10 units tall).</summary>
    public static readonly Vector2 AreaMin = new(-2.3f, -3.2f);

    public static readonly Vector2 AreaMax = new(2.3f, 3.0f);

    /// <summary>Closest two points may stand, centre to centre.</summary>
    public const float MinSpacing = 0.45f;

    /// <summary>How near the stroke must pass a point's centre for the marker to count it.</summary>
    public const float StrokeTolerance = 0.05f;

    /// <summary>Clearance the stroke keeps from each wall's inner face.</summary>
    public const float WallClearance = 0.5f;

    public const int MaxPoints = 60;

    /// <summary>
    /// Most messages one check keeps. A refused board needs only its first few reasons, and a hostile
    /// file with thousands of crowded points must not cost a message (and the time) for every pair.
    /// </summary>
    public const int MaxProblems = 8;

    /// <summary>The reasons a board is refused, at most <see cref="MaxProblems"/> of them; empty for a sound board.</summary>
    public static List<string> Check(BoardDefinition? b)
    {
        var problems = new List<string>();
        if (b is null)
        {
            problems.Add("no board");
            return problems;
        }
        if (b.Number < 1) problems.Add($"number {b.Number} must be 1 or more");
        else if (b.Resource != BoardDefinition.ResourceFor(b.Number))
            problems.Add($"resource \"{b.Resource}\" does not match number {b.Number} (expected \"{BoardDefinition.ResourceFor(b.Number)}\")");
        if (string.IsNullOrWhiteSpace(b.Figure)) problems.Add("figure has no name");

        CheckPicture(problems, "unsolved", b.UnsolvedPicture);
        CheckPicture(problems, "solved", b.SolvedPicture);
        if (b.PictureSize.X <= 0 || b.PictureSize.Y <= 0 || b.PictureSize.X > 20 || b.PictureSize.Y > 20)
            problems.Add("pictureSize must be positive and at most 20 units");
        if (b.PicturePixelsPerUnit is < 10 or > 1000) problems.Add("picturePixelsPerUnit must be from 10 to 1000");
        if (b.WallThickness is <= 0 or > 1) problems.Add("wallThickness must be above 0 and at most 1");
        if (b.WallLength is < 10 or > 100) problems.Add("wallLength must be from 10 to 100");

        if (b.Points.Count == 0) problems.Add("a board needs at least one point");
        // Past the limit the board is refused already; checking each point would only say so again, slowly.
        if (b.Points.Count > MaxPoints) problems.Add($"{b.Points.Count} points is more than {MaxPoints}");
        else CheckPoints(problems, b.Points);
        if (problems.Count > 0) return problems;

        CheckStroke(problems, b);
        return problems;
    }

    /// <summary>
    /// Every point inside the play area and no two closer than <see cref="MinSpacing"/>. Pairs are found
    /// through a grid of cells <see cref="MinSpacing"/> wide, so only points in neighbouring cells are
    /// compared; messages come in the order of a plain pair-by-pair scan and stop once the list is full.
    /// </summary>
    private static void CheckPoints(List<string> problems, IReadOnlyList<Vector2> points)
    {
        var cells = new Dictionary<(int X, int Y), List<int>>();
        var close = new List<int>();
        for (var i = 0; i < points.Count && problems.Count < MaxProblems; i++)
        {
            var p = points[i];
            if (p.X < AreaMin.X || p.X > AreaMax.X || p.Y < AreaMin.Y || p.Y > AreaMax.Y)
                problems.Add($"point {i} ({p.X:0.###}, {p.Y:0.###}) lies outside the play area");
            var cell = CellOf(p);
            close.Clear();
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    if (!cells.TryGetValue((cell.X + dx, cell.Y + dy), out var near)) continue;
                    foreach (var j in near)
                    {
                        if (Vector2.Distance(p, points[j]) < MinSpacing) close.Add(j);
                    }
                }
            }
            close.Sort();
            foreach (var j in close)
            {
                if (problems.Count >= MaxProblems) break;
                problems.Add($"points {j} and {i} are only {Vector2.Distance(p, points[j]):0.###} apart (at least {MinSpacing})");
            }
            if (!cells.TryGetValue(cell, out var own)) cells[cell] = own = [];
            own.Add(i);
        }
    }

    /// <summary>The grid cell of a point; a point far off lands in an edge cell (the conversion saturates).</summary>
    private static (int X, int Y) CellOf(Vector2 p) =>
        ((int)MathF.Floor(p.X / MinSpacing), (int)MathF.Floor(p.Y / MinSpacing));

    private static void CheckPicture(List<string> problems, string field, string path)
    {
        if (string.IsNullOrEmpty(path)
            || !path.StartsWith(BoardDefinition.Folder + "/", StringComparison.Ordinal)
            || !path.EndsWith(".svg", StringComparison.Ordinal)
            || path.Contains("..", StringComparison.Ordinal)
            || path.Contains('\\', StringComparison.Ordinal)
            || path.Contains(':', StringComparison.Ordinal))
        {
            problems.Add($"{field} picture \"{path}\" must be an .svg file under {BoardDefinition.Folder}/");
        }
    }

    private static void CheckStroke(List<string> problems, BoardDefinition b)
    {
        var s = b.ReferenceStroke;
        if (s.Count < 2)
        {
            problems.Add("the reference stroke needs at least two positions");
            return;
        }
        var (min, max) = b.Bounds();
        var inner = WallInnerFaces(b, min, max);
        foreach (var q in s)
        {
            if (q.X < inner.Left || q.X > inner.Right || q.Y < inner.Bottom || q.Y > inner.Top)
            {
                problems.Add($"the reference stroke comes within {WallClearance} of a wall at ({q.X:0.###}, {q.Y:0.###})");
                return;
            }
        }
        for (var i = 0; i < b.Points.Count && problems.Count < MaxProblems; i++)
        {
            if (DistanceToPolyline(b.Points[i], s) > StrokeTolerance)
                problems.Add($"the reference stroke misses point {i}");
        }
    }

    /// <summary>The inner faces of the walls, less the clearance the stroke keeps from them.</summary>
    private static (float Left, float Right, float Bottom, float Top) WallInnerFaces(BoardDefinition b, Vector2 min, Vector2 max)
    {
        var gap = BoardDefinition.WallDistance - b.WallThickness / 2f - WallClearance;
        return (min.X - gap, max.X + gap, min.Y - gap, max.Y + gap);
    }

    public static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Count; i++) best = MathF.Min(best, DistanceToSegment(p, line[i], line[i + 1]));
        if (line.Count == 1) best = Vector2.Distance(p, line[0]);
        return best;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
