/*
 * Supplies the vehicle figures, produced one at a time by Draw as All is enumerated. Most drawings
 * build on a closed body and add open strokes that begin or end on its edges, so moving a body
 * means moving the parts attached to it. Coordinates count only relative to each other within one
 * figure, since BoardGenerator fits the whole outline to the board.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Things that drive, sail and fly.</summary>
public static class Vehicles
{
    public static IEnumerable<Figure> All()
    {
        yield return Draw("car", 10, "M6 70 L94 70 L94 54 L74 50 L62 32 L32 32 L22 50 L6 54 Z O28 72 10 O72 72 10");
        yield return Draw("sailboat", 9, "M6 70 L94 70 L82 88 L18 88 Z M50 70 L50 8 M55 10 L86 64 L55 64 Z");
        yield return Draw("rocket", 11, "M50 4 L62 24 L62 64 L76 78 L62 76 L58 86 L42 86 L38 76 L24 78 L38 64 L38 24 Z O50 38 7");
        // The frame begins and ends at the wheel centres, 22 66 and 78 66, so wheels and frame
        // must move together.
        yield return Draw("bicycle", 14, "O22 66 18 O78 66 18 M22 66 L40 36 L70 36 L78 66 M40 36 L50 66 L70 36 M36 26 L46 26 M70 36 L66 22 L76 22");
        // The cab is open because its first and last points both lie on the cargo box's side at x
        // 60, which serves as its back wall.
        yield return Draw("truck", 12, "M6 70 L6 24 L60 24 L60 70 Z M60 40 L80 40 L94 56 L94 70 L60 70 O24 74 9 O78 74 9");
        // The three windows are closed and lie inside the body without overlapping, so the
        // even-odd fill cuts them out as holes.
        yield return Draw("bus", 12, "M6 72 L6 26 C6 20 10 18 16 18 L90 18 C94 18 96 22 96 26 L96 72 Z M14 30 L32 30 L32 46 L14 46 Z M40 30 L58 30 L58 46 L40 46 Z M66 30 L86 30 L86 46 L66 46 Z O24 74 8 O78 74 8");
        yield return Draw("steam train", 14, "M10 72 L10 44 L56 44 L56 22 L84 22 L84 72 Z M20 44 L20 24 L32 24 L32 44 M62 30 L78 30 L78 42 L62 42 Z O26 76 9 O66 76 9 M10 66 L2 76");
        yield return Draw("hot air balloon", 10, "M50 6 C22 6 14 34 24 52 L38 72 L62 72 L76 52 C86 34 78 6 50 6 Z M40 82 L60 82 L60 94 L40 94 Z M38 72 L40 82 M62 72 L60 82");
        yield return Draw("submarine", 12, "M8 60 C8 44 22 40 40 40 L70 40 C86 40 94 48 94 60 C94 72 86 76 70 76 L40 76 C22 76 8 72 8 60 Z M46 40 L50 22 L66 22 L68 40 M58 22 L58 12 L66 12 O34 58 5 O54 58 5 O74 58 5");
        yield return Draw("helicopter", 14, "M10 16 L90 16 M50 16 L50 30 M24 50 C24 36 34 30 50 30 C64 30 72 40 72 50 C72 62 62 66 50 66 L30 66 C26 66 24 58 24 50 Z M72 48 L96 42 L96 52 L72 56 M30 74 L70 74 M38 66 L36 74 M58 66 L60 74");
        yield return Draw("steamship", 12, "M4 58 L96 58 L84 80 L16 80 Z M24 58 L24 44 L76 44 L76 58 M36 44 L36 22 L48 22 L48 44 M58 44 L58 28 L70 28 L70 44");
        yield return Draw("scooter", 10, "O20 76 9 O80 76 9 M20 76 L72 76 L80 76 M72 76 L64 16 L54 16 M64 16 L74 16");
        // Wheels of different size stand on the same ground: 66 + 20 and 76 + 10 both give 86.
        yield return Draw("tractor", 12, "O30 66 20 O80 76 10 M30 46 L30 20 L58 20 L62 46 L90 48 L92 66 M50 66 L70 72 M58 20 L62 10");
        yield return Draw("rowing boat", 8, "M4 50 L96 50 C86 70 70 74 50 74 C30 74 14 70 4 50 Z M20 40 L84 70");
        yield return Draw("motorbike", 14, "O18 72 14 O82 72 14 M18 72 L40 50 L66 50 L82 72 M40 50 L32 40 L48 40 M66 50 L72 30 L80 30");
        yield return Draw("tram", 12, "M10 80 L10 30 L90 30 L90 80 Z M20 40 L40 40 L40 56 L20 56 Z M60 40 L80 40 L80 56 L60 56 Z M50 30 L50 14 M36 8 L64 20 M10 86 L90 86");
        yield return Draw("paper plane", 6, "M4 40 L96 12 L60 88 L46 56 Z M46 56 L96 12");
        yield return Draw("flying saucer", 12, "M6 56 C20 42 80 42 94 56 C80 70 20 70 6 56 Z M30 46 C30 24 70 24 70 46 M30 68 L20 86 M70 68 L80 86");
    }
}
