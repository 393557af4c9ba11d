/*
 * Describes workshop and desk objects as drawing recipes: each entry of the list joins a name and
 * its plural to a function that chains calls on a Sketch. Building the list only stores these
 * functions; a picture takes shape when one of them is called with a Sketch. Later calls paint
 * over earlier ones, so the order inside a recipe runs from back to front.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Tools from the shed and the desk.</summary>
internal static class ToolPictures
{
    /// <summary>
    /// Pieces of a tilted tool share one angle and pivot in Turned; change them together or the
    /// pieces drift apart. The pencil's ink tip ends at the cream cone's point, 50 96, and keeps to
    /// its slope: at height 87 the cone's left side is at about 45, where the ink starts.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("hammer", "hammers", s => s
            .Part(Wood, Turned(-30, 50, 50, R(43, 32, 14, 62, 6)))
            .Part(Steel, Turned(-30, 50, 50, P("M16 16 L70 16 Q84 16 88 30 L70 30 L70 36 L16 36 Z")))),
        new("key", "keys", s => s
            .Part(Gold, P("M45 42 L45 90 L55 90 L55 84 L70 84 L70 75 L55 75 L55 68 L66 68 L66 59 L55 59 L55 42 Z"))
            .Part(Gold, Ring(50, 27, 21, 9))),
        new("pencil", "pencils", s => s
            .Part(Cream, Turned(35, 50, 50, Poly("38 74 62 74 50 96")))
            .Part(Ink, Turned(35, 50, 50, Poly("45 87 55 87 50 96")))
            .Part(Gold, Turned(35, 50, 50, R(38, 18, 24, 56)))
            .Part(Rose, Turned(35, 50, 50, R(38, 4, 24, 14, 5)))
            .Part(Steel, Turned(35, 50, 50, R(38, 15, 24, 7)))
            ),
        new("paintbrush", "paintbrushes", s => s
            .Part(Red, Turned(-35, 50, 52, R(42, 50, 16, 46, 8)))
            .Part(Steel, Turned(-35, 50, 52, R(37, 36, 26, 16, 3)))
            .Part(Blue, Turned(-35, 50, 52, P("M37 37 Q34 16 50 8 Q66 16 63 37 Z")))
            .Mark(White, Turned(-35, 50, 52, R(46, 58, 4, 32, 2)), 0.5f)),
        new("spanner", "spanners", s => s
            .Part(Steel, Turned(35, 50, 50, R(43, 38, 14, 56, 7)))
            .Part(Steel, Turned(35, 50, 50, P("M44 6 L44 22 L56 22 L56 6 A21 21 0 1 1 44 6 Z")))
            .Mark(White, Turned(35, 50, 50, R(47, 50, 4, 36, 2)), 0.5f)),
        new("bucket", "buckets", s => s
            .Line("M20 36 C20 0 80 0 80 36", Ink, 5)
            .Part(Sky, Poly("18 36 82 36 72 92 28 92"))
            .Detail(Ice, E(50, 36, 32, 8))
            .Line("M26 60 L74 60", Blue)),
        new("magnet", "magnets", s => s
            .Part(Red, P("M14 18 L38 18 L38 56 A12 12 0 0 0 62 56 L62 18 L86 18 L86 56 A36 36 0 0 1 14 56 Z"))
            .Detail(Steel, R(14, 18, 24, 14)).Detail(Steel, R(62, 18, 24, 14))
            .Line("M22 8 L18 2 M50 8 V2 M78 8 L82 2", Amber, 4)),
    ];
}
