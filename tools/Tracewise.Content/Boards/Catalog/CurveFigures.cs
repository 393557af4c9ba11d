/*
 * Turns formulas, and a few lists worked out or typed in point by point, into figures of a single
 * path. All chains the five private generators, and FigureCatalog labels the results as the
 * "curve" family, whose figures may be turned on the board. Closed and Open decide whether the
 * path joins its last point to its first, so the range of t has to match: a closed figure needs a
 * full period, or ends near enough for a short straight joint. Calls to Curve that feed Closed
 * also pass true as their last argument; those that feed Open leave it out.
 */
using System.Numerics;
using static Tracewise.Content.Boards.Shapes;

namespace Tracewise.Content.Boards.Catalog;

/// <summary>
/// Curves from formulas: roses, spirals, Lissajous figures, cycloid kin and a few classics. Each
/// parameter set appears once; a:b and b:a Lissajous figures are one figure turned, so only one is listed.
/// </summary>
public static class CurveFigures
{
    private static readonly float Tau = MathF.Tau;

    /// <summary>
    /// The order matters: FigureCatalog takes the k-th figure of each family in round k, so figures
    /// near the end of this chain are the first to go when there is a surplus.
    /// </summary>
    public static IEnumerable<Figure> All() => Roses().Concat(Spirals()).Concat(Lissajous()).Concat(Cycloids()).Concat(Classics());

    private static Figure Closed(string name, int min, List<Vector2> pts, int max = 40) => new(name, [new FigurePath(pts, true)], min, max);

    /// <summary>
    /// Unlike Figure.Open, the maximum is optional here and comes last.
    /// </summary>
    private static Figure Open(string name, int min, List<Vector2> pts, int max = 40) => new(name, [new FigurePath(pts, false)], min, max);

    private static IEnumerable<Figure> Roses()
    {
        // r = cos(p/q θ): p·q odd closes after qπ with p petals, otherwise after 2qπ with 2p.
        (int P, int Q, string Name)[] roses =
        [
            (2, 1, "four-petal rose"), (3, 1, "three-petal rose"), (4, 1, "eight-petal rose"), (5, 1, "five-petal rose"),
            (7, 1, "seven-petal rose"), (3, 2, "rose 3/2"), (5, 2, "rose 5/2"), (1, 2, "rose 1/2"), (2, 3, "rose 2/3"), (5, 3, "rose 5/3"),
        ];
        foreach (var (p, q, name) in roses)
        {
            // Must agree with the petal count below. For 5/3 the product 15 is odd, giving 3π and
            // 5 petals; for 3/2 it is even, giving 4π and 6 petals. A longer range would trace the
            // same line again.
            var period = p * q % 2 == 1 ? q * MathF.PI : 2 * q * MathF.PI;
            var petals = p * q % 2 == 1 ? p : 2 * p;
            // The cast keeps the fraction; integer division would turn 3/2 into 1.
            var k = p / (float)q;
            // Two points per petal, but at least 8. Samples grow with the length of the line: 5/3
            // gets 200 * 3 * 2 = 1200, as p / 2 is an integer division.
            yield return Closed(name, Math.Max(8, petals * 2), Polar(t => MathF.Cos(k * t), 0, period, 200 * q * Math.Max(1, p / 2)));
        }
        // The added constant keeps the radius between 1.25 and 2.75, so the six lobes never reach
        // the centre as a rose's petals do.
        yield return Closed("daisy", 12, Polar(t => 2 + 0.75f * MathF.Cos(6 * t), 0, Tau, 480));
        yield return Closed("scalloped circle", 16, Polar(t => 3 + 0.35f * MathF.Cos(10 * t), 0, Tau, 600));
    }

    private static IEnumerable<Figure> Spirals()
    {
        yield return Open("spiral", 8, Curve(t => V(t * MathF.Cos(t), t * MathF.Sin(t)), 0.6f, 4.2f * MathF.PI, 600));
        yield return Open("tight spiral", 12, Curve(t => V(t * MathF.Cos(t), t * MathF.Sin(t)), 0.3f, 6.2f * MathF.PI, 900));
        // The radius grows by exp(0.306 * π/2), about 1.618, in each quarter turn, which is the
        // golden ratio.
        yield return Open("golden spiral", 8, Curve(t => V(MathF.Exp(0.306f * t) * MathF.Cos(t), MathF.Exp(0.306f * t) * MathF.Sin(t)), -2 * MathF.PI, 2.6f * MathF.PI, 600));
        // Abs keeps the square root real for negative t, and Sign then flips the point. The points
        // at t = u and t = -u mirror each other across the y axis, and the two arms meet at the
        // origin.
        yield return Open("double spiral", 12, Curve(t => V(MathF.Sign(t) * MathF.Sqrt(MathF.Abs(t)) * MathF.Cos(t), MathF.Sign(t) * MathF.Sqrt(MathF.Abs(t)) * MathF.Sin(t)), -3.5f * MathF.PI, 3.5f * MathF.PI, 900));
        // The sides run 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, which keeps neighbouring turns one unit
        // apart.
        yield return Open("square spiral", 9, [V(0, 0), V(1, 0), V(1, 1), V(-1, 1), V(-1, -1), V(2, -1), V(2, 2), V(-2, 2), V(-2, -2), V(3, -2), V(3, 3)]);
        yield return Open("triangle spiral", 8, [V(0, 0), V(1, 0), V(-0.5f, 1.2f), V(-1, -1), V(2.5f, -1), V(-0.5f, 2.7f), V(-2.2f, -2), V(4, -2)]);
        // Each turn moves on by only 0.25 * 2π, about 1.57, while the loop is 3.2 wide, so
        // neighbouring loops overlap.
        yield return Open("coil", 12, Curve(t => V(0.25f * t - 1.6f * MathF.Sin(t), -1.6f * MathF.Cos(t)), 0, 4.5f * Tau, 900));
        yield return Open("clothoid", 12, Clothoid());
    }

    private static List<Vector2> Clothoid()
    {
        // The Euler spiral, integrated step by step from its middle out to both curled ends.
        var half = new List<Vector2>();
        var p = Vector2.Zero;
        const float ds = 0.01f;
        // The heading is s² radians, so the line bends ever more tightly; at s = 2.6 it has turned
        // 6.76 radians, a little over one full turn.
        for (var s = 0f; s < 2.6f; s += ds)
        {
            half.Add(p);
            p += new Vector2(MathF.Cos(s * s), MathF.Sin(s * s)) * ds;
        }
        // Negating the half gives the other arm, since the curve is symmetric about the origin.
        // Reversing it makes the list run from the far end inwards, and Skip(1) drops the origin,
        // which the second half supplies. Reverse acts on the sequence from Skip, so half itself
        // keeps its order for the next step.
        var list = half.Skip(1).Reverse().Select(v => -v).ToList();
        list.AddRange(half);
        return list;
    }

    private static IEnumerable<Figure> Lissajous()
    {
        (int A, int B, float Phase, string Name)[] figures =
        [
            (1, 2, 0, "figure eight"), (3, 2, MathF.PI / 2, "lissajous 3:2"), (1, 3, MathF.PI / 2, "lissajous 1:3"), (3, 4, MathF.PI / 2, "lissajous 3:4"),
            (5, 4, MathF.PI / 2, "lissajous 5:4"), (2, 5, MathF.PI / 4, "lissajous 2:5"), (3, 5, MathF.PI / 2, "lissajous 3:5"), (1, 4, MathF.PI / 4, "lissajous 1:4"),
            (1, 1, MathF.PI / 4, "slanted ellipse"), (2, 3, MathF.PI / 6, "lissajous 2:3 askew"),
        ];
        foreach (var (a, b, phase, name) in figures)
        {
            // Whole-number a and b bring both sines back after one Tau, so the path closes. The
            // phase opens the figure: 1:1 with phase 0 would collapse to the line x = y. Points
            // and samples follow a + b; 3:2 needs at least 16 points and gets 1500 samples.
            yield return Closed(name, 6 + 2 * (a + b), Curve(t => V(MathF.Sin(a * t + phase), MathF.Sin(b * t)), 0, Tau, 300 * (a + b), true));
        }
    }

    private static IEnumerable<Figure> Cycloids()
    {
        // Epicycloid with k cusps, hypocycloid with k cusps.
        (int K, string Name)[] epi = [(1, "cardioid"), (2, "nephroid"), (3, "trefoil epicycloid"), (5, "five-cusp epicycloid")];
        foreach (var (k, name) in epi)
        {
            // A wheel of radius 1 rolls round a ring of radius k, so a whole k closes in one turn.
            // The cusps lie at radius k and the bulges reach k + 2.
            yield return Closed(name, Math.Max(6, 3 * k), Curve(t => V((k + 1) * MathF.Cos(t) - MathF.Cos((k + 1) * t), (k + 1) * MathF.Sin(t) - MathF.Sin((k + 1) * t)), 0, Tau, 400, true));
        }
        (int K, string Name)[] hypo = [(3, "deltoid"), (4, "astroid"), (5, "five-cusp hypocycloid"), (7, "seven-cusp hypocycloid")];
        foreach (var (k, name) in hypo)
        {
            // The same wheel rolls inside the ring: cusps at radius k, hollows at k - 2. The
            // minimum allows two points per cusp.
            yield return Closed(name, 2 * k, Curve(t => V((k - 1) * MathF.Cos(t) + MathF.Cos((k - 1) * t), (k - 1) * MathF.Sin(t) - MathF.Sin((k - 1) * t)), 0, Tau, 400, true));
        }
        // Spirograph loops: a wheel of radius r rolling inside (hypotrochoid) or outside (epitrochoid) a ring of radius R, pen at d.
        (float R, float Rw, float D, bool Inside, string Name)[] wheels =
        [
            (5, 3, 5, true, "spirograph 5-3-5"), (7, 2, 3, true, "spirograph 7-2-3"), (6, 1, 2.5f, true, "spirograph 6-1-2.5"),
            (4, 1, 2, false, "spirograph 4-1-2 outside"), (3, 1, 1.8f, false, "spirograph 3-1-1.8 outside"), (5, 2, 1, true, "spirograph 5-2-1"),
        ];
        foreach (var (r0, r1, d, inside, name) in wheels)
        {
            // The pen is back at its start once the wheel has made whole turns too. For 5 and 3
            // the divisor is 1, so it takes 3 turns; fewer would leave a gap for Closed to bridge.
            var turns = r1 / Gcd(r0, r1);
            // A pen beyond the wheel's rim (d > r1) makes loops; 5-2-1 has its pen inside the rim
            // and only bends.
            var pts = inside
                ? Curve(t => V((r0 - r1) * MathF.Cos(t) + d * MathF.Cos((r0 - r1) / r1 * t), (r0 - r1) * MathF.Sin(t) - d * MathF.Sin((r0 - r1) / r1 * t)), 0, Tau * turns, (int)(500 * turns), true)
                : Curve(t => V((r0 + r1) * MathF.Cos(t) - d * MathF.Cos((r0 + r1) / r1 * t), (r0 + r1) * MathF.Sin(t) - d * MathF.Sin((r0 + r1) / r1 * t)), 0, Tau * turns, (int)(500 * turns), true);
            yield return Closed(name, 14, pts);
        }
        yield return Open("cycloid", 7, Curve(t => V(t - MathF.Sin(t), 1 - MathF.Cos(t)), 0, 2 * Tau, 400));
        yield return Open("curtate loops", 10, Curve(t => V(0.6f * t - 1.5f * MathF.Sin(t), -1.5f * MathF.Cos(t)), 0, 3 * Tau, 600));
    }

    /// <summary>
    /// Euclid's algorithm on radii counted in tenths, so the remainders are exact integers. For 5
    /// and 3 it goes (50, 30), (30, 20), (20, 10), (10, 0) and returns 1. Radii finer than a tenth
    /// are rounded first.
    /// </summary>
    private static float Gcd(float a, float b)
    {
        var (x, y) = ((int)MathF.Round(a * 10), (int)MathF.Round(b * 10));
        while (y != 0) (x, y) = (y, x % y);
        return x / 10f;
    }

    private static IEnumerable<Figure> Classics()
    {
        yield return Closed("egg", 8, Curve(t => V(0.8f * MathF.Cos(t) * (1 - 0.12f * MathF.Sin(t)), MathF.Sin(t)), 0, Tau, 240, true));
        yield return Closed("drop", 5, Curve(t => V(MathF.Sin(t) * MathF.Pow(MathF.Sin(t / 2), 1.2f) * 0.9f, MathF.Cos(t)), 0, Tau, 240, true));
        yield return Closed("heart", 6, Curve(t => V(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)), 0, Tau, 320, true));
        yield return Closed("infinity sign", 8, Curve(t => V(MathF.Cos(t) / (1 + MathF.Sin(t) * MathF.Sin(t)), MathF.Sin(t) * MathF.Cos(t) / (1 + MathF.Sin(t) * MathF.Sin(t))), 0, Tau, 320, true));
        // The radius is negative between 120 and 240 degrees, and that stretch draws the small
        // inner loop.
        yield return Closed("limacon", 10, Polar(t => 0.6f + 1.2f * MathF.Cos(t), 0, Tau, 480));
        // The 0.15 keeps the inner root larger than |cos 2t|, so the outer root stays real and the
        // waist stays open, about 0.27 from the centre.
        yield return Closed("peanut", 10, Polar(t => MathF.Sqrt(MathF.Cos(2 * t) + MathF.Sqrt(MathF.Pow(MathF.Cos(2 * t), 2) + 0.15f)), 0, Tau, 480));
        // The first two terms repeat after one Tau; only the fifth-power term sets the second turn
        // apart from the first.
        yield return Closed("butterfly curve", 20, Polar(t => MathF.Exp(MathF.Sin(t)) - 2 * MathF.Cos(4 * t) + MathF.Pow(MathF.Sin((2 * t - MathF.PI) / 24), 5), 0, 2 * Tau, 1400));
        yield return Closed("trefoil knot", 14, Curve(t => V(MathF.Sin(t) + 2 * MathF.Sin(2 * t), MathF.Cos(t) - 2 * MathF.Cos(2 * t)), 0, Tau, 600, true));
        // Raising to 0.5 gives x⁴ + y⁴ = 1. Abs avoids NaN from a negative base, and Sign restores
        // the quadrant.
        yield return Closed("squircle", 12, Curve(t => V(MathF.Sign(MathF.Cos(t)) * MathF.Pow(MathF.Abs(MathF.Cos(t)), 0.5f), MathF.Sign(MathF.Sin(t)) * MathF.Pow(MathF.Abs(MathF.Sin(t)), 0.5f)), 0, Tau, 400, true));
        yield return Closed("fish curve", 10, Curve(t => V(MathF.Cos(t) - MathF.Sin(t) * MathF.Sin(t) / MathF.Sqrt(2), MathF.Cos(t) * MathF.Sin(t)), 0, Tau, 400, true));
        // Half a turn is enough: at π the radius is -0.95, which lands at x = 0.95, beside the
        // start at 1.05.
        yield return Closed("bean", 8, Polar(t => MathF.Pow(MathF.Sin(t), 3) + MathF.Pow(MathF.Cos(t), 3) + 0.05f, 0, MathF.PI, 400));
        // Only t from 0 up gives the loop, and it keeps the divisor at 1 or more; at t = -1 it
        // would be zero. At t = 12 the point is about (0.02, 0.25), and closing the path joins it
        // to the origin.
        yield return Closed("folium", 8, Curve(t => V(3 * t / (1 + t * t * t), 3 * t * t / (1 + t * t * t)), 0, 12, 500, true));
        yield return Open("wave", 6, Curve(t => V(t, 0.9f * MathF.Sin(t * 1.6f)), -4, 4, 300), 12);
        yield return Open("bell curve", 5, Curve(t => V(t, 3 * MathF.Exp(-t * t / 1.5f)), -4, 4, 300), 10);
        yield return Open("damped wave", 10, Curve(t => V(t, 2 * MathF.Exp(-t / 3) * MathF.Cos(3 * t)), 0, 8, 500), 18);
    }
}
