using SkiaSharp;
using Svg.Skia;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Draws SVG text into a readable texture with Skia. The texture is flipped on the way out:
/// SVG rows run top-down, texture rows bottom-up.
/// </summary>
public sealed class SvgRasterizer : IRasterizer
{
    /// <summary>Guards against a view box that would ask for gigabytes of pixels.</summary>
    public const int MaxSide = 8192;

    public Texture2D? Rasterize(string svgText, float scale, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(svgText))
        {
            error = "the SVG text is empty";
            return null;
        }
        if (!(scale > 0) || float.IsInfinity(scale))
        {
            error = $"scale {scale} is not a positive number";
            return null;
        }
        try
        {
            using var svg = new SKSvg();
            var picture = svg.FromSvg(svgText);
            if (picture is null)
            {
                error = "the SVG could not be parsed";
                return null;
            }
            var bounds = picture.CullRect;
            if (!(bounds.Width > 0) || !(bounds.Height > 0))
            {
                error = "the SVG has no size (missing width/height or viewBox)";
                return null;
            }
            var w = (int)MathF.Ceiling(bounds.Width * scale);
            var h = (int)MathF.Ceiling(bounds.Height * scale);
            if (w > MaxSide || h > MaxSide)
            {
                error = $"the SVG would be {w} x {h} pixels, more than {MaxSide} on a side";
                return null;
            }
            return Draw(picture, bounds, Math.Max(1, w), Math.Max(1, h), scale);
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or FormatException or InvalidOperationException or ArgumentException or NullReferenceException)
        {
            error = $"the SVG is malformed: {ex.Message}";
            return null;
        }
    }

    private static Texture2D Draw(SKPicture picture, SKRect bounds, int w, int h, float scale)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        var tex = new Texture2D(w, h);
        var dst = tex.PixelSpan;
        var src = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var y = 0; y < h; y++)
        {
            var row = src.Slice((h - 1 - y) * stride, w * 4);
            var outRow = y * w;
            for (var x = 0; x < w; x++)
            {
                var i = x * 4;
                dst[outRow + x] = new Color32(row[i], row[i + 1], row[i + 2], row[i + 3]);
            }
        }
        tex.Apply();
        return tex;
    }
}
