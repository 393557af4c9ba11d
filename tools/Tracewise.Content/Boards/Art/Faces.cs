/*
 * Yields heads as a main outline plus small sub-paths for eyes, mouth and ornaments, parsed by
 * Draw one figure at a time during enumeration. Round features add no sharp turns, so figures made
 * mostly of circles rely on the minimum given here.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Faces and heads with a character.</summary>
public static class Faces
{
    public static IEnumerable<Figure> All()
    {
        // Head and eyes give 12 corners, and the ends of antenna, mouth and ears 8 more, so the
        // minimum rises from 12 to 20.
        yield return Draw("robot face", 12, "M20 24 L80 24 L80 84 L20 84 Z M50 24 L50 10 O50 8 4 M32 40 L44 40 L44 52 L32 52 Z M56 40 L68 40 L68 52 L56 52 Z M34 68 L66 68 M20 50 L10 50 M80 50 L90 50");
        yield return Draw("ghost", 10, "M18 90 L18 40 C18 10 82 10 82 40 L82 90 L71 80 L60 90 L50 80 L40 90 L29 80 Z O38 40 6 O62 40 6");
        yield return Draw("alien face", 12, "M50 6 C20 6 10 30 14 50 C18 70 36 94 50 94 C64 94 82 70 86 50 C90 30 80 6 50 6 Z M22 44 C30 38 42 44 42 54 C36 58 24 54 22 44 Z M78 44 C70 38 58 44 58 54 C64 58 76 54 78 44 Z");
        yield return Draw("pumpkin face", 14, "M50 20 C20 10 4 40 10 62 C16 86 40 92 50 84 C60 92 84 86 90 62 C96 40 80 10 50 20 Z M50 20 L48 6 L56 6 M28 46 L40 46 L34 36 Z M60 46 L72 46 L66 36 Z M28 62 L38 68 L44 62 L56 68 L62 62 L72 68");
        yield return Draw("clown face", 14, "O50 56 30 O50 60 7 M30 46 L40 46 M60 46 L70 46 M34 72 C44 80 56 80 66 72 M22 44 C4 36 8 16 24 22 M78 44 C96 36 92 16 76 22 M34 30 L50 4 L66 30");
        yield return Draw("king face", 14, "O50 62 28 M26 44 L22 10 L36 24 L50 6 L64 24 L78 10 L74 44 O40 58 4 O60 58 4 M40 76 C46 80 54 80 60 76");
        yield return Draw("astronaut helmet", 12, "O50 50 40 M24 42 C24 26 76 26 76 42 L76 60 C76 72 24 72 24 60 Z M10 80 L90 80");
        yield return Draw("panda face", 14, "O50 56 34 O22 24 10 O78 24 10 E36 52 8 10 E64 52 8 10 E50 70 6 4");
        // Of the mane's 22 points just the 11 outer tips turn by 60 degrees or more. With the
        // nose's three that makes 14, so the given 16 decides.
        yield return Draw("lion face", 16, "M50 4 L62 12 L76 10 L82 22 L94 30 L90 44 L96 56 L86 66 L86 80 L72 84 L62 96 L50 90 L38 96 L28 84 L14 80 L14 66 L4 56 L10 44 L6 30 L18 22 L24 10 L38 12 Z O50 52 26 M44 58 L56 58 L50 66 Z");
    }
}
