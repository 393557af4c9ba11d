/*
 * Yields the regular polygons from triangle to decagon, then hand-set shapes, and last the round
 * ones built from arcs and circles. FigureCatalog labels them "polygon", a family that may be
 * turned, so no shape should be just a turned copy of another. For the straight-sided figures the
 * minimum point count equals the number of corners, so that each corner can have its point.
 * Figure.Closed takes no maximum, so closed shapes that need one below the default of 40 set it
 * through a with expression.
 */
using System.Numerics;
using static Tracewise.Content.Boards.Shapes;

namespace Tracewise.Content.Boards.Catalog;

/// <summary>Polygons, regular and not: the first boards teach with these, since every corner is a point.</summary>
public static class PolygonFigures
{
    /// <summary>
    /// Indexed by sides - 3, so it must hold one name for each pass of the loop in All, in order.
    /// </summary>
    private static readonly string[] Names = ["triangle", "square", "pentagon", "hexagon", "heptagon", "octagon", "nonagon", "decagon"];

    public static IEnumerable<Figure> All()
    {
        for (var sides = 3; sides <= 10; sides++)
        {
            // The square and octagon are turned by half the angle between corners (360 / 4 / 2 =
            // 45, 360 / 8 / 2 = 22.5), which sets them on a flat side.
            var corners = sides == 4 ? Regular(4, 1, 45) : sides == 8 ? Regular(8, 1, 22.5f) : Regular(sides);
            yield return new Figure(Names[sides - 3], [new FigurePath(corners, true)], sides, sides + 8);
        }
        yield return Figure.Open("check mark", 3, 6, V(-2, 0.4f), V(-0.6f, -1.2f), V(2.2f, 2));
        yield return Figure.Open("roof", 3, 6, V(-2.4f, -1), V(0, 1.4f), V(2.4f, -1));
        yield return Figure.Closed("right triangle", 3, V(-1.5f, -1.5f), V(1.5f, -1.5f), V(-1.5f, 1.8f)) with { MaxPoints = 8 };
        // The diagonals differ, 2.8 against 1.8; equal ones would make this the square again, only
        // turned.
        yield return Figure.Closed("diamond", 4, V(0, 1.4f), V(0.9f, 0), V(0, -1.4f), V(-0.9f, 0)) with { MaxPoints = 10 };
        yield return Figure.Closed("rectangle", 4, V(-1.5f, -0.9f), V(1.5f, -0.9f), V(1.5f, 0.9f), V(-1.5f, 0.9f)) with { MaxPoints = 10 };
        yield return Figure.Closed("trapezoid", 4, V(-1.6f, -0.9f), V(1.6f, -0.9f), V(0.9f, 0.9f), V(-0.9f, 0.9f)) with { MaxPoints = 10 };
        yield return Figure.Closed("parallelogram", 4, V(-1.7f, -0.8f), V(1f, -0.8f), V(1.7f, 0.8f), V(-1f, 0.8f)) with { MaxPoints = 10 };
        yield return Figure.Closed("kite", 4, V(0, 1.6f), V(0.9f, 0.5f), V(0, -1.6f), V(-0.9f, 0.5f)) with { MaxPoints = 10 };
        yield return Figure.Open("zigzag", 5, 9, V(-3, -1), V(-1.5f, 1), V(0, -1), V(1.5f, 1), V(3, -1));
        yield return Figure.Open("staircase", 9, 14, V(-2, -2), V(-1, -2), V(-1, -1), V(0, -1), V(0, 0), V(1, 0), V(1, 1), V(2, 1), V(2, 2));
        yield return Figure.Closed("arrow", 7, V(-3, -0.7f), V(0.8f, -0.7f), V(0.8f, -1.8f), V(3.2f, 0), V(0.8f, 1.8f), V(0.8f, 0.7f), V(-3, 0.7f)) with { MaxPoints = 14 };
        yield return Figure.Closed("plus sign", 12, V(-1, 3), V(1, 3), V(1, 1), V(3, 1), V(3, -1), V(1, -1), V(1, -3), V(-1, -3), V(-1, -1), V(-3, -1), V(-3, 1), V(-1, 1)) with { MaxPoints = 20 };
        yield return Figure.Closed("chevron", 6, V(-2, 2), V(-1, 2), V(1, 0), V(-1, -2), V(-2, -2), V(0, 0)) with { MaxPoints = 12 };
        yield return Figure.Closed("cross mark", 12, V(-2, 3), V(0, 1), V(2, 3), V(3, 2), V(1, 0), V(3, -2), V(2, -3), V(0, -1), V(-2, -3), V(-3, -2), V(-1, 0), V(-3, 2)) with { MaxPoints = 20 };
        yield return Figure.Closed("T shape", 8, V(-3, 2), V(3, 2), V(3, 0.8f), V(0.7f, 0.8f), V(0.7f, -3), V(-0.7f, -3), V(-0.7f, 0.8f), V(-3, 0.8f)) with { MaxPoints = 14 };
        // Closing the path draws the diameter, so the arc alone is enough. The quarter circle has
        // to add the centre, or closing would cut straight across between the arc's ends.
        yield return Figure.Closed("semicircle", 6, [.. Arc(Vector2.Zero, 2, 2, 0, 180, 48)]) with { MaxPoints = 14 };
        yield return Figure.Closed("quarter circle", 5, [.. Concat([Vector2.Zero], Arc(Vector2.Zero, 2, 2, 0, 90, 32))]) with { MaxPoints = 12 };
        yield return Figure.Closed("circle", 14, [.. Circle(Vector2.Zero, 1)]);
        yield return Figure.Closed("ellipse", 8, [.. Ellipse(Vector2.Zero, 1.6f, 1)]);
        // The arcs go round in one direction, each starting where the last side ends; the joints
        // between them form the straight sides, 2 units long. Another order would make those sides
        // cross.
        yield return Figure.Closed("rounded square", 12, [.. Concat(Arc(V(1, 1), 0.6f, 0.6f, 0, 90, 12), Arc(V(-1, 1), 0.6f, 0.6f, 90, 180, 12), Arc(V(-1, -1), 0.6f, 0.6f, 180, 270, 12), Arc(V(1, -1), 0.6f, 0.6f, 270, 360, 12))]);
        yield return Figure.Closed("stadium", 10, [.. Concat(Arc(V(1.2f, 0), 1, 1, -90, 90, 24), Arc(V(-1.2f, 0), 1, 1, 90, 270, 24))]);
        // The inner arc runs backwards, from -77 to -283 degrees, so it starts near the outer
        // arc's end at (1.29, -1.53) and returns to its beginning. Run forwards, it would join the
        // horns crosswise.
        yield return Figure.Closed("crescent", 8, [.. Concat(Arc(Vector2.Zero, 2, 2, 50, 310, 60), Arc(V(0.9f, 0), 1.55f, 1.55f, -77, -283, 40))]);
        // Built with the constructor because Figure.Closed wraps a single path and this outline
        // needs two.
        yield return new Figure("ring", [new FigurePath(Circle(Vector2.Zero, 2), true), new FigurePath(Circle(Vector2.Zero, 1.1f), true)], 12);
        yield return new Figure("target", [new FigurePath(Circle(Vector2.Zero, 2.4f), true), new FigurePath(Circle(Vector2.Zero, 1.5f), true), new FigurePath(Circle(Vector2.Zero, 0.6f), true)], 18);
    }
}
