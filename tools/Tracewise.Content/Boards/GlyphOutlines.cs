using System.Numerics;
using SkiaSharp;

namespace Tracewise.Content.Boards;

/// <summary>One character of the game's font drawn as a figure, with the name a player would give it.</summary>
public sealed record GlyphEntry(string Text, string Name, int MinPoints = 8);

/// <summary>Letters, digits and symbols as figures, from the outlines of the game's font.</summary>
public static class GlyphOutlines
{
    public static IReadOnlyList<Figure> Load(string fontPath, IEnumerable<GlyphEntry> entries)
    {
        using var typeface = SKTypeface.FromFile(fontPath)
            ?? throw new InvalidDataException($"{fontPath}: not a font SkiaSharp can read");
        using var font = new SKFont(typeface, 100f);
        var figures = new List<Figure>();
        foreach (var e in entries)
        {
            var glyphs = font.GetGlyphs(e.Text);
            if (glyphs.Length != 1 || glyphs[0] == 0) throw new InvalidDataException($"{fontPath}: no glyph for '{e.Text}' ({e.Name})");
            using var path = font.GetGlyphPath(glyphs[0]);
            var contours = Flatten(path);
            if (contours.Count == 0) throw new InvalidDataException($"{fontPath}: empty outline for '{e.Text}' ({e.Name})");
            // Every extra contour (a counter, a dot, a second stroke) needs points of its own to read.
            // (capped where the last boards' counts end, so a busy sign still fits there).
            var min = Math.Min(22, Math.Max(e.MinPoints, 6 + 3 * (contours.Count - 1)));
            figures.Add(new Figure(e.Name, contours, min));
        }
        return figures;
    }

    /// <summary>Each contour as a dense closed polyline, y flipped so that up is up; specks too small to hold a point are left out.</summary>
    private static List<FigurePath> Flatten(SKPath path)
    {
        var result = new List<FigurePath>();
        using var measure = new SKPathMeasure(path, true);
        var lengths = new List<(float Length, List<Vector2> Points)>();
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
            lengths.Add((length, points));
        }
        while (measure.NextContour());
        var longest = lengths.Count == 0 ? 0f : lengths.Max(l => l.Length);
        foreach (var (length, points) in lengths)
        {
            if (length >= longest * 0.06f) result.Add(new FigurePath(points, true));
        }
        return result;
    }
}
