/*
 * Turns a laid-out board into SVG text. Unsolved and Solved follow the same path: Begin opens the
 * document, the outlines go in through PathData, AppendPoints comes last so the points lie on top,
 * and End closes it. Outlines and points both pass through ToPixels and N, so they share one frame
 * and one number format. Nothing is kept between calls, and number format and line ends are fixed,
 * so equal input gives equal text, which BoardsCommand.Compare depends on.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tracewise.Game.Content;

namespace Tracewise.Content.Boards;

/// <summary>
/// The two SVG pictures of a board, drawn over the board's picture area at its pixels per unit:
/// unsolved (a faint dashed outline and the target points) and solved (the figure filled in colour,
/// inked, with the points lit in gold).
/// </summary>
public static class BoardPictures
{
    private const string Ink = "#2E2A3B";
    private const string Muted = "#9A93A8";
    private const string Coral = "#FF7A59";
    private const string Gold = "#FFC93C";

    /// <summary>
    /// BoardGenerator picks a colour by a seeded random index into this array, so adding, removing
    /// or reordering entries recolours existing boards.
    /// </summary>
    public static readonly string[] Fills = ["#FF7A59", "#3D8BFF", "#3CC48B", "#FFC93C", "#FF8FB1", "#9B7BFF", "#4CC9D9"];

    public static string Unsolved(BoardDefinition b, IReadOnlyList<FigurePath> outline)
    {
        var sb = Begin(b, "unsolved");
        sb.Append("  <g fill=\"none\" stroke=\"").Append(Muted).Append("\" stroke-opacity=\"0.45\" stroke-width=\"5\" stroke-dasharray=\"10 12\" stroke-linecap=\"round\" stroke-linejoin=\"round\">\n");
        foreach (var p in outline) sb.Append("    <path d=\"").Append(PathData(b, p)).Append("\"/>\n");
        sb.Append("  </g>\n");
        AppendPoints(sb, b, Coral, 15);
        return End(sb);
    }

    public static string Solved(BoardDefinition b, IReadOnlyList<FigurePath> outline, string fill)
    {
        var sb = Begin(b, "solved");
        // Closed paths are collected first because they must share one path element: even-odd
        // counts crossings only within an element, so a window drawn separately would be painted
        // over the body instead of cut out of it.
        var closed = outline.Where(p => p.Closed).ToList();
        // A figure made only of open lines gets no element here, which would otherwise have empty
        // path data.
        if (closed.Count > 0)
        {
            sb.Append("  <path fill=\"").Append(fill).Append("\" fill-rule=\"evenodd\" stroke=\"").Append(Ink)
              .Append("\" stroke-width=\"8\" stroke-linejoin=\"round\" d=\"");
            sb.Append(string.Join(" ", closed.Select(p => PathData(b, p))));
            sb.Append("\"/>\n");
        }
        // Each open line is drawn twice, and the order matters: ink 8 wide, then the fill colour 3
        // wide on top, which leaves 2.5 of ink showing on either side.
        foreach (var p in outline.Where(p => !p.Closed))
        {
            sb.Append("  <path fill=\"none\" stroke=\"").Append(Ink).Append("\" stroke-width=\"8\" stroke-linecap=\"round\" stroke-linejoin=\"round\" d=\"")
              .Append(PathData(b, p)).Append("\"/>\n");
            sb.Append("  <path fill=\"none\" stroke=\"").Append(fill).Append("\" stroke-width=\"3\" stroke-linecap=\"round\" stroke-linejoin=\"round\" d=\"")
              .Append(PathData(b, p)).Append("\"/>\n");
        }
        AppendPoints(sb, b, Gold, 11);
        return End(sb);
    }

    private static StringBuilder Begin(BoardDefinition b, string kind)
    {
        var w = b.PictureSize.X * b.PicturePixelsPerUnit;
        var h = b.PictureSize.Y * b.PicturePixelsPerUnit;
        var sb = new StringBuilder();
        // Size and viewBox use the same numbers, so one SVG unit is one picture pixel and ToPixels
        // needs no further scaling.
        sb.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"").Append(N(w)).Append("\" height=\"").Append(N(h))
          .Append("\" viewBox=\"0 0 ").Append(N(w)).Append(' ').Append(N(h)).Append("\">\n");
        // The name goes into markup, so characters such as & and < have to be escaped to keep the
        // XML well formed.
        sb.Append("  <title>").Append(System.Security.SecurityElement.Escape(b.Figure)).Append(", ").Append(kind).Append("</title>\n");
        return sb;
    }

    private static string End(StringBuilder sb) => sb.Append("</svg>\n").ToString();

    private static void AppendPoints(StringBuilder sb, BoardDefinition b, string colour, float radius)
    {
        // The white stroke is centred on the circle's edge, so a radius of 15 reaches 17.5 pixels
        // from the point.
        sb.Append("  <g fill=\"").Append(colour).Append("\" stroke=\"#FFFFFF\" stroke-width=\"5\">\n");
        foreach (var p in b.Points)
        {
            var q = ToPixels(b, p);
            sb.Append("    <circle cx=\"").Append(N(q.X)).Append("\" cy=\"").Append(N(q.Y)).Append("\" r=\"").Append(N(radius)).Append("\"/>\n");
        }
        sb.Append("  </g>\n");
    }

    private static string PathData(BoardDefinition b, FigurePath path)
    {
        var px = path.Points.Select(p => ToPixels(b, p)).ToList();
        // Repeating the first point lets Simplify treat the closing edge like the others; this
        // needs a path with at least one point.
        if (path.Closed) px.Add(px[0]);
        var simple = Simplify(px, 0.8f);
        // Simplify keeps both ends, so the last point is still the repeated one. It goes because Z
        // draws that edge.
        if (path.Closed) simple.RemoveAt(simple.Count - 1);
        var sb = new StringBuilder();
        for (var i = 0; i < simple.Count; i++)
        {
            sb.Append(i == 0 ? "M" : " L").Append(N(simple[i].X)).Append(' ').Append(N(simple[i].Y));
        }
        if (path.Closed) sb.Append(" Z");
        return sb.ToString();
    }

    /// <summary>World (y up) to picture pixels (y down).</summary>
    public static Vector2 ToPixels(BoardDefinition b, Vector2 world)
    {
        var ppu = b.PicturePixelsPerUnit;
        // The picture's centre lands at half its width and height; a point half the height above
        // it gets y 0, the top edge.
        return new Vector2((world.X - b.PictureCenter.X + b.PictureSize.X / 2) * ppu, (b.PictureSize.Y / 2 - (world.Y - b.PictureCenter.Y)) * ppu);
    }

    /// <summary>Douglas-Peucker: drops points that lie within <paramref name="tolerance"/> pixels of the simpler line.</summary>
    private static List<Vector2> Simplify(List<Vector2> pts, float tolerance)
    {
        if (pts.Count < 3) return [.. pts];
        var keep = new bool[pts.Count];
        keep[0] = keep[^1] = true;
        // Holds the spans still to be checked. Their order does not matter, since each only sets
        // flags in keep and the result is read in the original order.
        var stack = new Stack<(int, int)>();
        stack.Push((0, pts.Count - 1));
        while (stack.Count > 0)
        {
            var (a, z) = stack.Pop();
            var worst = -1;
            // Starting at the tolerance means only a point strictly farther away is picked; if
            // none is, worst stays -1 and the span's inner points are dropped.
            var worstDist = tolerance;
            for (var i = a + 1; i < z; i++)
            {
                var d = BoardValidator.DistanceToSegment(pts[i], pts[a], pts[z]);
                if (d > worstDist)
                {
                    worstDist = d;
                    worst = i;
                }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            // Both halves share the kept point as an end and are shorter than the span they came
            // from, so the loop ends.
            stack.Push((a, worst));
            stack.Push((worst, z));
        }
        return [.. pts.Where((_, i) => keep[i])];
    }

    private static string N(float v)
    {
        // Rounds to one decimal and drops a trailing zero: 12.25 gives 12.3 and 12.04 gives 12.
        // The invariant culture keeps the decimal sign a dot, as SVG requires.
        var s = Math.Round((double)v, 1, MidpointRounding.AwayFromZero).ToString("0.#", CultureInfo.InvariantCulture);
        // A small negative such as -0.04 rounds to negative zero, which can print with its sign.
        return s == "-0" ? "0" : s;
    }
}
