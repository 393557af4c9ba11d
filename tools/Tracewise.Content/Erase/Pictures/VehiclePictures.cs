/*
 * Supplies pictures of vehicles as functions over a Sketch, stored in one list and run only when a
 * caller wants the drawing. Each recipe stacks its layers: what lies behind the body is added
 * before it, and windows, wheels and hubs after it. The functions keep no state of their own, so
 * what they draw collects in the Sketch they are given.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Things that go.</summary>
internal static class VehiclePictures
{
    /// <summary>
    /// The boat's mast runs down to height 64 and the hull starts at 62, so the hull, added later,
    /// hides the mast's foot. Mast and waves are Lines and cast no shadow. The wave's control
    /// points alternate between 88 and 100 around 94, which makes the curve itself swing only from
    /// 91 to 97.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("car", "cars", s => s
            .Part(Coral, P("M8 70 L8 56 Q8 48 18 48 L28 48 L38 30 Q40 26 46 26 L66 26 Q72 26 75 32 L84 48 Q94 50 94 58 L94 70 Z"))
            .Detail(Ice, Poly("40 46 47 32 57 32 57 46")).Detail(Ice, Poly("62 46 62 32 69 32 77 46"))
            .Part(Ink, C(28, 72, 11)).Part(Ink, C(74, 72, 11))
            .Mark(Steel, C(28, 72, 4)).Mark(Steel, C(74, 72, 4))),
        new("boat", "boats", s => s
            .Line("M50 64 V8", Ink, 4)
            .Part(White, Poly("55 12 55 56 86 56"))
            .Part(Gold, Poly("45 20 45 56 18 56"))
            .Part(Blue, Poly("6 62 94 62 80 88 20 88"))
            .Line("M4 94 Q16 88 28 94 Q40 100 52 94 Q64 88 76 94 Q88 100 96 94", Sky, 4)),
        new("rocket", "rockets", s => s
            .Part(Gold, P("M38 74 L62 74 Q60 90 50 98 Q40 90 38 74 Z"))
            .Part(Red, Poly("30 52 12 80 32 76")).Part(Red, Poly("70 52 88 80 68 76"))
            .Part(Paper, P("M50 4 Q72 22 72 54 L70 76 L30 76 L28 54 Q28 22 50 4 Z"))
            .Detail(Sky, C(50, 40, 10))
            .Detail(Red, P("M40 16 Q50 6 60 16 Z"))),
        new("plane", "planes", s => s
            .Part(Blue, Poly("50 34 94 54 94 64 50 54 6 64 6 54"))
            .Part(Blue, Poly("50 78 70 88 70 94 50 90 30 94 30 88"))
            .Part(Paper, E(50, 50, 10, 44))
            .Mark(Sky, E(50, 20, 5, 7))),
        new("bus", "buses", s => s
            .Part(Gold, R(6, 20, 88, 60, 10))
            .Detail(Ice, R(14, 30, 16, 18, 3)).Detail(Ice, R(34, 30, 16, 18, 3)).Detail(Ice, R(54, 30, 16, 18, 3))
            .Detail(Ice, R(74, 30, 12, 30, 3))
            .Line("M8 62 L70 62", Amber, 5)
            .Part(Ink, C(26, 82, 10)).Part(Ink, C(72, 82, 10))
            .Mark(Steel, C(26, 82, 4)).Mark(Steel, C(72, 82, 4))),
    ];
}
