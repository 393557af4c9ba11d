/*
 * Builds the fruit and vegetables from stalks, leaves and bodies placed by absolute coordinates.
 * Nothing ties the pieces of a picture together, so moving a body means moving its stalk, leaf and
 * highlights by the same amount. PictureKinds takes the array in as one family, and the task text
 * then reads the singular or plural from each entry.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Fruit and vegetables.</summary>
internal static class FruitPictures
{
    /// <summary>
    /// The tail of a path, with no starting point of its own. It ends at 54 20, so the apple puts
    /// "M54 20" in front; from another start, Z would add a straight edge back to it. The numbers
    /// are absolute, so a different start would not move the leaf.
    /// </summary>
    private const string Leaf = "Q66 6 80 12 Q70 26 54 20 Z";

    /// <summary>
    /// Stalks begin a little inside the body so that no gap shows at the join: the cherry's end at
    /// y = 56 and 52, where the circles' tops are at 53 and 49. Plurals are written out because
    /// nothing adds an "s", as "cherries" shows.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("apple", "apples", s => s
            .Line("M50 30 Q50 16 58 8")
            .Part(Green, P("M54 20 " + Leaf))
            .Part(Cherry, P("M50 30 C70 16 92 30 88 56 C84 80 66 94 50 86 C34 94 16 80 12 56 C8 30 30 16 50 30 Z"))
            .Shine(32, 46)),
        new("pear", "pears", s => s
            .Line("M50 18 Q52 10 58 6")
            .Part(Lime, P("M50 16 C58 16 60 28 62 38 C64 48 84 56 82 74 C80 90 62 94 50 94 C38 94 20 90 18 74 C16 56 36 48 38 38 C40 28 42 16 50 16 Z"))
            .Part(Green, P("M56 12 Q68 4 78 10 Q68 20 56 12 Z"))
            .Shine(34, 68)),
        new("cherry", "cherries", s => s
            .Line("M32 56 Q40 30 58 14 M68 52 Q64 30 58 14")
            .Part(Green, P("M58 14 Q72 2 86 10 Q74 22 58 14 Z"))
            .Part(Cherry, C(32, 70, 17)).Part(Cherry, C(68, 66, 17))
            .Shine(26, 64, 4).Shine(62, 60, 4)),
        new("banana", "bananas", s => s
            .Part(Bark, R(12, 16, 12, 12, 3))
            .Part(Lemon, P("M16 26 L26 24 Q30 58 60 70 Q76 76 88 66 L92 72 Q80 92 54 88 Q18 78 16 26 Z"))
            .Line("M24 40 Q32 70 62 80", Amber)),
        new("lemon", "lemons", s => s
            .Part(Lemon, P("M6 54 Q14 24 50 24 Q86 24 94 54 Q86 84 50 84 Q14 84 6 54 Z"))
            .Part(Green, P("M50 24 Q58 8 74 10 Q66 24 50 24 Z"))
            .Shine(30, 44)),
        new("strawberry", "strawberries", s => s
            .Part(Red, P("M50 92 C24 82 10 58 14 42 C18 28 34 26 50 30 C66 26 82 28 86 42 C90 58 76 82 50 92 Z"))
            .Part(Green, Poly("26 30 38 16 50 26 62 16 74 30 50 38"))
            .Mark(Butter, E(34, 48, 2, 3)).Mark(Butter, E(50, 50, 2, 3)).Mark(Butter, E(66, 48, 2, 3))
            .Mark(Butter, E(42, 64, 2, 3)).Mark(Butter, E(58, 64, 2, 3)).Mark(Butter, E(50, 78, 2, 3))),
        new("carrot", "carrots", s => s
            .Rod("M50 30 Q40 12 30 8 M50 30 Q50 12 50 4 M50 30 Q60 12 70 8", Green, 6)
            .Part(Orange, P("M38 28 L62 28 Q68 28 66 36 L53 92 Q50 98 47 92 L34 36 Q32 28 38 28 Z"))
            .Line("M40 46 L48 46 M54 60 L60 60 M44 74 L50 74", Coral)),
        new("pumpkin", "pumpkins", s => s
            .Rod("M50 30 Q50 16 60 10", Forest, 6)
            .Part(Orange, E(30, 60, 22, 30)).Part(Orange, E(70, 60, 22, 30))
            .Part(Orange, E(50, 60, 18, 32))
            .Shine(28, 50)),
    ];
}
