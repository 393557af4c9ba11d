using System.Numerics;
using static Tracewise.Content.Boards.Shapes;

namespace Tracewise.Content.Boards;

/// <summary>
/// Every figure a board can show, apart from the letters and digits (see <see cref="GlyphOutlines"/>):
/// polygons and star polygons, parametric curves, and simple objects and animals drawn as outlines.
/// </summary>
public static class FigureCatalog
{
    public static IReadOnlyList<Figure> Polygons() =>
    [
        Figure.Open("check mark", 3, 6, V(-2, 0.4f), V(-0.6f, -1.2f), V(2.2f, 2)),
        Figure.Open("roof", 3, 6, V(-2.4f, -1), V(0, 1.4f), V(2.4f, -1)),
        Figure.Closed("triangle", 3, [.. Regular(3)]),
        Figure.Closed("square", 4, [.. Regular(4, 1, 45)]),
        Figure.Closed("diamond", 4, V(0, 1.4f), V(0.9f, 0), V(0, -1.4f), V(-0.9f, 0)),
        Figure.Closed("rectangle", 4, V(-1.5f, -0.9f), V(1.5f, -0.9f), V(1.5f, 0.9f), V(-1.5f, 0.9f)),
        Figure.Closed("trapezoid", 4, V(-1.6f, -0.9f), V(1.6f, -0.9f), V(0.9f, 0.9f), V(-0.9f, 0.9f)),
        Figure.Closed("parallelogram", 4, V(-1.7f, -0.8f), V(1f, -0.8f), V(1.7f, 0.8f), V(-1f, 0.8f)),
        Figure.Closed("kite", 4, V(0, 1.6f), V(0.9f, 0.5f), V(0, -1.6f), V(-0.9f, 0.5f)),
        Figure.Closed("pentagon", 5, [.. Regular(5)]),
        Figure.Closed("hexagon", 6, [.. Regular(6)]),
        Figure.Closed("heptagon", 7, [.. Regular(7)]),
        Figure.Closed("octagon", 8, [.. Regular(8, 1, 22.5f)]),
        Figure.Closed("arrow", 7, V(-3, -0.7f), V(0.8f, -0.7f), V(0.8f, -1.8f), V(3.2f, 0), V(0.8f, 1.8f), V(0.8f, 0.7f), V(-3, 0.7f)),
        Figure.Closed("plus sign", 12, V(-1, 3), V(1, 3), V(1, 1), V(3, 1), V(3, -1), V(1, -1), V(1, -3), V(-1, -3), V(-1, -1), V(-3, -1), V(-3, 1), V(-1, 1)),
    ];

    public static IReadOnlyList<Figure> Stars() =>
    [
        Figure.Closed("pentagram", 5, [.. StarPolygon(5, 2)]),
        Figure.Closed("seven-point star", 7, [.. StarPolygon(7, 3)]),
        Figure.Closed("heptagram", 7, [.. StarPolygon(7, 2)]),
        Figure.Closed("octagram", 8, [.. StarPolygon(8, 3)]),
        Figure.Closed("four-point star", 8, [.. StarOutline(4, 1, 0.35f)]),
        Figure.Closed("star", 10, [.. StarOutline(5, 1, 0.42f)]),
        Figure.Closed("six-point star", 12, [.. StarOutline(6, 1, 0.55f)]),
        Figure.Closed("sun", 16, [.. StarOutline(8, 1, 0.72f)]) with { MaxPoints = 16 },
    ];

    public static IReadOnlyList<Figure> Curves()
    {
        var tau = MathF.Tau;
        return
        [
            Figure.Closed("circle", 6, [.. Circle(Vector2.Zero, 1)]),
            Figure.Closed("ellipse", 6, [.. Ellipse(Vector2.Zero, 1.6f, 1)]),
            Figure.Closed("egg", 6, [.. Curve(t => V(0.8f * MathF.Cos(t) * (1 - 0.12f * MathF.Sin(t)), MathF.Sin(t)), 0, tau, 240, true)]),
            Figure.Closed("drop", 5, [.. Curve(t => V(MathF.Sin(t) * MathF.Pow(MathF.Sin(t / 2), 1.2f) * 0.9f, MathF.Cos(t)), 0, tau, 240, true)]),
            Figure.Closed("heart", 6, [.. Curve(t => V(16 * MathF.Pow(MathF.Sin(t), 3), 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)), 0, tau, 320, true)]),
            Figure.Closed("infinity sign", 6, [.. Curve(t => V(MathF.Cos(t) / (1 + MathF.Sin(t) * MathF.Sin(t)), MathF.Sin(t) * MathF.Cos(t) / (1 + MathF.Sin(t) * MathF.Sin(t))), 0, tau, 320, true)]),
            Figure.Closed("cardioid", 6, [.. Polar(t => 1 - MathF.Cos(t), 0, tau)]),
            Figure.Closed("deltoid", 6, [.. Curve(t => V(2 * MathF.Cos(t) + MathF.Cos(2 * t), 2 * MathF.Sin(t) - MathF.Sin(2 * t)), 0, tau, 300, true)]),
            Figure.Closed("astroid", 8, [.. Curve(t => V(MathF.Pow(MathF.Cos(t), 3), MathF.Pow(MathF.Sin(t), 3)), 0, tau, 300, true)]),
            Figure.Closed("four-petal rose", 8, [.. Polar(t => MathF.Cos(2 * t), 0, tau, 720)]),
            Figure.Closed("three-petal rose", 9, [.. Polar(t => MathF.Cos(3 * t), 0, MathF.PI, 480)]),
            Figure.Closed("five-petal rose", 12, [.. Polar(t => MathF.Cos(5 * t), 0, MathF.PI, 720)]),
            Figure.Closed("eight-petal rose", 16, [.. Polar(t => MathF.Cos(4 * t), 0, tau, 960)]),
            Figure.Closed("flower", 12, [.. Polar(t => 2 + 0.75f * MathF.Cos(6 * t), 0, tau, 480)]),
            Figure.Closed("limacon", 10, [.. Polar(t => 0.6f + 1.2f * MathF.Cos(t), 0, tau, 480)]),
            Figure.Closed("lissajous 3:2", 10, [.. Curve(t => V(MathF.Sin(3 * t + MathF.PI / 2), MathF.Sin(2 * t)), 0, tau, 480, true)]),
            Figure.Closed("lissajous 1:2", 8, [.. Curve(t => V(MathF.Sin(t), MathF.Sin(2 * t)), 0, tau, 320, true)]),
            Figure.Closed("lissajous 5:4", 16, [.. Curve(t => V(MathF.Sin(5 * t + MathF.PI / 2), MathF.Sin(4 * t)), 0, tau, 800, true)]),
            Figure.Open("spiral", 8, 40, [.. Curve(t => V(t * MathF.Cos(t), t * MathF.Sin(t)), 0.6f, 4.2f * MathF.PI, 600)]),
            Figure.Open("wave", 6, 12, [.. Curve(t => V(t, 0.9f * MathF.Sin(t * 1.6f)), -4, 4, 300)]),
        ];
    }

    public static IReadOnlyList<Figure> Objects()
    {
        var list = new List<Figure>
        {
            Many("house", 8,
                (true, [V(-2.4f, -3), V(2.4f, -3), V(2.4f, 0.8f), V(3.2f, 0.8f), V(0, 3.6f), V(-3.2f, 0.8f), V(-2.4f, 0.8f)]),
                (false, [V(-0.7f, -3), V(-0.7f, -0.6f), V(0.7f, -0.6f), V(0.7f, -3)])),
            Many("fish", 8,
                (true, Concat(Curve(t => V(3 - 5 * t, 1.9f * MathF.Sin(MathF.PI * t)), 0, 1, 60),
                    [V(-3.4f, 1.5f), V(-2.9f, 0), V(-3.4f, -1.5f)],
                    Curve(t => V(-2 + 5 * t, -1.9f * MathF.Sin(MathF.PI * t)), 0, 1, 60, true))),
                (true, Circle(V(1.6f, 0.5f), 0.3f, 24))),
            Many("cat face", 10,
                (true, Concat(Arc(Vector2.Zero, 3, 2.6f, -90, 45, 40), [V(2.3f, 3.4f)], Arc(Vector2.Zero, 3, 2.6f, 75, 105, 12), [V(-2.3f, 3.4f)], Arc(Vector2.Zero, 3, 2.6f, 135, 270, 40))),
                (true, Circle(V(-1.1f, 0.5f), 0.42f, 24)),
                (true, Circle(V(1.1f, 0.5f), 0.42f, 24)),
                (true, [V(-0.35f, -0.5f), V(0.35f, -0.5f), V(0, -0.95f)])),
            Many("cup", 8,
                (true, [V(-2, 2.5f), V(2, 2.5f), V(1.6f, -2), V(-1.6f, -2)]),
                (false, Arc(V(1.85f, 0.5f), 1.3f, 1.4f, 100, -80, 30))),
            Figure.Closed("tree", 11, V(0, 6), V(2, 3.6f), V(1, 3.6f), V(2.8f, 1.2f), V(0.6f, 1.2f), V(0.6f, 0), V(-0.6f, 0), V(-0.6f, 1.2f), V(-2.8f, 1.2f), V(-1, 3.6f), V(-2, 3.6f)),
            Many("sailboat", 9,
                (true, [V(-3.6f, 0), V(3.6f, 0), V(2.6f, -1.4f), V(-2.6f, -1.4f)]),
                (false, [V(0, 0), V(0, 5)]),
                (true, [V(0.4f, 4.8f), V(3, 0.6f), V(0.4f, 0.6f)])),
            Many("umbrella", 9,
                (true, Concat(Arc(V(0, 0), 4, 3, 180, 0, 48), Arc(V(2.67f, 0), 1.33f, 0.5f, 0, -180, 16), Arc(V(0, 0), 1.33f, 0.5f, 0, -180, 16), Arc(V(-2.67f, 0), 1.33f, 0.5f, 0, -180, 16))),
                (false, Concat([V(0, -0.5f), V(0, -3.6f)], Arc(V(-0.6f, -3.6f), 0.6f, 0.6f, 0, -180, 16)))),
            Crescent(),
            Many("bell", 8,
                (true, Concat([V(-3, -1), V(3, -1)], Curve(t => V(2.4f - 0.3f * t, -1 + 3.6f * t), 0, 1, 12), Arc(V(0, 2.6f), 2.1f, 2.2f, 0, 180, 40), Curve(t => V(-2.1f - 0.3f * t, 2.6f - 3.6f * t), 0, 1, 12, true))),
                (true, Circle(V(0, -1.6f), 0.55f, 24))),
            // Standing on its tip, so it fills the board instead of lying as a thin bar.
            Many("key", 8, 16,
                (true, Turn(Circle(V(-2.4f, 0), 1.4f, 48), -90)),
                (false, Turn([V(-1, 0), V(3.6f, 0), V(3.6f, -1.3f), V(2.6f, -1.3f), V(2.6f, 0), V(2.2f, 0), V(2.2f, -1), V(1.4f, -1), V(1.4f, 0)], -90))),
            Figure.Closed("cloud", 10, [.. Concat(Arc(V(-2.2f, 0), 1.2f, 1.2f, 270, 90, 30), Arc(V(-0.6f, 1), 1.3f, 1.3f, 160, 20, 30), Arc(V(1.4f, 0.7f), 1.1f, 1.1f, 120, 0, 24), Arc(V(2.4f, -0.2f), 1, 1, 90, -90, 24), [V(-2.2f, -1.2f)])]),
            Many("leaf", 8,
                (true, Concat(Curve(t => V(-3 + 6 * t, 1.7f * MathF.Sin(MathF.PI * t)), 0, 1, 48), Curve(t => V(3 - 6 * t, -1.7f * MathF.Sin(MathF.PI * t)), 0, 1, 48, true))),
                (false, [V(-3, 0), V(3, 0), V(4, -0.9f)])),
            Many("mushroom", 8,
                (true, Concat(Arc(V(0, 0), 3.2f, 2.6f, 0, 180, 48))),
                (true, [V(-0.9f, 0), V(0.9f, 0), V(1.1f, -3), V(-1.1f, -3)])),
            Many("rocket", 11,
                (true, [V(0, 6), V(1.2f, 4), V(1.2f, 0), V(2.4f, -1.4f), V(1.2f, -1.1f), V(0.8f, -1.9f), V(-0.8f, -1.9f), V(-1.2f, -1.1f), V(-2.4f, -1.4f), V(-1.2f, 0), V(-1.2f, 4)]),
                (true, Circle(V(0, 2.6f), 0.6f, 32))),
            Figure.Closed("crown", 7, V(-3, 0), V(3, 0), V(3.4f, 4), V(1.7f, 2), V(0, 4.5f), V(-1.7f, 2), V(-3.4f, 4)),
            Figure.Closed("lightning bolt", 7, V(0.6f, 5), V(-2, 0.4f), V(0, 0.4f), V(-1, -4.5f), V(2.5f, 1.6f), V(0.5f, 1.6f), V(2, 5)),
            Many("envelope", 7,
                (true, [V(-3, -2), V(3, -2), V(3, 2), V(-3, 2)]),
                (false, [V(-3, 2), V(0, -0.4f), V(3, 2)])),
            Figure.Closed("shield", 6, [.. Concat([V(-2.5f, 3), V(2.5f, 3), V(2.5f, 0.6f)], Curve(t => V(2.5f * (1 - t), 0.6f - 4.1f * MathF.Sin(MathF.PI / 2 * t)), 0, 1, 24), Curve(t => V(-2.5f * t, 0.6f - 4.1f * MathF.Cos(MathF.PI / 2 * t)), 0, 1, 24))]),
            Figure.Closed("bottle", 8, V(-0.5f, 5), V(0.5f, 5), V(0.5f, 3.5f), V(1.6f, 2.2f), V(1.6f, -3), V(-1.6f, -3), V(-1.6f, 2.2f), V(-0.5f, 3.5f)),
            Many("snowman", 10,
                (true, Arc(V(0, -1.6f), 2.2f, 2.2f, 118, 422, 72)),
                (true, Arc(V(0, 1.9f), 1.5f, 1.5f, -90, 270, 60)),
                (false, [V(-1.2f, 3.1f), V(1.2f, 3.1f)])),
            Many("ice cream", 7,
                (true, [V(-1.8f, 0.6f), V(1.8f, 0.6f), V(0, -4)]),
                (true, Arc(V(0, 0.6f), 1.8f, 1.9f, 0, 180, 40))),
            Many("car", 10,
                (true, [V(-4, -1), V(4, -1), V(4, 0.6f), V(2.2f, 0.9f), V(1.2f, 2.4f), V(-1.8f, 2.4f), V(-2.8f, 0.9f), V(-4, 0.6f)]),
                (true, Circle(V(-2.2f, -1.1f), 0.9f, 36)),
                (true, Circle(V(2.2f, -1.1f), 0.9f, 36))),
            Many("balloon", 7,
                (true, Ellipse(V(0, 1.4f), 2, 2.5f, 72)),
                (false, Curve(t => V(0.4f * MathF.Sin(t * 9), -1.1f - 3.2f * t), 0, 1, 40))),
            Many("glasses", 10, 20,
                (true, Circle(V(-2, 0), 1.5f, 48)),
                (false, Arc(V(0, 0.05f), 0.55f, 0.45f, 180, 0, 12)),
                (true, Circle(V(2, 0), 1.5f, 48))),
            Many("tent", 6,
                (true, [V(-3.4f, -2), V(3.4f, -2), V(0, 3)]),
                (false, [V(-1, -2), V(0, 0.4f), V(1, -2)])),
            Figure.Closed("mountains", 6, V(-4, -2), V(-1.6f, 2.2f), V(0, 0), V(1.6f, 3.2f), V(4, -2)),
            Many("music note", 7,
                (true, Ellipse(V(-1, -2.6f), 1.1f, 0.8f, 36)),
                (false, [V(0.1f, -2.4f), V(0.1f, 3), V(2, 1.6f)])),
            Many("rabbit face", 12,
                (true, Circle(V(0, -1), 2.4f, 64)),
                (true, Ellipse(V(-1.1f, 3), 0.7f, 1.9f, 40)),
                (true, Ellipse(V(1.1f, 3), 0.7f, 1.9f, 40))),
            Many("bear face", 10,
                (true, Concat(Arc(V(0, 0), 2.8f, 2.6f, 60, -240, 72))),
                (true, Arc(V(-2, 2.2f), 1, 1, -30, 200, 30)),
                (true, Arc(V(2, 2.2f), 1, 1, -20, 210, 30)),
                (true, Ellipse(V(0, -0.9f), 0.9f, 0.6f, 24))),
            Figure.Open("seagull", 5, 12, [.. Concat(Arc(V(-1.5f, -0.4f), 1.5f, 1.2f, 180, 0, 30), Arc(V(1.5f, -0.4f), 1.5f, 1.2f, 180, 0, 30))]),
            Many("apple", 8,
                (true, Concat(Polar(t => 1.9f - 0.35f * MathF.Pow(MathF.Abs(MathF.Cos(t / 2 - MathF.PI / 4)), 14), MathF.PI / 2, MathF.PI / 2 + MathF.Tau, 240, true))),
                (false, [V(0, 1.7f), V(0.4f, 2.7f)])),
            Many("candle", 7,
                (true, [V(-1, -3), V(1, -3), V(1, 1.5f), V(-1, 1.5f)]),
                (true, Curve(t => V(0.45f * MathF.Sin(t) * MathF.Sin(t / 2), 2.6f + 0.9f * MathF.Cos(t)), 0, MathF.Tau, 40, true))),
            Many("pine cone", 9,
                (true, Ellipse(V(0, 0), 1.6f, 2.6f, 60)),
                (false, [V(-1.3f, 1.4f), V(0, 0.4f), V(1.3f, 1.4f)]),
                (false, [V(-1.5f, -0.6f), V(0, -1.6f), V(1.5f, -0.6f)])),
            Many("turtle", 12,
                (true, Arc(V(0, 0), 3, 2.2f, 0, 180, 48)),
                (false, [V(-3, 0), V(3, 0)]),
                (true, Circle(V(3.8f, 0.5f), 0.75f, 28)),
                (false, [V(-2, 0), V(-2.3f, -1.1f)]),
                (false, [V(2, 0), V(2.3f, -1.1f)])),
            Many("owl", 12,
                (true, Concat(Arc(V(0, 0), 2.4f, 3, -90, 60, 30), [V(1.6f, 3.6f)], Arc(V(0, 0), 2.4f, 3, 80, 100, 8), [V(-1.6f, 3.6f)], Arc(V(0, 0), 2.4f, 3, 120, 270, 30))),
                (true, Circle(V(-1, 1), 0.75f, 28)),
                (true, Circle(V(1, 1), 0.75f, 28)),
                (true, [V(-0.3f, 0), V(0.3f, 0), V(0, -0.6f)])),
        };
        return list;
    }

    private static List<Vector2> Turn(IEnumerable<Vector2> points, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (c, s) = (MathF.Cos(a), MathF.Sin(a));
        return [.. points.Select(p => new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c))];
    }

    private static Figure Many(string name, int min, params (bool Closed, IReadOnlyList<Vector2> Points)[] paths) =>
        new(name, [.. paths.Select(p => new FigurePath(p.Points, p.Closed))], min);

    private static Figure Many(string name, int min, int max, params (bool Closed, IReadOnlyList<Vector2> Points)[] paths) =>
        new(name, [.. paths.Select(p => new FigurePath(p.Points, p.Closed))], min, max);

    /// <summary>A crescent: a wide outer arc closed by a shallower inner arc through the same two tips.</summary>
    private static Figure Crescent()
    {
        const float r = 3f;
        var a = 40f * MathF.PI / 180f;
        var tip = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        const float innerLeft = -1.2f;
        // Circle through both tips and (innerLeft, 0): centre (c, 0) with c - R = innerLeft.
        var big = (tip.X - innerLeft) * (tip.X - innerLeft) + tip.Y * tip.Y;
        var radius = big / (2 * (tip.X - innerLeft));
        var c = innerLeft + radius;
        var from = MathF.Atan2(-tip.Y, tip.X - c) * 180f / MathF.PI;
        var to = MathF.Atan2(tip.Y, tip.X - c) * 180f / MathF.PI;
        var outer = Arc(Vector2.Zero, r, r, 40, 320, 60);
        var inner = Arc(new Vector2(c, 0), radius, radius, from + 360, to, 40);
        var path = Concat(outer, inner);
        path.RemoveAt(path.Count - 1);
        return new Figure("moon", [new FigurePath(path, true)], 6);
    }
}
