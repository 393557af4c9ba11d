/*
 * Judges and lays out the tour's screenshots with SkiaSharp. TourCommand.Verify first asks
 * DistinctColours about each expected picture, then hands those that exist and hold enough colours
 * to Write, which scales them into a grid of captioned thumbnails and saves it as one PNG. Neither
 * method keeps state between calls.
 */
using SkiaSharp;

namespace Tracewise.WindowProbe.Tour;

/// <summary>The tour's pictures side by side with their names, in one PNG.</summary>
public static class ContactSheet
{
    private const int Columns = 6;
    private const int ThumbWidth = 270;
    private const int Caption = 34;
    private const int Gap = 12;

    /// <summary>Distinct colours of a PNG, or -1 when it is missing or unreadable.</summary>
    public static int DistinctColours(string path)
    {
        if (!File.Exists(path)) return -1;
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null) return -1;
        var colours = new HashSet<uint>();
        // The mask drops the alpha byte, so pixels that differ only in opacity count as one
        // colour.
        foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFFu);
        return colours.Count;
    }

    /// <summary>
    /// Needs at least one shot that decodes, because the first sets the thumbnail height. Shots
    /// that do not decode are left out, and the captions number those that remain.
    /// </summary>
    public static void Write(string path, IReadOnlyList<(string Name, string Path)> shots)
    {
        var pictures = shots.Select(s => (s.Name, Bitmap: SKBitmap.Decode(s.Path))).Where(s => s.Bitmap is not null).ToList();
        try
        {
            var first = pictures[0].Bitmap;
            // A 540x960 first picture gives 270 * 960 / 540 = 480. Later pictures are drawn into
            // cells of this same height whatever their own shape.
            var thumbHeight = (int)Math.Round(ThumbWidth * (double)first.Height / first.Width);
            // Rounds up: 24 pictures fill 4 rows, 25 need 5.
            var rows = (pictures.Count + Columns - 1) / Columns;
            var width = Gap + Columns * (ThumbWidth + Gap);
            var height = Gap + rows * (thumbHeight + Caption + Gap);
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0x2E, 0x2A, 0x3B));
            using var font = new SKFont(SKTypeface.Default, 20);
            using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var sampling = new SKPaint { IsAntialias = true };
            for (var i = 0; i < pictures.Count; i++)
            {
                var x = Gap + i % Columns * (ThumbWidth + Gap);
                var y = Gap + i / Columns * (thumbHeight + Caption + Gap);
                using var image = SKImage.FromBitmap(pictures[i].Bitmap);
                canvas.DrawImage(image, new SKRect(x, y, x + ThumbWidth, y + thumbHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                canvas.DrawText($"{i + 1}. {pictures[i].Name}", x + 2, y + thumbHeight + 24, SKTextAlign.Left, font, text);
            }
            using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 90);
            using var file = File.Create(path);
            png.SaveTo(file);
        }
        finally
        {
            foreach (var p in pictures) p.Bitmap.Dispose();
        }
    }
}
