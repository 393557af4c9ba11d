/*
 * Yields food and tableware figures from path data that Draw parses as All is enumerated. Parts
 * such as stems, sticks and fillings are sub-paths of their own, lined up with the main shape by
 * matching coordinates rather than by any check in the code. The minimum given with each figure
 * matters most for round shapes, whose curves offer few corners to count.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Fruit, sweets and things on the table.</summary>
public static class Food
{
    public static IEnumerable<Figure> All()
    {
        yield return Draw("apple", 8, "M50 30 C40 20 14 22 14 50 C14 76 34 92 50 84 C66 92 86 76 86 50 C86 22 60 20 50 30 Z M50 30 L54 12 M54 20 C62 10 74 12 76 16 C70 24 60 24 54 20");
        yield return Draw("ice cream", 7, "M30 44 L70 44 L50 94 Z M30 44 C24 20 76 20 70 44");
        // Each stem starts at the top of its cherry, y = 74 - 14 = 60 and y = 70 - 14 = 56, and
        // both meet at (56, 10). A changed radius needs a changed stem.
        yield return Draw("cherries", 10, "O30 74 14 O70 70 14 M30 60 C34 40 44 22 56 10 M70 56 C66 36 60 20 56 10 L68 8");
        yield return Draw("pear", 8, "M50 14 C40 14 40 30 38 40 C30 50 22 60 22 72 C22 88 36 94 50 94 C64 94 78 88 78 72 C78 60 70 50 62 40 C60 30 60 14 50 14 Z M50 14 L52 4");
        yield return Draw("banana", 8, "M14 30 C20 70 60 90 90 70 L92 62 C70 74 40 66 26 30 L22 22 L16 22 Z");
        yield return Draw("carrot", 8, "M36 30 L64 30 C62 50 56 76 50 96 C44 76 38 50 36 30 Z M44 30 L36 10 M50 30 L50 6 M56 30 L66 10");
        yield return Draw("pizza slice", 8, "M50 94 L14 14 C36 4 64 4 86 14 Z M20 26 C38 18 62 18 80 26 O44 40 6 O60 56 5");
        yield return Draw("cupcake", 10, "M26 56 L74 56 L66 92 L34 92 Z M22 56 C14 44 28 30 36 34 C36 18 64 18 64 34 C72 30 86 44 78 56 M50 22 L50 14");
        yield return Draw("lollipop", 8, "O50 34 26 M50 60 L50 96 M50 34 C50 24 62 24 62 34 C62 48 40 48 40 34");
        yield return Draw("wrapped candy", 10, "E50 50 20 14 M30 50 L8 36 L12 64 Z M70 50 L92 36 L88 64 Z");
        yield return Draw("cheese wedge", 8, "M10 70 L90 70 L90 40 L10 56 Z M90 40 L70 30 L10 56 O40 60 4 O70 56 5");
        yield return Draw("watermelon slice", 8, "M8 30 L92 30 C92 80 8 80 8 30 Z M18 34 C22 66 78 66 82 34 O40 44 2 O60 44 2 O50 54 2");
        yield return Draw("strawberry", 10, "M50 30 C30 24 14 36 18 52 C22 70 40 90 50 94 C60 90 78 70 82 52 C86 36 70 24 50 30 Z M50 30 L38 16 L50 22 L62 16 Z");
        yield return Draw("lemon", 8, "M8 50 L16 44 C26 24 74 24 84 44 L92 50 L84 56 C74 76 26 76 16 56 Z");
        // Rows of three, two and one circles of radius 9. Neighbours in a row are 20 apart and
        // those in adjacent rows about 18.9, both just over the 18 at which they would touch.
        yield return Draw("grapes", 16, "O36 40 9 O56 40 9 O76 40 9 O46 56 9 O66 56 9 O56 72 9 M56 30 L60 12 M60 18 C68 10 80 12 84 18");
        yield return Draw("wine glass", 8, "M28 10 L72 10 C74 40 60 50 50 50 C40 50 26 40 28 10 Z M50 50 L50 84 M32 90 L68 90");
        yield return Draw("teapot", 12, "M26 40 C20 62 30 82 50 82 C70 82 80 62 74 40 Z M26 40 C30 28 70 28 74 40 M46 28 L50 20 L54 28 M74 48 C88 44 92 56 80 66 M26 50 L10 36 L14 32 L30 46");
        // The first curve repeats its end point (46, 46) as its second control point, which is
        // valid and makes it run in almost straight towards the handle.
        yield return Draw("fork", 10, "M36 8 L36 30 C36 42 46 46 46 46 L46 94 L54 94 L54 46 C54 46 64 42 64 30 L64 8 M45 8 L45 30 M55 8 L55 30");
        yield return Draw("spoon", 8, "E50 26 14 20 M46 46 L44 94 L56 94 L54 46");
        yield return Draw("bread loaf", 10, "M14 40 C10 20 30 14 40 20 C46 12 54 12 60 20 C70 14 90 20 86 40 L86 84 L14 84 Z");
        yield return Draw("fried egg", 10, "M20 50 C12 30 34 12 50 20 C66 10 92 24 84 46 C94 64 76 86 56 80 C40 92 16 80 20 64 C12 58 14 54 20 50 Z O48 50 14");
        yield return Draw("baby bottle", 10, "M44 6 C40 6 40 14 40 18 L32 24 L68 24 L60 18 C60 14 60 6 56 6 Z M32 24 L32 30 L68 30 L68 24 M36 30 L36 90 L64 90 L64 30");
        // The four shoulder points turn by about 40 degrees and are not counted as corners, which
        // leaves four. The given 8 is what allows one point for each bend.
        yield return Draw("bottle", 8, "M45 5 L55 5 L55 20 L66 33 L66 95 L34 95 L34 33 L45 20 Z");
    }
}
