using System.Numerics;

namespace Tracewise.Content.Boards;

/// <summary>One line of a figure's outline, in the figure's own units (y up).</summary>
public sealed record FigurePath(IReadOnlyList<Vector2> Points, bool Closed);

/// <summary>
/// A recognisable drawing: its outline paths and the range of point counts for which it reads well
/// (a hexagon needs at least its six corners; a three-point circle would just be a triangle).
/// <see cref="Family"/> says where it comes from and so how it may be placed: geometry may be turned,
/// pictures may be mirrored, letters neither.
/// </summary>
public sealed record Figure(string Name, IReadOnlyList<FigurePath> Paths, int MinPoints, int MaxPoints = 40)
{
    public string Family { get; init; } = "";

    public static Figure Closed(string name, int min, params Vector2[] points) => new(name, [new FigurePath(points, true)], min);

    public static Figure Open(string name, int min, int max, params Vector2[] points) => new(name, [new FigurePath(points, false)], min, max);
}
