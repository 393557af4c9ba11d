/*
 * Supplies the sky and weather figures through Draw, one for each step of the caller's
 * enumeration. Three of the drawings repeat a single cloud outline, so a change to its shape has
 * to be made in each of them.
 */
using static Tracewise.Content.Boards.Art.PathArt;

namespace Tracewise.Content.Boards.Art;

/// <summary>Sky and weather.</summary>
public static class Weather
{
    public static IEnumerable<Figure> All()
    {
        yield return Draw("cloud", 10, "M22 70 C6 70 6 46 22 44 C22 26 46 20 54 34 C60 24 80 26 80 42 C94 42 96 70 80 70 Z");
        yield return Draw("lightning bolt", 7, "M58 4 L22 52 L46 52 L36 96 L80 38 L54 38 L70 4 Z");
        // The coloured band is one closed subpath: out along the large arch, across the right
        // foot, back along the smaller arch, with Z closing the left foot.
        yield return Draw("rainbow", 10, "M6 80 C6 20 94 20 94 80 L80 80 C80 38 20 38 20 80 Z M34 80 C34 56 66 56 66 80");
        // This is the plain cloud moved up by 16, which leaves room for the drops below.
        yield return Draw("rain cloud", 12, "M22 54 C6 54 6 30 22 28 C22 10 46 4 54 18 C60 8 80 10 80 26 C94 26 96 54 80 54 Z M30 66 L24 80 M50 66 L44 80 M70 66 L64 80 M40 84 L36 94 M60 84 L56 94");
        yield return Draw("tornado", 12, "M6 10 L94 10 L84 26 L20 26 L30 42 L74 42 L66 58 L38 58 L46 72 L60 72 L54 86 L50 96");
        yield return Draw("wind", 10, "M6 40 L60 40 C74 40 76 20 64 18 C56 16 52 26 58 30 M6 56 L80 56 C94 56 96 76 84 80 C76 82 70 74 76 70 M6 72 L40 72");
        yield return Draw("raindrop", 5, "M50 6 C40 30 24 46 24 66 C24 82 36 94 50 94 C64 94 76 82 76 66 C76 46 60 30 50 6 Z");
        // Body and head overlap slightly: the body's top is at 68 - 24 = 44, the head's bottom at
        // 30 + 16 = 46.
        yield return Draw("snowman", 10, "O50 68 24 O50 30 16 M36 14 L64 14 M50 30 L60 34 L50 36");
        yield return Draw("moon with star", 12, "M40 8 C10 20 10 80 40 92 C20 70 20 30 40 8 Z M72 30 L76 42 L88 42 L78 50 L82 62 L72 54 L62 62 L66 50 L56 42 L68 42 Z");
        yield return Draw("sun behind cloud", 14, "M46 46 C40 20 70 10 80 30 M50 20 L46 8 M70 12 L74 2 M86 30 L96 26 M14 80 C2 80 2 60 16 60 C18 44 38 42 44 54 C50 46 66 48 66 60 C80 60 80 80 68 80 Z");
        yield return Draw("snow cloud", 14, "M22 54 C6 54 6 30 22 28 C22 10 46 4 54 18 C60 8 80 10 80 26 C94 26 96 54 80 54 Z M30 70 L30 80 M25 75 L35 75 M50 74 L50 84 M45 79 L55 79 M70 70 L70 80 M65 75 L75 75");
    }
}
