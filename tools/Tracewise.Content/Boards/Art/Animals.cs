/*
 * Yields animal figures built in two ways. The first group is computed from arcs, circles and sine
 * curves a few units wide with y pointing up, and most of it goes through Many, which passes the
 * given point minimum on unchanged. The later ones hand path data to Draw, on a 100-unit grid with
 * y pointing down, which flips y and may raise the minimum to the corner count. All is an
 * iterator, so a shape is built, and malformed path data throws, only when enumeration reaches it.
 */
using System.Numerics;
using static Tracewise.Content.Boards.Art.PathArt;
using static Tracewise.Content.Boards.Shapes;

namespace Tracewise.Content.Boards.Art;

/// <summary>Animals and their faces, as outlines a child would draw.</summary>
public static class Animals
{
    public static IEnumerable<Figure> All()
    {
        // The body is two half sine waves: t from 0 to 1 runs the back from (3, 0) over (0.5, 1.9)
        // to (-2, 0), three points add the tail, and the second wave returns below through (0.5,
        // -1.9) to the nose.
        yield return Many("fish", 8,
            (true, Concat(Curve(t => V(3 - 5 * t, 1.9f * MathF.Sin(MathF.PI * t)), 0, 1, 60),
                [V(-3.4f, 1.5f), V(-2.9f, 0), V(-3.4f, -1.5f)],
                Curve(t => V(-2 + 5 * t, -1.9f * MathF.Sin(MathF.PI * t)), 0, 1, 60, true))),
            (true, Circle(V(1.6f, 0.5f), 0.3f, 24)));
        // The head oval is left open from 45 to 75 and from 105 to 135 degrees, and the ear tips
        // at (2.3, 3.4) and (-2.3, 3.4) bridge the gaps. Moving an arc limit therefore changes the
        // width of an ear.
        yield return Many("cat face", 10,
            (true, Concat(Arc(Vector2.Zero, 3, 2.6f, -90, 45, 40), [V(2.3f, 3.4f)], Arc(Vector2.Zero, 3, 2.6f, 75, 105, 12), [V(-2.3f, 3.4f)], Arc(Vector2.Zero, 3, 2.6f, 135, 270, 40))),
            (true, Circle(V(-1.1f, 0.5f), 0.42f, 24)),
            (true, Circle(V(1.1f, 0.5f), 0.42f, 24)),
            (true, [V(-0.35f, -0.5f), V(0.35f, -0.5f), V(0, -0.95f)]));
        yield return Many("rabbit face", 12,
            (true, Circle(V(0, -1), 2.4f, 64)),
            (true, Ellipse(V(-1.1f, 3), 0.7f, 1.9f, 40)),
            (true, Ellipse(V(1.1f, 3), 0.7f, 1.9f, 40)));
        // The head arc turns 300 degrees from 60 down to -240, and closing it draws the flat top.
        // The ear arcs mirror each other: -30 to 200 on the left becomes 180 - 200 = -20 to 180 +
        // 30 = 210 on the right.
        yield return Many("bear face", 10,
            (true, Concat(Arc(V(0, 0), 2.8f, 2.6f, 60, -240, 72))),
            (true, Arc(V(-2, 2.2f), 1, 1, -30, 200, 30)),
            (true, Arc(V(2, 2.2f), 1, 1, -20, 210, 30)),
            (true, Ellipse(V(0, -0.9f), 0.9f, 0.6f, 24)));
        // One open stroke: the wings are half ovals centred at x = -1.5 and 1.5 with a horizontal
        // radius of 1.5, so the first ends where the second starts, at (0, -0.4).
        yield return Figure.Open("seagull", 5, 12, [.. Concat(Arc(V(-1.5f, -0.4f), 1.5f, 1.2f, 180, 0, 30), Arc(V(1.5f, -0.4f), 1.5f, 1.2f, 180, 0, 30))]);
        yield return Many("turtle", 12,
            (true, Arc(V(0, 0), 3, 2.2f, 0, 180, 48)),
            (false, [V(-3, 0), V(3, 0)]),
            (true, Circle(V(3.8f, 0.5f), 0.75f, 28)),
            (false, [V(-2, 0), V(-2.3f, -1.1f)]),
            (false, [V(2, 0), V(2.3f, -1.1f)]));
        yield return Many("owl", 12,
            (true, Concat(Arc(V(0, 0), 2.4f, 3, -90, 60, 30), [V(1.6f, 3.6f)], Arc(V(0, 0), 2.4f, 3, 80, 100, 8), [V(-1.6f, 3.6f)], Arc(V(0, 0), 2.4f, 3, 120, 270, 30))),
            (true, Circle(V(-1, 1), 0.75f, 28)),
            (true, Circle(V(1, 1), 0.75f, 28)),
            (true, [V(-0.3f, 0), V(0.3f, 0), V(0, -0.6f)]));
        yield return Draw("snail", 12, "M6 84 C6 76 16 74 26 74 L74 74 C82 66 84 54 86 44 L94 44 C94 60 90 76 80 84 Z O46 48 26 M46 48 C46 40 56 40 56 48 C56 60 36 60 36 48 C36 32 62 30 66 48 M86 44 L80 26 M94 44 L98 26");
        yield return Draw("butterfly", 12, "M50 30 C36 6 6 8 8 30 C10 46 30 50 46 50 C26 54 14 70 22 84 C30 94 44 80 50 66 C56 80 70 94 78 84 C86 70 74 54 54 50 C70 50 90 46 92 30 C94 8 64 6 50 30 Z M50 30 L42 14 M50 30 L58 14");
        yield return Draw("bird", 10, "M16 54 C20 36 40 30 56 36 L66 24 C74 20 82 24 84 30 L94 34 L84 38 C84 56 70 70 50 70 L40 80 L36 70 C24 70 14 64 16 54 Z M38 50 Q50 40 62 50");
        // The M just before the O leaves a one-point path, which the parser drops, so the eye adds
        // nothing but its circle.
        yield return Draw("whale", 12, "M6 56 C6 30 40 22 62 32 C74 38 78 50 80 56 L92 44 L96 48 L88 62 L96 76 L92 78 L80 66 C72 80 40 86 20 78 C10 72 6 64 6 56 Z M30 44 O30 44 2");
        yield return Draw("dog face", 12, "M30 20 C40 12 60 12 70 20 C80 28 82 60 70 78 C62 88 38 88 30 78 C18 60 20 28 30 20 Z M30 20 C14 18 6 34 12 56 C18 58 24 50 26 40 M70 20 C86 18 94 34 88 56 C82 58 76 50 74 40 M44 62 L56 62 L50 70 Z");
        yield return Draw("pig face", 12, "E50 55 38 32 E50 64 14 9 M22 32 L14 10 L36 24 M78 32 L86 10 L64 24");
        yield return Draw("elephant", 14, "M20 70 L20 40 C20 20 60 14 74 30 C84 40 86 56 84 70 L92 86 L84 88 L76 70 L72 88 L62 88 L62 70 L40 70 L40 88 L30 88 L30 70 Z M20 40 L10 52 M70 38 O70 38 2");
        // The explicit 22 replaces the default upper limit of 40. The corners of this single open
        // line are its two ends and four sharp turns at the head, 6 in all, so the minimum stays
        // 10.
        yield return Draw("snake", 10, "M10 80 C20 60 40 60 40 80 C40 96 64 96 64 76 C64 56 40 52 44 34 C48 16 76 14 82 26 L90 24 L84 32 L90 38 L80 34", 22);
        yield return Draw("duck", 12, "M20 50 C20 66 34 76 56 76 C76 76 88 64 86 48 L70 52 C66 46 66 40 70 34 C74 26 70 14 58 14 C46 14 40 24 44 34 L32 34 L44 40 C34 42 24 40 20 50 Z");
        yield return Draw("spider", 16, "O50 46 14 O50 24 8 M38 40 L16 26 L10 40 M36 48 L12 52 L8 66 M40 56 L22 72 L20 86 M62 40 L84 26 L90 40 M64 48 L88 52 L92 66 M60 56 L78 72 L80 86");
        yield return Draw("ladybug", 12, "O50 56 32 M50 24 L50 88 M34 28 C34 10 66 10 66 28 O38 48 5 O62 48 5 O36 70 5 O64 70 5");
        yield return Draw("octopus", 16, "M22 52 C18 20 82 20 78 52 L86 80 L76 70 L70 86 L62 70 L54 88 L46 70 L38 88 L30 70 L24 84 L14 80 Z O40 44 4 O60 44 4");
        // Arms, claws and legs have 4, 8 and 8 corners, so Draw raises the minimum from 16 to 20.
        yield return Draw("crab", 16, "M24 56 C24 40 76 40 76 56 C76 68 24 68 24 56 Z M28 50 L12 36 M12 36 C6 26 16 16 22 24 L16 30 L26 30 M72 50 L88 36 M88 36 C94 26 84 16 78 24 L84 30 L74 30 M30 64 L16 76 M38 66 L30 82 M70 64 L84 76 M62 66 L70 82");
        yield return Draw("penguin", 12, "M50 8 C30 8 24 30 26 50 C28 70 22 84 30 92 L70 92 C78 84 72 70 74 50 C76 30 70 8 50 8 Z M50 30 C38 30 36 50 38 64 C40 80 60 80 62 64 C64 50 62 30 50 30 M26 50 L14 66 M74 50 L86 66");
        yield return Draw("frog face", 12, "M10 60 C10 40 30 34 30 34 C24 18 44 14 46 30 L54 30 C56 14 76 18 70 34 C70 34 90 40 90 60 C90 80 10 80 10 60 Z O36 26 5 O64 26 5 M30 62 Q50 72 70 62");
        yield return Draw("mouse", 12, "M20 70 C20 46 44 36 64 44 L74 34 C82 30 88 36 84 46 L90 60 L76 66 C70 74 50 76 20 70 Z M20 70 C10 70 6 82 16 86 L30 90");
        yield return Draw("horse head", 12, "M30 92 L34 60 C28 50 30 36 40 26 L38 10 L48 20 L54 12 L56 24 C70 30 84 44 90 56 C92 62 86 66 80 64 L66 56 C66 70 72 82 74 92 Z");
        yield return Draw("bat", 12, "M50 40 L44 30 L46 42 C36 38 20 30 4 36 C14 44 16 54 14 62 C22 56 30 56 34 64 C38 56 44 54 50 60 C56 54 62 56 66 64 C70 56 78 56 86 62 C84 54 86 44 96 36 C80 30 64 38 54 42 L56 30 Z");
        yield return Draw("giraffe", 14, "M28 90 L28 60 C28 52 34 48 44 48 L60 48 L66 20 L60 16 L64 8 L76 12 L82 20 L72 22 L70 52 C74 56 74 62 72 66 L72 90 L64 90 L64 68 L38 68 L36 90 Z");
        yield return Draw("dolphin", 12, "M6 60 C20 40 50 30 74 36 L78 24 L84 38 C90 42 94 48 96 52 L86 54 C80 62 64 68 48 66 L42 78 L36 66 C26 66 18 66 6 60 Z M10 60 L4 72 L14 66");
        yield return Draw("chick", 10, "O50 60 28 O52 26 16 M66 24 L78 28 L66 32 M32 88 L32 96 M64 88 L64 96");
        yield return Draw("fox face", 12, "M10 14 L36 30 L64 30 L90 14 L82 50 L50 90 L18 50 Z O36 48 4 O64 48 4 M44 74 L56 74 L50 82 Z");
        yield return Draw("hedgehog", 16, "M14 74 L8 64 L16 60 L12 48 L22 48 L22 36 L32 40 L36 28 L44 36 L52 26 L56 38 L66 32 L66 44 L76 42 L74 54 L90 64 L94 70 L86 72 C82 78 70 80 60 78 Z M26 78 L26 88 M60 78 L60 88");
        yield return Draw("swan", 12, "M10 70 C30 80 70 82 88 64 C92 58 86 50 78 52 L60 56 C56 40 74 30 74 18 C74 8 60 6 56 14 L46 18 L56 20 C62 22 60 30 52 40 C46 48 46 56 44 58 C30 54 16 58 10 70 Z");
        yield return Draw("camel", 14, "M8 44 L14 40 L20 42 L26 60 C30 44 38 30 46 42 C52 30 60 30 64 42 C70 48 76 52 76 60 L74 90 L68 90 L68 66 L40 66 L40 90 L34 90 L34 64 C26 62 22 56 20 50 Z");
        yield return Draw("jellyfish", 12, "M16 50 C16 12 84 12 84 50 Z M28 50 Q22 66 30 80 M44 50 Q38 70 46 90 M58 50 Q64 70 56 90 M72 50 Q78 66 70 80");
    }

    /// <summary>
    /// Wraps raw point lists without the flip, the clean-up of repeated points or the corner count
    /// that Draw applies, so min must already be high enough for the sharp turns. Closed tells an
    /// outline, such as the turtle's shell, from a plain line, such as its legs.
    /// </summary>
    private static Figure Many(string name, int min, params (bool Closed, IReadOnlyList<Vector2> Points)[] paths) =>
        new(name, [.. paths.Select(p => new FigurePath(p.Points, p.Closed))], min);
}
