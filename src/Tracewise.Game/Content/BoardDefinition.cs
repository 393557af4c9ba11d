namespace Tracewise.Game.Content;

/// <summary>How a solved board moves once it is won; <see cref="None"/> is a still board.</summary>
public enum BoardAnimation
{
    None,

    /// <summary>The solved figure swells and settles, over and over.</summary>
    Pulse,

    /// <summary>The solved figure rocks a few degrees left and right.</summary>
    Wiggle,
}

/// <summary>
/// One draw board as stored in content/levels/draw: where its target points stand, the two pictures,
/// whether it is animated, and a reference stroke that proves it can be solved. All positions are in
/// world units relative to the board's own origin (which the level flow places at the world origin).
/// </summary>
public sealed record BoardDefinition
{
    /// <summary>Version of a file that carries a difficulty score; files without one are <see cref="FirstFormat"/>.</summary>
    public const int CurrentFormat = 2;

    /// <summary>The first version, which has no difficulty field; still read.</summary>
    public const int FirstFormat = 1;

    /// <summary>Gap between the points' bounding box and each wall (the board keeps this too).</summary>
    public const float WallDistance = 1.8f;

    /// <summary>Content folder of the board files and their pictures.</summary>
    public const string Folder = "levels/draw";

    /// <summary>Board number, 1 to the last board.</summary>
    public required int Number { get; init; }

    /// <summary>"Levels/Level" + n + ".1" up to 140, "Levels/Level" + n above.</summary>
    public required string Resource { get; init; }

    /// <summary>What the finished drawing shows ("triangle", "letter A", "fish").</summary>
    public required string Figure { get; init; }

    /// <summary>The target points, in the order the hint lights them.</summary>
    public required IReadOnlyList<Vector2> Points { get; init; }

    /// <summary>Content path of the unsolved picture (shows the points and a faint outline).</summary>
    public required string UnsolvedPicture { get; init; }

    /// <summary>Content path of the solved picture (the finished figure in colour).</summary>
    public required string SolvedPicture { get; init; }

    /// <summary>Where both pictures' centres sit, in board units.</summary>
    public Vector2 PictureCenter { get; init; }

    /// <summary>Size both pictures cover, in world units (their SVG view box is this times <see cref="PicturePixelsPerUnit"/>).</summary>
    public Vector2 PictureSize { get; init; } = new(5.4f, 7.2f);

    public float PicturePixelsPerUnit { get; init; } = 100f;

    /// <summary>Motion of the solved figure; anything but <see cref="BoardAnimation.None"/> gives the board its "Win" and "WinAnimation" states.</summary>
    public BoardAnimation Animation { get; init; }

    public bool Animated => Animation != BoardAnimation.None;

    /// <summary>Where the level flow shows its success icon on this board.</summary>
    public Vector2 SuccessIcon { get; init; }

    /// <summary>Thickness of each wall trigger, across the wall.</summary>
    public float WallThickness { get; init; } = 0.3f;

    /// <summary>Length of each wall trigger, along the wall (walls are centred on the axis through the origin).</summary>
    public float WallLength { get; init; } = 24f;

    /// <summary>How hard the board's stroke is, as the content generator scores it; absent in first-format files.</summary>
    public float? Difficulty { get; init; }

    /// <summary>A polyline through every point that touches no wall; the proof that the board is solvable.</summary>
    public required IReadOnlyList<Vector2> ReferenceStroke { get; init; }

    /// <summary>The resource name of board <paramref name="number"/>.</summary>
    public static string ResourceFor(int number) =>
        number <= 140 ? $"Levels/Level{number}.1" : $"Levels/Level{number}";

    /// <summary>The content path of the board file behind a resource name ("Levels/Level7.1" -> "levels/draw/Level7.1.json").</summary>
    public static string? FileFor(string resource)
    {
        if (!TryNumberOf(resource, out _)) return null;
        return $"{Folder}/{resource["Levels/".Length..]}.json";
    }

    /// <summary>The board number a resource name stands for; false for anything that is not a board name.</summary>
    public static bool TryNumberOf(string resource, out int number)
    {
        number = 0;
        const string prefix = "Levels/Level";
        if (resource is null || !resource.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var rest = resource[prefix.Length..];
        var withSuffix = rest.EndsWith(".1", StringComparison.Ordinal);
        var digits = withSuffix ? rest[..^2] : rest;
        if (digits.Length == 0 || digits.Length > 6 || digits[0] == '0' || !digits.All(char.IsAsciiDigit)) return false;
        var n = int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture);
        if (ResourceFor(n) != resource) return false;
        number = n;
        return true;
    }

    /// <summary>The points' bounding box (min, max).</summary>
    public (Vector2 Min, Vector2 Max) Bounds() => BoundsOf(Points);

    /// <summary>The bounding box (min, max) of any points; none give an inverted box.</summary>
    public static (Vector2 Min, Vector2 Max) BoundsOf(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
