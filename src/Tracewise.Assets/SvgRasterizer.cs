using SkiaSharp;
using Svg;
using Svg.Model;
using Svg.Model.Services;
using Svg.Skia;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Draws SVG text into a readable texture with Skia. The texture is flipped on the way out:
/// SVG rows run top-down, texture rows bottom-up.
/// A picture may only draw what it holds itself: references to other files or to the network
/// (images, filters' images, external uses, in plain paths, <c>file:</c> or <c>http(s):</c> URIs) are
/// refused by the parser's own resource policy before anything is opened, so a picture cannot read
/// files beyond the content folder, reach a server, or stall on one. Images embedded as
/// <c>data:</c> URIs are kept.
/// </summary>
public sealed class SvgRasterizer : IRasterizer
{
    /// <summary>Guards against a view box that would ask for gigabytes of pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// Loads Skia, the plain reader and the general SVG parser and runs each once on a scrap
    /// picture, so the first real picture does not pay for it; meant to run on a worker at start-up.
    /// </summary>
    public static void WarmUp()
    {
        var rasterizer = new SvgRasterizer();
        rasterizer.Rasterize("<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><g stroke='#000'><circle cx='2' cy='2' r='1'/><path d='M0 0 Q2 4 4 0z'/></g></svg>", 1f, out _);
        // A gradient is beyond the plain reader, so this one goes through the general parser.
        rasterizer.Rasterize("<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><linearGradient id='g'><stop offset='0' stop-color='#fff'/></linearGradient><rect width='4' height='4' rx='1' fill='url(#g)'/><circle cx='2' cy='2' r='1' stroke='#000'/><path d='M0 0 Q2 4 4 0z'/></svg>", 1f, out _);
    }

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
            using var picture = PlainSvg.TryRecord(svgText) ?? Parsed(svgText, out error);
            if (picture is null) return null;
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

    /// <summary>The general parser's picture, for what <see cref="PlainSvg"/> does not take; null, with the reason, when it cannot draw one.</summary>
    private static SKPicture? Parsed(string svgText, out string? error)
    {
        error = null;
        var document = SvgService.FromSvg(svgText, new SvgParameters(null, null, null, SelfContained()));
        if (document is null)
        {
            error = "the SVG could not be parsed";
            return null;
        }
        // Straight from the document to a picture: the retained scene an SKSvg builds on the
        // way (for hit tests and animation) was a third of the time a board picture took.
        // A refused image draws nothing rather than the library's grey "broken image" box.
        var model = new SkiaModel(new SKSvgSettings { EnableBrokenImagePlaceholders = false });
        var picture = SKSvg.ToPicture(document, model, new SkiaSvgAssetLoader(model));
        if (picture is null) error = "the SVG could not be parsed";
        return picture;
    }

    /// <summary>No script or animation, and no resource outside the document but embedded data.</summary>
    private static SvgDocumentLoadOptions SelfContained() => new()
    {
        ProcessingMode = SvgProcessingMode.SecureStatic,
        ExternalResources = SvgExternalResourcePolicy.SameDocumentAndDataOnly,
    };

    /// <summary>
    /// Draws straight into the texture's memory, upside down, so no copy or row flip is needed.
    /// Skia fills in premultiplied BGRA, its own fast path: asked for straight RGBA it blends every
    /// pixel through its general pipeline, converting each to premultiplied colour and back, which
    /// cost the 400-board autoplay about a tenth more processor time. One pass afterwards turns
    /// the pixels into the straight RGBA textures hold; what shows on screen moves by three levels
    /// at most, at a few antialiased edges.
    /// </summary>
    private static unsafe Texture2D Draw(SKPicture picture, SKRect bounds, int w, int h, float scale)
    {
        var tex = new Texture2D(w, h);
        var info = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul);
        fixed (Color32* pixels = tex.PixelSpan)
        {
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, (IntPtr)pixels, w * 4)) throw new InvalidOperationException("Skia refused the texture's pixel memory.");
            // A new texture's pixels are all clear already, so the canvas is not cleared again.
            using var canvas = new SKCanvas(bitmap);
            canvas.Translate(0, h);
            canvas.Scale(scale, -scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        PremultipliedBgra.ToStraightRgba(tex.PixelSpan);
        tex.Apply();
        return tex;
    }
}
