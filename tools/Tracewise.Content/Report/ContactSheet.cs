using SkiaSharp;
using Svg.Skia;

namespace Tracewise.Content.Report;

/// <summary>One tile of a contact sheet: SVG pictures to draw, each at a spot of the tile's own picture space, and a label.</summary>
public sealed record SheetTile(string Label, string Caption, IReadOnlyList<(string Svg, SKPoint Centre)> Layers);

/// <summary>Draws tiles in a grid onto one PNG, each picture scaled from the tile's full-size picture space.</summary>
public static class ContactSheet
{
    private static readonly SKColor Paper = SKColor.Parse("#FFF8EE");
    private static readonly SKColor Ink = SKColor.Parse("#2E2A3B");

    /// <param name="space">Size of one tile's picture space in SVG pixels (a board's 540 × 720).</param>
    /// <param name="scale">How much smaller a tile is drawn than its picture space.</param>
    public static byte[] Render(IReadOnlyList<SheetTile> tiles, SKSize space, float scale, int columns, SKTypeface typeface)
    {
        var tileW = (int)MathF.Ceiling(space.Width * scale);
        var tileH = (int)MathF.Ceiling(space.Height * scale);
        const int gap = 6;
        var rows = (tiles.Count + columns - 1) / columns;
        var width = columns * (tileW + gap) + gap;
        var height = Math.Max(1, rows) * (tileH + gap) + gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"no {width}×{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#E8E1D6"));
        using var font = new SKFont(typeface, 22f * scale * 4);
        using var small = new SKFont(typeface, 11f * scale * 4);
        using var label = new SKPaint { Color = Ink, IsAntialias = true };
        using var paper = new SKPaint { Color = Paper };
        for (var i = 0; i < tiles.Count; i++)
        {
            var x = gap + i % columns * (tileW + gap);
            var y = gap + i / columns * (tileH + gap);
            canvas.DrawRect(x, y, tileW, tileH, paper);
            canvas.Save();
            canvas.ClipRect(new SKRect(x, y, x + tileW, y + tileH));
            canvas.Translate(x, y);
            canvas.Scale(scale);
            foreach (var (svg, centre) in tiles[i].Layers) DrawSvg(canvas, svg, centre);
            canvas.Restore();
            canvas.DrawText(tiles[i].Label, x + 6, y + font.Size + 2, SKTextAlign.Left, font, label);
            canvas.DrawText(Fit(tiles[i].Caption, tileW - 8, small), x + tileW / 2f, y + tileH - 6, SKTextAlign.Center, small, label);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The caption, cut short with an ellipsis where it would run into the next tile.</summary>
    private static string Fit(string text, float width, SKFont font)
    {
        if (font.MeasureText(text) <= width) return text;
        var cut = text.Length;
        while (cut > 1 && font.MeasureText(text[..cut] + "…") > width) cut--;
        return text[..cut].TrimEnd() + "…";
    }

    private static void DrawSvg(SKCanvas canvas, string text, SKPoint centre)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(text);
        if (picture is null) return;
        var bounds = picture.CullRect;
        canvas.Save();
        canvas.Translate(centre.X - bounds.Width / 2, centre.Y - bounds.Height / 2);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }
}
