/*
 * Yields buildings as path data for Draw, many of them with straight walls whose right angles
 * count as corners and can lift the point minimum above the number written here. Doors and windows
 * are often separate sub-paths placed on or inside the wall outline. All is lazy, so a figure is
 * parsed when the caller reaches it.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Houses, towers and other buildings.</summary>
public static class Buildings
{
    public static IEnumerable<Figure> All()
    {
        // The door has no Z because its foot lies on the wall's base line at y = 92; closing it
        // would draw that stretch twice. Seven wall corners and four on the door raise the minimum
        // from 8 to 11.
        yield return Draw("house", 8, "M20 92 L80 92 L80 46 L92 46 L50 8 L8 46 L20 46 Z M40 92 L40 64 L60 64 L60 92");
        yield return Draw("tent", 6, "M6 84 L94 84 L50 12 Z M38 84 L50 50 L62 84");
        yield return Draw("castle", 16, "M10 92 L10 30 L20 30 L20 38 L30 38 L30 30 L40 30 L40 38 L60 38 L60 30 L70 30 L70 38 L80 38 L80 30 L90 30 L90 92 L60 92 L60 70 C60 58 40 58 40 70 L40 92 Z");
        yield return Draw("lighthouse", 12, "M36 92 L42 34 L58 34 L64 92 Z M40 34 L40 20 L60 20 L60 34 M38 20 L50 8 L62 20 M40 56 L60 56 M38 74 L62 74");
        yield return Draw("igloo", 10, "M6 80 C6 20 94 20 94 80 Z M38 80 L38 62 C38 50 62 50 62 62 L62 80 M18 56 L82 56 M30 38 L70 38");
        yield return Draw("barn", 12, "M14 92 L14 40 L30 18 L70 18 L86 40 L86 92 Z M36 92 L36 58 L64 58 L64 92 M36 58 L64 92 M64 58 L36 92 M42 32 L58 32 L58 44 L42 44 Z");
        yield return Draw("windmill", 14, "M38 94 L44 50 L56 50 L62 94 Z M50 44 L20 14 L26 8 L50 38 M50 44 L80 74 L74 80 M50 44 L80 14 L86 20 M50 44 L20 74 L14 68");
        yield return Draw("skyscraper", 10, "M30 96 L30 20 L50 8 L70 20 L70 96 Z M50 8 L50 2 M40 30 L40 86 M60 30 L60 86");
        yield return Draw("arch bridge", 10, "M4 40 L96 40 L96 80 L86 80 C80 50 20 50 14 80 L4 80 Z");
        yield return Draw("pyramid", 6, "M6 86 L50 14 L94 86 Z M50 14 L62 86");
        // The peak of the gable turns by about 55 degrees, under the 60 needed, so it is no
        // corner. The rest still add up to 18, above the given 14.
        yield return Draw("temple", 14, "M8 30 L50 8 L92 30 Z M14 30 L14 36 L86 36 L86 30 M20 36 L20 82 M36 36 L36 82 M64 36 L64 82 M80 36 L80 82 M10 82 L90 82 L90 90 L10 90 Z");
        yield return Draw("church", 12, "M24 92 L24 44 L50 20 L76 44 L76 92 Z M50 20 L50 4 M44 10 L56 10 M42 92 L42 68 C42 58 58 58 58 68 L58 92");
        yield return Draw("dog house", 10, "M16 90 L16 44 L50 14 L84 44 L84 90 Z M36 90 L36 64 C36 50 64 50 64 64 L64 90");
        yield return Draw("tower", 12, "M30 94 L34 24 L26 24 L26 10 L34 10 L34 16 L46 16 L46 10 L54 10 L54 16 L66 16 L66 10 L74 10 L74 24 L66 24 L70 94 Z M44 94 L44 76 C44 68 56 68 56 76 L56 94");
        yield return Draw("gate", 12, "M10 92 L10 30 L20 22 L30 30 L30 92 M70 92 L70 30 L80 22 L90 30 L90 92 M30 40 C40 24 60 24 70 40 M30 60 L70 60 M40 60 L40 92 M50 60 L50 92 M60 60 L60 92");
    }
}
