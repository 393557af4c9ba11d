using static Tracewise.Content.Boards.Shapes;

namespace Tracewise.Content.Boards.Catalog;

/// <summary>
/// Star polygons {n/k} (every k-th corner of an n-gon joined) and star outlines with n tips; each
/// drawn once. A star polygon always gets more points than corners, or it would show the n-gon.
/// </summary>
public static class StarFigures
{
    public static IEnumerable<Figure> All()
    {
        (int N, int K, string Name)[] polygons =
        [
            (5, 2, "pentagram"), (7, 2, "heptagram {7/2}"), (7, 3, "heptagram {7/3}"), (8, 3, "octagram"), (9, 2, "enneagram {9/2}"),
            (9, 4, "enneagram {9/4}"), (10, 3, "decagram"), (11, 3, "hendecagram {11/3}"), (11, 5, "hendecagram {11/5}"), (12, 5, "dodecagram"),
        ];
        foreach (var (n, k, name) in polygons) yield return new Figure(name, [new FigurePath(StarPolygon(n, k), true)], n + 3, n * 2);

        (int Tips, float Inner, string Name)[] outlines =
        [
            (3, 0.3f, "three-point star"), (4, 0.35f, "four-point star"), (5, 0.42f, "star"), (5, 0.62f, "fat star"), (6, 0.55f, "six-point star"),
            (7, 0.5f, "seven-point star"), (8, 0.72f, "eight-point star"), (8, 0.4f, "compass star"), (9, 0.6f, "nine-point star"),
            (10, 0.78f, "seal"), (12, 0.82f, "rosette"), (6, 0.3f, "spiky star"),
        ];
        foreach (var (tips, inner, name) in outlines)
        {
            yield return new Figure(name, [new FigurePath(StarOutline(tips, 1, inner), true)], tips * 2, tips * 2 + 8);
        }
    }
}
