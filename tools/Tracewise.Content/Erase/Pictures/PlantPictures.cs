/*
 * Holds the plant recipes, most of them written inline, with the flower computed by a helper
 * because its petals lie on a circle. "flower" is also one of the generator's rewards, found by
 * this exact name.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Flowers, leaves and growing things.</summary>
internal static class PlantPictures
{
    public static readonly PictureKind[] All =
    [
        new("flower", "flowers", s => Flower(s)),
        new("leaf", "leaves", s => s
            .Part(Green, P("M12 88 C10 40 44 10 90 10 C90 56 58 90 12 88 Z"))
            .Line("M16 84 Q50 50 78 22", Forest)),
        new("mushroom", "mushrooms", s => s
            .Part(Cream, P("M36 52 L34 86 Q50 92 66 86 L64 52 Z"))
            .Part(Coral, P("M8 52 A42 36 0 0 1 92 52 Z"))
            .Mark(White, C(30, 38, 6)).Mark(White, C(56, 28, 7)).Mark(White, C(74, 42, 5))),
        new("tree", "trees", s => s
            .Part(Wood, R(42, 56, 16, 38, 3))
            .Part(Green, C(30, 52, 19)).Part(Green, C(70, 52, 19)).Part(Green, C(50, 34, 27))
            .Shine(40, 24)),
        new("cactus", "cacti", s => s
            .Part(Green, P("M38 60 L26 60 Q16 60 16 50 L16 36 Q16 28 23 28 Q30 28 30 36 L30 48 L38 48 Z"))
            .Part(Green, P("M62 50 L74 50 Q84 50 84 40 L84 28 Q84 20 77 20 Q70 20 70 28 L70 38 L62 38 Z"))
            .Part(Green, R(37, 12, 26, 74, 13))
            .Line("M46 26 V34 M54 44 V52 M46 62 V70", Forest)
            .Part(Coral, Poly("26 78 74 78 68 96 32 96"))),
    ];

    /// <summary>
    /// The returned sketch is dropped when this runs as a Draw action; what counts is that the
    /// calls change the one passed in.
    /// </summary>
    private static Sketch Flower(Sketch s)
    {
        for (var i = 0; i < 5; i++)
        {
            // Steps of 72 degrees, starting straight up at (50, 26), since y grows downwards.
            var a = -MathF.PI / 2 + i * MathF.Tau / 5f;
            s.Part(Pink, C(50 + 24 * MathF.Cos(a), 50 + 24 * MathF.Sin(a), 17));
        }
        // Petals come within 24 - 17 = 7 of the centre, so a radius of 13 closes the gap between
        // them.
        return s.Detail(Gold, C(50, 50, 13));
    }
}
