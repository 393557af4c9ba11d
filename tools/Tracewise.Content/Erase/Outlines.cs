using System.Globalization;
using System.Text;

namespace Tracewise.Content.Erase;

/// <summary>SVG shapes on the 100-unit picture grid, written with invariant numbers.</summary>
internal static class Outlines
{
    public static string C(float cx, float cy, float r) => $"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"/>";

    public static string E(float cx, float cy, float rx, float ry) => $"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\"/>";

    public static string R(float x, float y, float w, float h, float corner = 0f) =>
        $"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"{(corner > 0 ? $" rx=\"{N(corner)}\"" : "")}/>";

    public static string P(string d) => $"<path d=\"{d}\"/>";

    /// <summary>A closed polygon from x y pairs: "10 20 30 40 ...".</summary>
    public static string Poly(string points) => $"<polygon points=\"{points}\"/>";

    /// <summary>A disc with a round hole.</summary>
    public static string Ring(float cx, float cy, float outer, float inner) =>
        $"<path fill-rule=\"evenodd\" d=\"{CircleD(cx, cy, outer)} {CircleD(cx, cy, inner)}\"/>";

    /// <summary>A shape turned by <paramref name="degrees"/> about a point.</summary>
    public static string Turned(float degrees, float cx, float cy, params string[] shapes) =>
        $"<g transform=\"rotate({N(degrees)} {N(cx)} {N(cy)})\">{string.Concat(shapes)}</g>";

    /// <summary>A star or burst polygon: <paramref name="points"/> tips, alternating radii, the first tip straight up.</summary>
    public static string Star(float cx, float cy, float outer, float inner, int points, float turn = 0f)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < points * 2; i++)
        {
            var a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            if (i > 0) sb.Append(' ');
            sb.Append(N(cx + r * MathF.Cos(a))).Append(' ').Append(N(cy + r * MathF.Sin(a)));
        }
        return Poly(sb.ToString());
    }

    /// <summary>The point at <paramref name="r"/> and <paramref name="degrees"/> (clockwise from the right) round a centre.</summary>
    public static string At(float cx, float cy, float r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return $"{N(cx + r * MathF.Cos(a))} {N(cy + r * MathF.Sin(a))}";
    }

    private static string CircleD(float cx, float cy, float r) =>
        $"M{N(cx - r)} {N(cy)} A{N(r)} {N(r)} 0 1 0 {N(cx + r)} {N(cy)} A{N(r)} {N(r)} 0 1 0 {N(cx - r)} {N(cy)} Z";

    public static string N(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
