/*
 * Checks Difficulty.Measure on figures whose turns and crossings are known from geometry. Measure
 * takes the points, the stroke through them and the outline paths, and returns separate parts
 * along with a total Score. Each test compares figures, so one part can be tied to one visible
 * feature.
 */
using System.Numerics;
using Tracewise.Content.Boards;

namespace Tracewise.Content.Tests.Boards;

public sealed class DifficultyTests
{
    private static readonly Vector2[] Triangle = [.. Shapes.Regular(3, 1.5f)];
    private static readonly Vector2[] Pentagram = [.. Shapes.StarPolygon(5, 2).Select(p => p * 1.5f)];

    /// <summary>
    /// Repeats the first point to close the stroke; without an outline of its own, the polygon
    /// itself serves as one closed path.
    /// </summary>
    private static DifficultyParts Closed(Vector2[] points, IReadOnlyList<FigurePath>? outline = null) =>
        Difficulty.Measure(points, [.. points, points[0]], outline ?? [new FigurePath(points, true)]);

    [Fact]
    public void Turns_reversals_and_crossings_are_counted_on_the_stroke()
    {
        var triangle = Closed(Triangle);
        var star = Closed(Pentagram);
        // The stroke nearly doubles back at (2, 0), turning by about 169 degrees, which counts as
        // a reversal.
        var hairpin = Difficulty.Measure([new(0, 0), new(2, 0), new(0, 0.4f)], [new(0, 0), new(2, 0), new(0, 0.4f)], [new FigurePath([new(0, 0), new(2, 0), new(0, 0.4f)], false)]);

        Assert.Equal((3, 0, 0), (triangle.Points, triangle.Reversals, triangle.Crossings));
        // Each corner adds the square of its turn over 180 degrees. The triangle turns 120 three
        // times, giving about 1.333; the pentagram turns 144 five times, giving 5 * 0.64 = 3.2.
        Assert.Equal(3 * (120f / 180f) * (120f / 180f), triangle.Sharpness, 3);
        Assert.Equal((5, 0), (star.Crossings, star.Reversals));
        Assert.Equal(5 * 0.8f * 0.8f, star.Sharpness, 3);
        Assert.Equal(1, hairpin.Reversals);
        Assert.True(star.Score > triangle.Score + 5, $"pentagram {star.Score} against triangle {triangle.Score}");
    }

    [Fact]
    public void An_outline_bulging_past_the_outermost_points_brings_the_walls_closer()
    {
        Vector2[] corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var square = Closed(corners);
        // The circle passes through the same four corners but reaches 1.414 from the centre where
        // the square's sides reach 1. The stroke is unchanged, so Length stays equal and only the
        // outline can move Walls.
        var circle = Closed(corners, [new FigurePath(Shapes.Circle(Vector2.Zero, MathF.Sqrt(2)), true)]);

        Assert.True(circle.Walls > square.Walls + 1f, $"circle {circle.Walls} against square {square.Walls}");
        Assert.Equal(square.Length, circle.Length);
    }
}
