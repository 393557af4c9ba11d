/*
 * Yields plants from path data, parsed by Draw when enumeration reaches each one. Spiky outlines
 * of straight lines get their point minimum largely from their corners, while rounded leaves and
 * caps depend on the number given. Stems and veins are mostly open sub-paths that begin on the
 * outline they belong to.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Trees, flowers and leaves.</summary>
public static class Plants
{
    public static IEnumerable<Figure> All()
    {
        // All 11 points are corners, so the given minimum equals the count; adding a tier would
        // raise it by itself.
        yield return Draw("fir tree", 11, "M50 4 L70 30 L60 30 L80 56 L56 56 L56 70 L44 70 L44 56 L20 56 L40 30 L30 30 Z");
        yield return Draw("leaf", 8, "M10 50 C30 20 70 20 90 50 C70 80 30 80 10 50 Z M10 50 L90 50 L98 58");
        yield return Draw("mushroom", 8, "M10 50 C10 14 90 14 90 50 Z M38 50 L34 90 L66 90 L62 50");
        yield return Draw("pine cone", 9, "E50 50 24 40 M30 30 L50 44 L70 30 M28 58 L50 72 L72 58");
        yield return Draw("tulip", 10, "M30 20 L40 32 L50 14 L60 32 L70 20 C74 46 66 56 50 56 C34 56 26 46 30 20 Z M50 56 L50 94 M50 80 C40 70 30 72 28 66 M50 86 C62 76 70 78 74 72");
        yield return Draw("cactus", 12, "M40 92 L40 20 C40 8 60 8 60 20 L60 46 L74 46 L74 30 C74 24 84 24 84 30 L84 52 C84 56 80 58 76 58 L60 58 L60 92 Z M40 56 L26 56 C20 56 16 52 16 48 L16 36 C16 30 26 30 26 36 L26 46 L40 46");
        yield return Draw("palm tree", 12, "M46 92 C48 70 50 50 52 36 L58 36 C58 56 58 74 60 92 Z M54 34 C40 20 20 22 10 34 C26 28 38 30 54 34 C44 12 60 4 72 8 C60 12 58 22 56 32 C70 20 86 24 94 36 C80 30 66 30 56 36");
        // One closed stroke that passes through (50, 50) at the start, halfway and at the end. The
        // parser drops the last of these, since Z already joins the end to the start.
        yield return Draw("clover leaf", 12, "M50 50 C30 50 20 30 34 22 C44 16 50 28 50 36 C50 28 56 16 66 22 C80 30 70 50 50 50 C70 50 80 70 66 78 C56 84 50 72 50 64 C50 72 44 84 34 78 C20 70 30 50 50 50 Z");
        yield return Draw("acorn", 10, "M22 38 C22 20 78 20 78 38 Z M26 38 C26 70 44 84 50 90 C56 84 74 70 74 38 M50 22 L52 10");
        // Eight triangular petals give 24 corners and the stem's ends 2 more. Draw caps the sum of
        // 26 at 22, which still replaces the given 18.
        yield return Draw("sunflower", 18, "O50 40 12 M50 28 L44 12 L56 12 Z M62 40 L78 34 L78 46 Z M50 52 L56 68 L44 68 Z M38 40 L22 46 L22 34 Z M58 32 L70 20 L74 28 Z M58 48 L74 54 L68 62 Z M42 48 L30 60 L26 52 Z M42 32 L26 26 L32 18 Z M50 68 L50 96");
        yield return Draw("rose", 12, "M30 30 C30 10 70 10 70 30 C70 50 60 56 50 56 C40 56 30 50 30 30 Z M40 24 C44 34 56 34 60 24 M50 56 L50 94 M50 76 C40 70 34 74 30 68 Q40 62 50 72");
        yield return Draw("bonsai", 14, "M36 94 L64 94 L60 80 L40 80 Z M50 80 C48 70 56 62 50 54 M50 54 C36 58 16 56 18 46 C20 36 40 38 50 44 C56 32 80 32 82 44 C84 54 66 56 50 54");
        // The upper limit is 16 here instead of 40. Stalk, joints and leaf have 4, 4 and 3
        // corners, so the minimum becomes 11 and stays below it.
        yield return Draw("bamboo", 10, "M42 96 L42 6 L54 6 L54 96 Z M42 36 L54 36 M42 66 L54 66 M54 40 C64 30 76 30 86 34 C76 38 64 40 54 40", 16);
        // Each of the 21 points turns sharply enough to count, so the minimum rises from 14 to 21,
        // one short of the cap.
        yield return Draw("maple leaf", 14, "M50 4 L58 24 L70 18 L66 40 L86 30 L80 48 L94 54 L72 66 L76 76 L54 72 L54 96 L46 96 L46 72 L24 76 L28 66 L6 54 L20 48 L14 30 L34 40 L30 18 L42 24 Z");
    }
}
