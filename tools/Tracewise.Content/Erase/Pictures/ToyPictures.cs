/*
 * Draws playthings and party shapes on Sketch's 100-unit grid, with one stored function per entry.
 * Outer pieces go through Part or Rod, which also feed the shadow, while faces, panels and gleams
 * go through Detail, Mark and Shine, which do not. Choosing another call for a piece therefore
 * changes its shadow or outline as well as its colour.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Toys, party things and a friendly ghost.</summary>
internal static class ToyPictures
{
    /// <summary>
    /// The balloon's string, the drum's sticks and the robot's arms come first, so that the bodies
    /// hide their inner ends. Rod adds 3.5 units of ink on each side: a stick of width 4 lies on an
    /// ink stroke 11 wide. The kite's violet panels meet at 50 38 and fill opposite quarters of the
    /// lilac diamond. The ball passes One since its name differs from the singular of its plural.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("balloon", "balloons", s => s
            .Line("M50 82 Q42 88 50 96")
            .Part(Lilac, Poly("50 74 44 82 56 82"))
            .Part(Lilac, E(50, 40, 30, 34))
            .Shine(38, 28)),
        new("ghost", "ghosts", s => s
            .Part(Paper, P("M18 88 V44 A32 32 0 0 1 82 44 V88 L71 78 L60 88 L50 78 L40 88 L29 78 Z"))
            .Mark(Ink, C(40, 46, 5)).Mark(Ink, C(60, 46, 5)).Mark(Ink, E(50, 60, 5, 7))),
        new("heart", "hearts", s => s
            .Part(Red, P("M50 86 C10 60 4 36 20 22 C34 10 48 20 50 32 C52 20 66 10 80 22 C96 36 90 60 50 86 Z"))
            .Shine(30, 34)),
        new("ball", "beach balls", One: "beach ball", Draw: s => s
            .Part(White, C(50, 50, 42))
            .Detail(Red, P("M50 8 A42 42 0 0 0 50 92 Q26 50 50 8 Z"))
            .Detail(Sky, P("M50 8 A42 42 0 0 1 50 92 Q74 50 50 8 Z"))
            .Shine(36, 30)),
        new("kite", "kites", s => s
            .Line("M50 78 Q38 86 50 90 Q62 94 54 98", Ink, 3)
            .Part(Coral, Poly("44 86 50 82 50 92")).Part(Coral, Poly("56 90 50 88 52 96"))
            .Part(Lilac, Poly("50 4 82 38 50 78 18 38"))
            .Detail(Violet, Poly("50 4 82 38 50 38"))
            .Detail(Violet, Poly("18 38 50 38 50 78"))),
        new("drum", "drums", s => s
            .Rod("M24 6 L48 30 M76 6 L52 30", Wood, 4)
            .Part(Red, E(50, 80, 36, 10))
            .Part(Red, R(14, 36, 72, 44))
            .Line("M20 48 L32 72 L44 48 L56 72 L68 48 L80 72", White, 4)
            .Part(Cream, E(50, 36, 36, 11))),
        new("robot", "robots", s => s
            .Line("M50 20 V10")
            .Part(Red, C(50, 8, 5))
            .Rod("M28 70 L12 84 M72 70 L88 84", Steel, 6)
            .Part(Blue, R(28, 60, 44, 34, 6))
            .Part(Steel, R(22, 20, 56, 40, 9))
            .Detail(White, C(38, 38, 7)).Detail(White, C(62, 38, 7))
            .Mark(Ink, C(38, 38, 3)).Mark(Ink, C(62, 38, 3))
            .Mark(Ink, R(40, 49, 20, 5, 2.5f))
            .Mark(Gold, C(50, 76, 5))),
    ];
}
