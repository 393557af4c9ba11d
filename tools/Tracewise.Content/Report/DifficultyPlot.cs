/*
 * Draws the scores as a PNG chart in layers: background, grid with labels, score line, running
 * mean and legend. The local functions X and Y turn a level and a score into pixels, and grid and
 * curves both go through them, so they stay aligned. Scores are taken in level order, the first
 * one being level 1.
 */
using SkiaSharp;

namespace Tracewise.Content.Report;

/// <summary>A line plot of the difficulty score over the levels, with its 20-level running mean.</summary>
public static class DifficultyPlot
{
    public static byte[] Render(IReadOnlyList<float> scores, SKTypeface typeface)
    {
        const int width = 1200, height = 560, left = 70, right = 20, top = 40, bottom = 60;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface for the plot");
        var c = surface.Canvas;
        c.Clear(SKColor.Parse("#FFF8EE"));
        // Rounds the top of the scale up to a full ten, so 43.2 gives 50. An empty list counts as
        // 1 and gives 10.
        var max = MathF.Ceiling(scores.DefaultIfEmpty(1f).Max() / 10f) * 10f;
        // At least 2, so that X does not divide by zero when there is a single level.
        var n = Math.Max(2, scores.Count);
        // Level 1 lands on 70 and the last level on 1180, the right margin.
        float X(int level) => left + (level - 1) / (float)(n - 1) * (width - left - right);
        // Pixels grow downwards, so score 0 lies at 500 and max at 40.
        float Y(float s) => height - bottom - s / max * (height - top - bottom);

        using var font = new SKFont(typeface, 15f);
        using var title = new SKFont(typeface, 18f);
        using var ink = new SKPaint { Color = SKColor.Parse("#2E2A3B"), IsAntialias = true };
        using var grid = new SKPaint { Color = SKColor.Parse("#DDD5C8"), StrokeWidth = 1, IsAntialias = true };
        for (var s = 0f; s <= max; s += 10f)
        {
            c.DrawLine(left, Y(s), width - right, Y(s), grid);
            c.DrawText($"{s:0}", left - 8, Y(s) + 5, SKTextAlign.Right, font, ink);
        }
        for (var level = 50; level <= scores.Count; level += 50)
        {
            c.DrawLine(X(level), top, X(level), height - bottom, grid);
            c.DrawText($"{level}", X(level), height - bottom + 20, SKTextAlign.Center, font, ink);
        }
        c.DrawText("difficulty score of each draw board, by level", left, top - 14, SKTextAlign.Left, title, ink);
        c.DrawText("level", (left + width - right) / 2f, height - 14, SKTextAlign.Center, font, ink);

        using var line = new SKPaint { Color = SKColor.Parse("#FF7A59"), StrokeWidth = 1.6f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var mean = new SKPaint { Color = SKColor.Parse("#3D8BFF"), StrokeWidth = 3f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        var path = new SKPoint[scores.Count];
        var avg = new SKPoint[scores.Count];
        for (var i = 0; i < scores.Count; i++)
        {
            path[i] = new SKPoint(X(i + 1), Y(scores[i]));
            // The window takes 9 levels before and 10 after, 20 with the level itself. It shrinks
            // at the ends: with 400 scores the first level averages 11 and the last one 10.
            var from = Math.Max(0, i - 9);
            var to = Math.Min(scores.Count - 1, i + 10);
            var m = 0f;
            for (var k = from; k <= to; k++) m += scores[k];
            // Divides by the real window size, so the shorter windows at the ends are not pulled
            // towards zero.
            m /= to - from + 1;
            avg[i] = new SKPoint(X(i + 1), Y(m));
        }
        // Polygon mode joins neighbouring points into an open line. The mean comes second and lies
        // on top.
        c.DrawPoints(SKPointMode.Polygon, path, line);
        c.DrawPoints(SKPointMode.Polygon, avg, mean);
        c.DrawText("score", width - right - 170, top + 20, SKTextAlign.Left, font, ink);
        c.DrawLine(width - right - 60, top + 15, width - right - 20, top + 15, line);
        c.DrawText("20-level mean", width - right - 170, top + 42, SKTextAlign.Left, font, ink);
        c.DrawLine(width - right - 60, top + 37, width - right - 20, top + 37, mean);

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
