/*
 * Composes household, harbour and castle things mostly from rectangles, circles and closed paths
 * that share edges or overlap. The first string of an entry serves as lookup key and as the start
 * of a file name, while the task text uses the singular and plural. "crown" and "present" are also
 * listed by name among the generator's rewards, so renaming either here alone makes
 * PictureKinds.Named throw when that reward is tried.
 */
using static Tracewise.Content.Erase.Pictures.Colours;
using static Tracewise.Content.Erase.Outlines;

namespace Tracewise.Content.Erase.Pictures;

/// <summary>Things about the house, the harbour and the castle.</summary>
internal static class HomePictures
{
    /// <summary>
    /// The clock and the hat set One because their key is a single word but the player reads two:
    /// Called(1) gives "alarm clock", other counts "alarm clocks". Shared edges have to move
    /// together: the present's ribbon runs from y = 32 to 92, the lid's top to the box's bottom (46
    /// + 46). The anchor's ring reaches y = 27 and its shank starts at 26, which joins them, and
    /// the crossbar's corner of 4.5 is half its height, giving round ends.
    /// </summary>
    public static readonly PictureKind[] All =
    [
        new("crown", "crowns", s => s
            .Part(Gold, C(12, 28, 6)).Part(Gold, C(50, 16, 6)).Part(Gold, C(88, 28, 6))
            .Part(Gold, Poly("12 82 12 32 32 54 50 20 68 54 88 32 88 82"))
            .Line("M12 72 L88 72", Amber)
            .Mark(Red, C(50, 62, 6)).Mark(Blue, C(28, 64, 4)).Mark(Blue, C(72, 64, 4))),
        new("present", "presents", s => s
            .Part(Gold, P("M50 32 Q30 8 22 22 Q22 34 50 32 Z")).Part(Gold, P("M50 32 Q70 8 78 22 Q78 34 50 32 Z"))
            .Part(Red, R(16, 46, 68, 46, 4))
            .Part(Cherry, R(10, 32, 80, 16, 4))
            .Detail(Gold, R(44, 32, 12, 60))),
        new("bell", "bells", s => s
            .Part(Amber, C(50, 82, 8))
            .Part(Gold, C(50, 10, 6))
            .Part(Gold, P("M50 12 Q72 12 74 42 Q76 64 90 76 L10 76 Q24 64 26 42 Q28 12 50 12 Z"))
            .Line("M22 66 L78 66", Amber)
            .Shine(38, 30)),
        new("house", "houses", s => s
            .Part(Bark, R(66, 14, 12, 26))
            .Part(Cream, R(18, 46, 64, 46))
            .Part(Coral, Poly("6 52 50 12 94 52"))
            .Detail(Wood, R(42, 66, 16, 26, 3))
            .Detail(Sky, R(24, 58, 12, 12)).Detail(Sky, R(64, 58, 12, 12))),
        new("anchor", "anchors", s => s
            .Part(Slate, Ring(50, 16, 11, 5))
            .Part(Slate, R(45, 26, 10, 62))
            .Part(Slate, R(26, 34, 48, 9, 4.5f))
            .Part(Slate, P("M10 56 L26 58 L22 64 Q32 80 50 82 Q68 80 78 64 L74 58 L90 56 L86 72 Q72 94 50 94 Q28 94 14 72 Z"))),
        new("clock", "alarm clocks", One: "alarm clock", Draw: s => s
            .Part(Gold, C(22, 20, 11)).Part(Gold, C(78, 20, 11))
            .Line("M28 84 L20 94 M72 84 L80 94", Ink, 5)
            .Part(Blue, C(50, 54, 38))
            .Detail(White, C(50, 54, 30))
            .Line("M50 54 V34 M50 54 L64 62", Ink, 5)
            .Mark(Red, C(50, 54, 3.5f))),
        new("mug", "mugs", s => s
            .Line("M36 22 Q30 14 36 6 M54 22 Q48 14 54 6", Slate, 4)
            .Part(Coral, P("M70 40 Q92 40 92 58 Q92 76 70 76 L70 67 Q82 67 82 58 Q82 49 70 49 Z"))
            .Part(Coral, R(16, 30, 58, 62, 9))
            .Detail(Bark, E(45, 32, 27, 5))
            .Mark(White, R(24, 44, 6, 34, 3), 0.5f)),
        new("hat", "top hats", One: "top hat", Draw: s => s
            .Part(Plum, E(50, 82, 44, 11))
            .Part(Plum, P("M26 22 Q26 16 32 16 L68 16 Q74 16 74 22 L74 82 L26 82 Z"))
            .Detail(Red, R(26, 62, 48, 11))),
    ];
}
