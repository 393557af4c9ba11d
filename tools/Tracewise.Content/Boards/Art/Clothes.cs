/*
 * Yields clothing figures, each from a name, a point minimum and path data that Draw parses.
 * Details such as waistbands and handles are further sub-paths, and many of their coordinates
 * repeat points or edges of the main outline, so moving an outline can mean moving them too.
 * Parsing happens while All is enumerated, not when it is called.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Clothes, shoes and hats.</summary>
public static class Clothes
{
    public static IEnumerable<Figure> All()
    {
        yield return Draw("t-shirt", 10, "M36 10 C40 18 60 18 64 10 L92 24 L82 42 L72 38 L72 92 L28 92 L28 38 L18 42 L8 24 Z");
        yield return Draw("trousers", 10, "M26 6 L74 6 L82 94 L60 94 L50 34 L40 94 L18 94 Z M26 16 L74 16");
        yield return Draw("dress", 10, "M38 6 L62 6 L60 30 L84 92 L16 92 L40 30 Z M40 30 L60 30");
        yield return Draw("sock", 8, "M36 6 L64 6 L64 60 L86 72 C96 80 90 96 76 94 L42 80 C34 76 36 70 36 60 Z M36 18 L64 18");
        yield return Draw("top hat", 8, "M30 14 L70 14 L70 70 L30 70 Z M10 70 L90 70 L90 78 L10 78 Z M30 58 L70 58");
        // Halfway along, the crown curve is at x = (14 + 3 * 14 + 3 * 74 + 74) / 8 = 44 and y =
        // (60 + 3 * 20 + 3 * 20 + 60) / 8 = 30, which is where the button starts.
        yield return Draw("cap", 8, "M14 60 C14 20 74 20 74 60 L96 66 L96 72 L14 72 Z M44 30 L44 22");
        yield return Draw("mitten", 10, "M30 92 L30 40 C30 14 64 12 66 36 L66 44 L78 34 C88 28 94 38 86 46 L70 64 L70 92 Z M28 80 L72 80");
        yield return Draw("boot", 8, "M30 6 L60 6 L60 62 L90 72 L90 92 L30 92 Z M30 18 L60 18");
        yield return Draw("necktie", 8, "M40 6 L60 6 L56 16 L66 76 L50 94 L34 76 L44 16 Z M44 16 L56 16");
        yield return Draw("bow tie", 8, "M44 42 L10 24 L10 76 L44 58 Z M56 42 L90 24 L90 76 L56 58 Z M44 40 L56 40 L56 60 L44 60 Z");
        yield return Draw("crown", 7, "M10 80 L90 80 L96 28 L72 52 L50 16 L28 52 L4 28 Z");
        // The last argument lowers the upper limit from 40 to 20. Bridge and arms are open lines
        // with six ends in all, too few corners to move either limit.
        yield return Draw("glasses", 10, "O26 50 18 O74 50 18 M44 48 C46 40 54 40 56 48 M8 46 L2 38 M92 46 L98 38", 20);
        yield return Draw("high-heeled shoe", 10, "M10 80 L14 60 C30 58 50 70 60 54 L70 36 C74 30 86 30 90 40 L92 80 L84 80 L84 56 L64 80 Z");
        yield return Draw("sneaker", 12, "M6 80 L6 52 L30 46 L48 30 L60 36 L66 52 C80 54 94 60 94 72 L94 80 Z M6 70 L94 70 M36 44 L42 52 M44 38 L50 46");
        yield return Draw("hoodie", 12, "M38 20 C38 4 62 4 62 20 L88 34 L92 82 L78 82 L76 46 L74 92 L26 92 L24 46 L22 82 L8 82 L12 34 Z M44 30 L44 44 M56 30 L56 44 M36 70 L64 70");
        yield return Draw("backpack", 12, "M26 30 C26 10 74 10 74 30 L78 90 L22 90 Z M34 56 L66 56 L66 78 L34 78 Z M40 14 C40 4 60 4 60 14");
        yield return Draw("handbag", 10, "M14 40 L86 40 L78 90 L22 90 Z M32 40 C32 12 68 12 68 40 M14 56 L86 56");
    }
}
