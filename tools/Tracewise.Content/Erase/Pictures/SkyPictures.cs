/*
 * Supplies the sky and weather recipes, using Star, Band and Snowflake where points follow from
 * radii and angles. The generator's rewards refer to "sun", "star" and "rainbow" by these names,
 * so they have to change together.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Sky and weather.</summary>
internal static class SkyPictures
{
    /// <summary>
    /// The sun's disc, radius 30, just covers the star's inner corners at 29, leaving only the rays
    /// outside it. The star is centred at y = 53 because it reaches 46 up but only about 37 down.
    /// Each rainbow band's inner radius is the next one's outer radius (35, then 26), so changing
    /// one alone opens a gap or an overlap.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("cloud", "clouds", s => s
            .Part(White, P("M16 72 A16 16 0 0 1 26 44 A22 22 0 0 1 66 36 A18 18 0 0 1 84 72 Z"))
            .Line("M30 50 A12 12 0 0 1 44 40", Ice)),
        new("sun", "suns", s => s
            .Part(Amber, Star(50, 50, 46, 29, 10))
            .Part(Gold, C(50, 50, 30))
            .Shine(42, 44)),
        new("star", "stars", s => s
            .Part(Gold, Star(50, 53, 46, 20, 5))
            .Mark(White, C(50, 54, 6), 0.5f)),
        new("moon", "moons", s => s
            .Part(Butter, P("M56 8 A42 42 0 1 0 92 68 A34 34 0 1 1 56 8 Z"))
            .Mark("#F2C94C", C(30, 56, 5)).Mark("#F2C94C", C(42, 76, 3.5f))),
        new("raindrop", "raindrops", s => s
            .Part(Sky, P("M50 6 C72 36 84 52 84 64 A34 34 0 0 1 16 64 C16 52 28 36 50 6 Z"))
            .Line("M30 62 A20 20 0 0 0 42 82", White)),
        new("rainbow", "rainbows", s => s
            .Part(Red, Band(44, 35)).Part(Gold, Band(35, 26)).Part(Sky, Band(26, 17))
            .Part(White, C(14, 76, 11)).Part(White, C(86, 76, 11))),
        new("bolt", "lightning bolts", One: "lightning bolt", Draw: s => s
            .Part(Gold, Poly("60 6 18 56 46 56 36 94 82 40 54 40 68 6"))
            .Mark(White, Poly("58 12 30 50 40 50"), 0.5f)),
        new("snowflake", "snowflakes", s => Snowflake(s)),
        new("umbrella", "umbrellas", s => s
            .Line("M50 50 V82 A8 8 0 0 1 34 82", Ink, 6)
            .Part(Coral, P("M8 52 A42 40 0 0 1 92 52 Q78 44 64 52 Q50 44 36 52 Q22 44 8 52 Z"))
            .Line("M50 13 Q40 30 36 52 M50 13 Q60 30 64 52")
            .Mark(Ink, C(50, 11, 3.5f))),
    ];

    /// <summary>One arch of the rainbow between two radii.</summary>
    private static string Band(float outer, float inner) =>
        P($"M{N(50 - outer)} 74 A{N(outer)} {N(outer)} 0 0 1 {N(50 + outer)} 74 L{N(50 + inner)} 74 A{N(inner)} {N(inner)} 0 0 0 {N(50 - inner)} 74 Z");

    private static Sketch Snowflake(Sketch s)
    {
        var arms = new System.Text.StringBuilder();
        for (var i = 0; i < 6; i++)
        {
            // Whole degrees, as At expects; -90 points the first arm straight up, to "50 8".
            var a = -90 + 60 * i;
            // Each arm is a spoke 42 long plus two barbs that leave it at 26 and end at 38, turned
            // 22 degrees to either side.
            arms.Append($"M50 50 L{At(50, 50, 42, a)} M{At(50, 50, 26, a)} L{At(50, 50, 38, a - 22)} M{At(50, 50, 26, a)} L{At(50, 50, 38, a + 22)} ");
        }
        // Trims the space left after the last arm, then puts a disc over the point where the
        // spokes meet.
        return s.Rod(arms.ToString().TrimEnd(), Sky, 6).Part(White, C(50, 50, 8));
    }
}
