/*
 * Turns one SVG into a set of square PNGs written next to it. Run reads the SVG text once, then
 * has Render parse and draw it afresh for each entry in Sizes, and writes each result through
 * ContentFolder before starting the next. A missing file or a failed render ends the run with the
 * Failed exit code and a message on the error writer.
 */
using SkiaSharp;
using Svg.Skia;

namespace Tracewise.Content.Art;

/// <summary>
/// "icon": rasterises the game's icon (content/icon/tracewise.svg) into the square PNGs desktops
/// ask for, from 16 to 512 pixels, beside it. The package and the window use these files.
/// </summary>
public static class IconCommand
{
    public const string Folder = "icon";
    public const string SvgName = "tracewise.svg";
    /// <summary>
    /// Keep this ascending and non-empty: Run reports the first and last entries as the smallest
    /// and largest size.
    /// </summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    public static string PngName(int size) => $"tracewise-{size}.png";

    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        var folder = Path.Combine(args.ContentRoot, Folder);
        var svgPath = Path.Combine(folder, SvgName);
        if (!File.Exists(svgPath))
        {
            errors.WriteLine($"icon: {svgPath} is missing.");
            return ExitCodes.Failed;
        }
        var svg = File.ReadAllText(svgPath);
        foreach (var size in Sizes)
        {
            var png = Render(svg, size, out var error);
            if (png is null)
            {
                errors.WriteLine($"icon: {SvgName}: {error}");
                return ExitCodes.Failed;
            }
            ContentFolder.WriteAtomically(Path.Combine(folder, PngName(size)), png);
        }
        output.WriteLine($"icon: wrote {Sizes.Count} PNGs ({Sizes[0]} to {Sizes[^1]} px) to {Folder}/");
        return ExitCodes.Ok;
    }

    /// <summary>The icon as a PNG of <paramref name="size"/> x <paramref name="size"/>, or null with the reason.</summary>
    public static byte[]? Render(string svgText, int size, out string? error)
    {
        error = null;
        using var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.FromSvg(svgText);
        }
        catch (Exception ex) when (ex is System.Xml.XmlException or InvalidOperationException or ArgumentException)
        {
            error = $"the SVG could not be parsed ({ex.Message})";
            return null;
        }
        // The negated comparisons also reject a NaN width or height, which a plain "<= 0" test
        // would let through.
        if (picture is null || !(picture.CullRect.Width > 0) || !(picture.CullRect.Height > 0))
        {
            error = "the SVG could not be parsed or has no size";
            return null;
        }
        var bounds = picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Fits the longer side and keeps the proportions: a 200 x 100 picture at size 64 is scaled
        // by 0.32 to 64 x 32, drawn from the top left with the rest transparent. Translate comes
        // after Scale so that its offsets count in picture units.
        canvas.Scale(size / Math.Max(bounds.Width, bounds.Height));
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
