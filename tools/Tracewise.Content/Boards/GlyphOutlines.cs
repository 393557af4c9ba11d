using System.Numerics;
using SkiaSharp;

namespace Tracewise.Content.Boards;

/// <summary>Letters and digits as figures, from the outlines of the game's font.</summary>
public static class GlyphOutlines
{
    public const string Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

    public static IReadOnlyList<Figure> Load(string fontPath)
    {
        using var typeface = SKTypeface.FromFile(fontPath)
            ?? throw new InvalidDataException($"{fontPath}: not a font SkiaSharp can read");
        using var font = new SKFont(typeface, 100f);
        var figures = new List<Figure>();
        foreach (var ch in Characters)
        {
            var glyphs = font.GetGlyphs(ch.ToString());
            if (glyphs.Length != 1 || glyphs[0] == 0) throw new InvalidDataException($"{fontPath}: no glyph for '{ch}'");
            using var path = font.GetGlyphPath(glyphs[0]);
            var contours = Flatten(path);
            if (contours.Count == 0) throw new InvalidDataException($"{fontPath}: empty outline for '{ch}'");
            var kind = char.IsAsciiDigit(ch) ? "digit" : "letter";
            // Straight-sided glyphs (I, L, T, 1) read well with few points; curly ones need more.
            figures.Add(new Figure($"{kind} {ch}", contours, 8));
        }
        return figures;
    }

    /// <summary>Each contour as a dense closed polyline, y flipped so that up is up.</summary>
    private static List<FigurePath> Flatten(SKPath path)
    {
        var result = new List<FigurePath>();
        using var measure = new SKPathMeasure(path, true);
        do
        {
            var length = measure.Length;
            if (length < 1f) continue;
            var steps = Math.Max(8, (int)(length / 0.75f));
            var points = new List<Vector2>(steps);
            for (var i = 0; i < steps; i++)
            {
                if (measure.GetPosition(length * i / steps, out var p)) points.Add(new Vector2(p.X, -p.Y));
            }
            result.Add(new FigurePath(points, true));
        }
        while (measure.NextContour());
        return result;
    }
}
