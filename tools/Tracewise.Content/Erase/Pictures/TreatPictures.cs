/*
 * Keeps the recipes for things to eat, each a function that a caller runs on a Sketch to build the
 * picture from its rearmost layer to its front one.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Sweets and snacks.</summary>
internal static class TreatPictures
{
    /// <summary>
    /// The sweet's wrapper ends reach in to 30 50 and 70 50 and come before the red centre, which
    /// is painted over them. The donut's icing and the pizza's toppings use Detail, so they are
    /// outlined but add nothing to the shadow.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("donut", "donuts", s => s
            .Part(Biscuit, Ring(50, 52, 42, 14))
            .Detail(Rose, Ring(50, 50, 34, 16))
            .Line("M30 34 L34 30 M64 28 L70 30 M74 56 L76 62 M28 62 L32 66 M50 74 L56 74", White, 4)),
        new("cupcake", "cupcakes", s => s
            .Part(Sky, Poly("22 56 78 56 70 94 30 94"))
            .Line("M40 60 L42 90 M58 60 L56 90", Blue)
            .Part(Pink, P("M16 60 Q12 40 32 38 Q34 22 50 22 Q66 22 68 38 Q88 40 84 60 Z"))
            .Part(Cherry, C(50, 16, 8)).Shine(47, 13, 3)),
        new("pizza", "pizza slices", One: "pizza slice", Draw: s => s
            .Part(Lemon, Poly("14 20 86 20 50 94"))
            .Part(Biscuit, R(8, 10, 84, 16, 8))
            .Detail(Red, C(40, 38, 7)).Detail(Red, C(62, 42, 6)).Detail(Red, C(50, 62, 6))),
        new("sweet", "sweets", s => s
            .Part(Red, Poly("30 50 6 30 10 50 6 70")).Part(Red, Poly("70 50 94 30 90 50 94 70"))
            .Part(Red, C(50, 50, 23))
            .Line("M38 34 Q48 50 38 66 M54 28 Q64 50 54 72", White, 5)),
    ];
}
