/*
 * Yields instruments as bodies with strings, keys or valves laid over them as short extra
 * sub-paths. Each open line adds at least two corners for its ends, so in Draw many strings or
 * keys can push the point minimum past the one given. Figures are parsed one by one as All is
 * enumerated.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Musical instruments.</summary>
public static class Instruments
{
    public static IEnumerable<Figure> All()
    {
        yield return Draw("guitar", 12, "M44 4 L56 4 L56 40 C70 42 74 54 66 62 C80 68 80 94 50 94 C20 94 20 68 34 62 C26 54 30 42 44 40 Z O50 70 8 M44 40 L56 40");
        yield return Draw("drum", 12, "E50 30 36 12 M14 30 L14 76 C14 92 86 92 86 76 L86 30 M14 34 L36 80 L50 38 L64 80 L86 34 M66 4 L56 22 M34 4 L44 22");
        yield return Draw("harp", 12, "M20 94 L20 10 C40 10 50 30 70 30 C84 30 88 40 90 48 L20 94 M34 14 L34 84 M48 24 L48 74 M62 30 L62 66");
        yield return Draw("trumpet", 12, "M6 46 L66 46 L90 30 L90 70 L66 54 L6 54 Z M26 46 L26 34 M38 46 L38 34 M50 46 L50 34 M20 54 C20 70 56 70 56 54");
        yield return Draw("banjo", 12, "O50 70 24 M44 46 L44 4 L56 4 L56 46 M42 4 L58 4 M50 58 L50 82");
        yield return Draw("tuning fork", 8, "M34 6 L34 46 C34 60 66 60 66 46 L66 6 M50 58 L50 96");
        yield return Draw("violin", 14, "M50 4 L50 22 M46 22 L54 22 L54 30 C66 30 72 38 70 46 C66 50 66 56 70 60 C76 72 70 92 50 92 C30 92 24 72 30 60 C34 56 34 50 30 46 C28 38 34 30 46 30 Z M44 50 L44 60 M56 50 L56 60");
        yield return Draw("piano keys", 14, "M6 24 L94 24 L94 80 L6 80 Z M24 24 L24 80 M42 24 L42 80 M60 24 L60 80 M78 24 L78 80 M18 24 L18 56 L30 56 L30 24 M54 24 L54 56 L66 56 L66 24");
        yield return Draw("maracas", 12, "E32 30 16 22 M32 52 L32 94 E70 34 16 22 M70 56 L70 96");
        yield return Draw("saxophone", 12, "M14 12 L22 6 L42 20 L44 66 C44 86 70 88 74 66 L74 48 L66 40 L92 40 L84 48 L84 68 C82 98 34 98 34 68 L34 26 Z M44 34 L50 34 M44 46 L50 46 M44 58 L50 58");
        // Five bars shrink from 60 to 12 units in steps of 12, all centred on y = 60. Their 20
        // corners override the given minimum of 14.
        yield return Draw("xylophone", 14, "M10 30 L20 30 L20 90 L10 90 Z M28 36 L38 36 L38 84 L28 84 Z M46 42 L56 42 L56 78 L46 78 Z M64 48 L74 48 L74 72 L64 72 Z M80 54 L90 54 L90 66 L80 66 Z");
        // The control points at y = -4 lie off the grid, which the parser accepts, as a minus sign
        // can start a number. The curve itself peaks at (10 - 12 - 12 + 10) / 8 = -0.5, barely
        // above the top edge.
        yield return Draw("microphone", 10, "M36 10 C36 -4 64 -4 64 10 L64 40 C64 54 36 54 36 40 Z M26 36 C26 70 74 70 74 36 M50 62 L50 88 M34 90 L66 90");
    }
}
