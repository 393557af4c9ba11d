/*
 * Supplies the sport figures as short path strings, which PathArt's Draw turns into Figure
 * objects. All is an iterator, so Draw runs as the caller steps through it, and a second pass runs
 * it again. M, L, C and Z read as in SVG paths, with O for a circle and E for an ellipse, and y
 * grows downwards. BoardGenerator later centres and rescales each outline, so proportions matter
 * there, not position.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Balls, rackets and the things of games and sport.</summary>
public static class Sports
{
    public static IEnumerable<Figure> All()
    {
        // O takes a centre and a radius: 50 50 40 spans 10 to 90, which is why the straight seams
        // run from 10 to 90 and end on the rim.
        yield return Draw("basketball", 12, "O50 50 40 M10 50 L90 50 M50 10 L50 90 M22 22 C36 38 36 62 22 78 M78 22 C64 38 64 62 78 78");
        yield return Draw("tennis racket", 10, "E50 32 26 28 M44 58 L42 96 L58 96 L56 58 M30 32 L70 32 M50 8 L50 56");
        yield return Draw("baseball bat", 6, "M20 90 L26 94 L80 20 C84 12 76 6 70 10 L16 86 Z");
        yield return Draw("golf flag", 8, "M30 94 L30 6 L76 20 L30 34 M14 94 L60 94");
        yield return Draw("bowling pin", 10, "M44 6 L56 6 C62 10 62 22 56 30 C56 34 58 36 60 40 C76 56 70 84 60 94 L40 94 C30 84 24 56 40 40 C42 36 44 34 44 30 C38 22 38 10 44 6 Z M44 24 L56 24");
        // The bar has no Z because its open left end, at x 20, lies on the edge of the left
        // weight.
        yield return Draw("dumbbell", 10, "M4 36 L20 36 L20 64 L4 64 Z M20 44 L80 44 L80 56 L20 56 M80 36 L96 36 L96 64 L80 64 Z");
        yield return Draw("medal", 10, "M30 4 L44 40 M70 4 L56 40 M30 4 L42 4 L50 24 L58 4 L70 4 O50 66 26 O50 66 14");
        yield return Draw("skateboard", 10, "M6 40 C6 32 14 30 20 34 L80 34 C86 30 94 32 94 40 C94 48 86 50 80 46 L20 46 C14 50 6 48 6 40 Z O28 56 6 O72 56 6");
        yield return Draw("hockey stick", 6, "M70 4 L80 8 L40 82 C38 88 34 92 26 92 L8 92 L10 80 L30 80 Z");
        yield return Draw("shuttlecock", 10, "O50 82 10 M42 74 L22 10 L78 10 L58 74 M22 10 L50 74 L78 10 M36 10 L50 74 M64 10 L50 74");
        yield return Draw("flying kite", 10, "M50 4 L80 36 L50 80 L20 36 Z M20 36 L80 36 M50 4 L50 80 M50 80 C40 86 60 90 50 96");
        yield return Draw("boxing glove", 10, "M30 90 L30 60 C12 52 14 14 44 10 C70 6 90 22 84 48 C82 60 72 66 70 66 L70 90 Z M30 78 L70 78 M32 50 C40 40 52 40 56 50");
        yield return Draw("ping-pong paddle", 8, "O50 38 32 M44 68 L42 96 L58 96 L56 68");
        yield return Draw("soccer goal", 10, "M6 86 L6 20 L94 20 L94 86 M6 20 L20 40 L80 40 L94 20 M20 40 L20 86 M80 40 L80 86");
        yield return Draw("rugby ball", 10, "M8 50 C20 20 80 20 92 50 C80 80 20 80 8 50 Z M30 50 L70 50 M40 44 L40 56 M50 44 L50 56 M60 44 L60 56");
        yield return Draw("whistle", 8, "M10 40 L60 40 C80 40 90 50 90 64 C90 80 76 88 62 88 C48 88 40 78 40 64 L40 56 L10 56 Z O62 64 8");
        // The button stands on the case: the circle's top is at 58 - 34 = 24, the y of the
        // button's lower edge.
        yield return Draw("stopwatch", 10, "O50 58 34 M44 10 L56 10 L56 24 L44 24 Z M50 58 L50 36 M76 28 L84 20");
        yield return Draw("dart board", 14, "O50 50 40 O50 50 22 O50 50 6 M50 10 L50 90 M10 50 L90 50");
        yield return Draw("ice skate", 10, "M20 10 L50 10 L50 52 L84 62 C90 64 90 74 84 74 L20 74 Z M14 88 L90 88 C96 88 96 80 90 80 M30 74 L30 88 M70 74 L70 88");
    }
}
