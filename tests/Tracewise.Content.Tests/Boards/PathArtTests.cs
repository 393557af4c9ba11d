/*
 * Pins down how the small path language for board art is parsed. Text goes through PathArt.Parse
 * into outlines of points, with y flipped from paper-down to up, and PathArt.Draw builds a named
 * figure from the same kind of text. Malformed text must end in a FormatException whose message
 * says why.
 */
using System.Numerics;
using Tracewise.Content.Boards.Art;

namespace Tracewise.Content.Tests.Boards;

public sealed class PathArtTests
{
    [Fact]
    public void Path_data_becomes_outlines_with_y_up_closed_where_it_ends_in_z()
    {
        var paths = PathArt.Parse("M0 0 L10 0 L10 10 Z M0 20 Q5 30 10 20 O50 50 10");

        Assert.Equal(3, paths.Count);
        Assert.True(paths[0].Closed);
        // Paper y is negated, so "10 10" becomes (10, -10). Z only sets Closed; the starting point
        // is not repeated at the end.
        Assert.Equal([new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, -10)], paths[0].Points);
        Assert.False(paths[1].Closed);
        Assert.Equal(new Vector2(10, -20), paths[1].Points[^1]);
        // Halfway along, the curve is at paper y 0.25*20 + 0.5*30 + 0.25*20 = 25, thus -25 here,
        // well past the ends at -20.
        Assert.True(paths[1].Points.Min(p => p.Y) < -20f, "the curve bends towards its control point, which lies lower on paper");
        Assert.True(paths[2].Closed);
        // "O50 50 10" is a circle round (50, 50) with radius 10, its centre flipped to (50, -50);
        // distances are compared to three decimals.
        Assert.All(paths[2].Points, p => Assert.Equal(10f, Vector2.Distance(p, new Vector2(50, -50)), 3));
    }

    [Fact]
    public void A_figure_needs_a_point_for_every_corner()
    {
        // One M and six L commands give seven corners; Z returns to the first and adds none.
        var house = PathArt.Draw("house", 4, "M20 92 L80 92 L80 46 L92 46 L50 8 L8 46 L20 46 Z");
        Assert.Equal(7, house.MinPoints);
    }

    [Theory]
    [InlineData("M0 0 L10", "a number is missing")]
    [InlineData("M0 0 X10 10", "unknown command 'X'")]
    [InlineData("", "draws nothing")]
    public void Bad_path_data_is_refused_with_a_reason(string data, string message)
    {
        var ex = Assert.Throws<FormatException>(() => PathArt.Parse(data));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
