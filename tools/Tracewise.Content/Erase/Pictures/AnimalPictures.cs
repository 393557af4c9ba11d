/*
 * Draws each animal as a chain of calls on a Sketch, held in a PictureKind beside the words a task
 * line uses for it. The lambdas only store the recipe: it runs when PictureKind.Svg passes in a
 * new Sketch, and that same object then writes the SVG, so a recipe works by changing the sketch
 * it is given. PictureKinds spreads the array into its own list and finds kinds by their first
 * string, which has to be unique across the families, since a repeated name makes its dictionary
 * throw while being built. Coordinates are on the 100-unit grid with y growing downwards; pixel
 * size comes in only afterwards.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Animals, most of them by their faces.</summary>
internal static class AnimalPictures
{
    /// <summary>
    /// Faces are mirrored about x = 50, so paired x values add up to 100: the cat's eyes are at 38
    /// and 62. Move one and its partner has to move too. Mirroring an arc also flips its sweep
    /// flag, as in the crab's claws, "0 1 1" on the left and "0 1 0" on the right. The snail's
    /// spiral is three half circles from x = 42 to 50, back to 32 and out to 62; each step is twice
    /// its radius (8 for 4, 18 for 9, 30 for 15), which keeps the arcs exact halves. "fish" is its
    /// own plural, so both strings are given.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("cat", "cats", s => s
            .Part(Ginger, Poly("20 50 24 12 46 32")).Part(Ginger, Poly("80 50 76 12 54 32"))
            .Part(Ginger, C(50, 58, 34))
            .Mark(Ink, C(38, 54, 4)).Mark(Ink, C(62, 54, 4))
            .Detail("#FF7A9C", Poly("46 66 54 66 50 71"))
            .Line("M50 71 Q44 78 38 74 M50 71 Q56 78 62 74")),
        new("fish", "fish", s => s
            .Part(Lagoon, Poly("68 50 94 26 94 74"))
            .Part(Teal, E(42, 50, 34, 24))
            .Mark(Ink, C(24, 45, 4.5f))
            .Line("M38 36 Q48 50 38 64")),
        new("bug", "bugs", s => s
            .Part(Ink, C(50, 24, 14))
            .Part(Red, C(50, 58, 32))
            .Line("M50 27 V90")
            .Mark(Ink, C(36, 50, 6)).Mark(Ink, C(64, 50, 6)).Mark(Ink, C(34, 70, 5)).Mark(Ink, C(66, 70, 5))),
        new("bird", "birds", s => s
            .Line("M40 84 V94 M54 84 V94", Amber, 5)
            .Part(Sky, Poly("22 52 4 38 8 64"))
            .Part(Sky, C(46, 56, 30))
            .Detail(Blue, P("M30 60 Q42 50 56 62 Q44 76 30 60 Z"))
            .Part(Amber, Poly("74 44 92 52 74 60"))
            .Mark(Ink, C(58, 46, 4.5f)).Shine(40, 40)),
        new("frog", "frogs", s => s
            .Part(Green, C(30, 34, 13)).Part(Green, C(70, 34, 13))
            .Part(Green, E(50, 62, 40, 26))
            .Detail(White, C(30, 33, 8)).Detail(White, C(70, 33, 8))
            .Mark(Ink, C(31, 34, 4)).Mark(Ink, C(69, 34, 4))
            .Line("M30 66 Q50 80 70 66")
            .Mark(Rose, C(22, 64, 5), 0.8f).Mark(Rose, C(78, 64, 5), 0.8f)),
        new("pig", "pigs", s => s
            .Part(Pink, Poly("22 34 26 8 46 24")).Part(Pink, Poly("78 34 74 8 54 24"))
            .Part(Pink, C(50, 56, 34))
            .Detail(Rose, E(50, 64, 15, 10))
            .Mark(Ink, E(45, 64, 2.5f, 3.5f)).Mark(Ink, E(55, 64, 2.5f, 3.5f))
            .Mark(Ink, C(37, 46, 4)).Mark(Ink, C(63, 46, 4))),
        new("owl", "owls", s => s
            .Part(Bark, Poly("20 34 24 6 42 22")).Part(Bark, Poly("80 34 76 6 58 22"))
            .Part(Wood, E(50, 56, 32, 38))
            .Detail(Cream, E(50, 70, 20, 20))
            .Detail(White, C(38, 42, 11)).Detail(White, C(62, 42, 11))
            .Mark(Ink, C(39, 43, 5)).Mark(Ink, C(61, 43, 5))
            .Detail(Amber, Poly("45 52 55 52 50 60"))),
        new("snail", "snails", s => s
            .Part(Lilac, P("M8 86 Q8 76 20 76 L74 76 L78 46 Q80 38 86 40 Q92 42 90 50 L86 86 Z"))
            .Line("M82 42 L78 24 M86 42 L92 26")
            .Mark(Ink, C(78, 22, 3.5f)).Mark(Ink, C(92, 24, 3.5f))
            .Part(Amber, C(46, 52, 27))
            .Line("M46 52 m-4 0 a4 4 0 1 1 8 0 a9 9 0 1 1 -18 0 a15 15 0 1 1 30 0", Bark)),
        new("bee", "bees", s => s
            .Part(Ice, E(42, 28, 12, 17)).Part(Ice, E(60, 28, 12, 17))
            .Part(Ink, Poly("78 56 94 60 78 66"))
            .Part(Gold, E(50, 60, 32, 24))
            .Line("M42 37 Q37 60 42 83 M58 37 Q53 60 58 83", Ink, 7)
            .Mark(Ink, C(27, 56, 4)).Shine(30, 48, 4)),
        new("whale", "whales", s => s
            .Line("M40 26 Q38 12 28 10 M40 26 Q42 12 52 10", Sky, 5)
            .Part(Blue, P("M8 60 Q8 30 44 30 Q76 30 82 54 L90 38 L96 66 Q88 64 82 66 Q72 86 42 86 Q8 86 8 60 Z"))
            .Detail(Ice, P("M16 70 Q38 84 68 74 Q48 94 16 70 Z"))
            .Mark(Ink, C(28, 54, 4.5f))),
        new("duck", "ducks", s => s
            .Part(Gold, E(54, 68, 36, 22))
            .Part(Gold, C(38, 36, 19))
            .Part(Orange, Poly("54 32 74 38 54 45"))
            .Detail(Amber, P("M50 64 Q64 56 78 64 Q66 78 50 70 Z"))
            .Mark(Ink, C(38, 31, 4)).Shine(30, 28, 4)),
        new("crab", "crabs", s => s
            .Line("M26 68 L10 78 M28 74 L16 88 M74 68 L90 78 M72 74 L84 88", Ink, 4)
            .Rod("M30 54 L18 40 M70 54 L82 40", Coral, 6)
            .Part(Coral, P("M8 30 A12 12 0 1 1 26 40 L16 32 Z")).Part(Coral, P("M92 30 A12 12 0 1 0 74 40 L84 32 Z"))
            .Line("M42 48 L40 32 M58 48 L60 32")
            .Part(Coral, E(50, 62, 30, 20))
            .Mark(Ink, C(40, 30, 4.5f)).Mark(Ink, C(60, 30, 4.5f))
            .Line("M42 66 Q50 72 58 66")),
    ];
}
