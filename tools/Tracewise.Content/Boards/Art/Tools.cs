/*
 * Supplies figures of tools and household things, each a name, numbers and a path string handed to
 * PathArt's Draw while the caller enumerates All. Whether a subpath ends in Z decides how
 * BoardPictures paints it: closed ones are filled together under the even-odd rule, open ones are
 * only stroked and lie on top. A figure's name feeds the seed of its layout in BoardGenerator and
 * is half of the key its laid-out boards are cached under, so names must be unique and renaming
 * one can change its board.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Tools and everyday objects.</summary>
public static class Tools
{
    public static IEnumerable<Figure> All()
    {
        // The shaft starts where the bow ends: 20 + 14 = 34 is the lowest point of the circle.
        yield return Draw("key", 8, "O50 20 14 M50 34 L50 94 L36 94 L36 86 L50 86 M50 78 L40 78 L40 70 L50 70", 16);
        yield return Draw("hammer", 8, "M20 14 L80 14 L80 34 L20 34 C14 28 14 20 20 14 Z M44 34 L44 94 L56 94 L56 34");
        yield return Draw("wrench", 10, "M30 8 C16 12 12 30 24 38 L64 84 C70 92 82 90 84 80 C86 74 82 70 78 68 L40 24 C40 16 36 10 30 8 L30 22 L22 24 L18 16");
        yield return Draw("screwdriver", 8, "M44 6 L56 6 L58 40 L42 40 Z M48 40 L48 84 L50 94 L52 84 L52 40");
        // The second closed subpath lies wholly inside the first, so the even-odd fill leaves it
        // as the hole in the handle.
        yield return Draw("saw", 12, "M4 30 L30 30 L34 40 L96 46 L96 56 L88 66 L80 56 L72 66 L64 56 L56 66 L48 56 L40 66 L34 60 L30 72 L4 72 Z M12 40 L24 40 L24 60 L12 60 Z");
        yield return Draw("axe", 8, "M46 30 L46 94 L56 94 L56 30 Z M46 16 C26 10 14 24 16 44 C24 38 36 36 46 40 L56 40 L56 16 Z");
        yield return Draw("shovel", 8, "M46 6 L54 6 L54 54 M46 6 L46 54 M34 54 L66 54 L66 76 C66 88 50 96 50 96 C50 96 34 88 34 76 Z M40 6 L60 6");
        // The handle's first point is 18 right of and 18 below the lens centre, about 25.5 away,
        // so it meets the rim of radius 26.
        yield return Draw("magnifying glass", 8, "O40 38 26 M58 56 L90 88 L84 94 L52 62");
        yield return Draw("light bulb", 10, "M38 70 C38 56 20 46 20 30 C20 12 34 4 50 4 C66 4 80 12 80 30 C80 46 62 56 62 70 Z M38 78 L62 78 M40 86 L60 86 M44 94 L56 94");
        yield return Draw("candle", 7, "M38 94 L62 94 L62 40 L38 40 Z M50 36 C40 28 46 18 50 8 C54 18 60 28 50 36 Z");
        yield return Draw("umbrella", 9, "M6 50 C10 10 90 10 94 50 C88 44 80 44 72 50 C66 44 58 44 50 50 C42 44 34 44 28 50 C20 44 12 44 6 50 Z M50 50 L50 86 C50 96 36 96 36 86");
        yield return Draw("bell", 8, "M10 76 L90 76 C80 70 76 60 76 40 C76 22 64 12 50 12 C36 12 24 22 24 40 C24 60 20 70 10 76 Z O50 84 6 M50 12 L50 4");
        yield return Draw("bucket", 8, "M20 30 L80 30 L72 92 L28 92 Z M20 30 C20 4 80 4 80 30");
        yield return Draw("ladder", 12, "M30 4 L30 96 M70 4 L70 96 M30 20 L70 20 M30 40 L70 40 M30 60 L70 60 M30 80 L70 80", 20);
        // The teeth are open strokes from the spine's lower edge at y 44, spaced 12 apart from x
        // 16 to 88.
        yield return Draw("comb", 12, "M8 30 L92 30 L92 44 L8 44 Z M16 44 L16 70 M28 44 L28 70 M40 44 L40 70 M52 44 L52 70 M64 44 L64 70 M76 44 L76 70 M88 44 L88 70", 20);
        yield return Draw("paper clip", 8, "M40 80 L40 24 C40 10 64 10 64 24 L64 84 C64 98 30 98 30 84 L30 30 M52 30 L52 70");
        // The shackle stays open, with both ends on the body's top edge at y 46. A Z would make it
        // a closed shape and fill the gap under the arch.
        yield return Draw("padlock", 10, "M20 46 L80 46 L80 94 L20 94 Z M32 46 L32 30 C32 8 68 8 68 30 L68 46 M50 64 L50 78");
        yield return Draw("flashlight", 8, "M34 4 L66 4 L60 30 L60 94 L40 94 L40 30 Z M40 30 L60 30 M44 50 L56 50");
        yield return Draw("hourglass", 8, "M20 6 L80 6 L80 14 C80 34 56 44 56 50 C56 56 80 66 80 86 L80 94 L20 94 L20 86 C20 66 44 56 44 50 C44 44 20 34 20 14 Z");
        yield return Draw("alarm clock", 12, "O50 54 34 M50 54 L50 32 M50 54 L66 62 M22 26 C20 14 30 8 38 14 M78 26 C80 14 70 8 62 14 M26 84 L18 94 M74 84 L82 94");
        yield return Draw("trophy", 10, "M28 8 L72 8 L72 30 C72 48 60 56 50 56 C40 56 28 48 28 30 Z M28 16 C10 16 10 40 30 40 M72 16 C90 16 90 40 70 40 M50 56 L50 76 M30 92 L70 92 L64 76 L36 76 Z");
        yield return Draw("paintbrush", 10, "M46 4 L54 4 L56 56 L44 56 Z M40 56 L60 56 L62 70 L38 70 Z M38 70 C36 84 40 94 50 96 C60 94 64 84 62 70");
        yield return Draw("envelope", 7, "M6 24 L94 24 L94 80 L6 80 Z M6 24 L50 58 L94 24");
        yield return Draw("gift box", 12, "M14 40 L86 40 L86 56 L14 56 Z M20 56 L20 94 L80 94 L80 56 M44 40 L44 94 M56 40 L56 94 M50 40 C40 22 22 24 30 36 M50 40 C60 22 78 24 70 36");
        yield return Draw("push pin", 8, "M30 10 L70 10 L62 20 L64 46 L76 58 L24 58 L36 46 L38 20 Z M50 58 L50 96");
        yield return Draw("thermometer", 10, "M44 70 L44 14 C44 4 56 4 56 14 L56 70 C66 74 68 88 60 94 C54 98 46 98 40 94 C32 88 34 74 44 70 Z M50 20 L50 80");
        yield return Draw("magnet", 10, "M14 20 L36 20 L36 56 C36 70 64 70 64 56 L64 20 L86 20 L86 56 C86 100 14 100 14 56 Z M14 34 L36 34 M64 34 L86 34");
        yield return Draw("battery", 8, "M30 14 L70 14 L70 94 L30 94 Z M42 14 L42 6 L58 6 L58 14 M50 34 L50 54 M40 44 L60 44 M40 76 L60 76");
        yield return Draw("broom", 12, "M48 4 L52 4 L54 56 L46 56 Z M30 56 L70 56 L82 96 L18 96 Z M34 96 L40 62 M50 96 L50 62 M66 96 L60 62");
        // Hook and bar are one closed subpath: the curve leaves 50 30 and comes back to 50 36, and
        // Z draws the right shoulder from 92 80 up to the start.
        yield return Draw("coat hanger", 8, "M50 30 C50 20 60 14 62 22 C64 28 56 30 50 36 L8 80 L92 80 Z");
    }
}
