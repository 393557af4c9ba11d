using SkiaSharp;
using Svg.Skia;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

/// <summary>
/// The rasterizer fills in premultiplied colour, Skia's fast path, and turns the result into the
/// straight colour textures hold. Against a picture Skia draws straight into straight colour, what
/// shows on screen (each colour times its alpha) moves by one level or less but at a few
/// antialiased edges, where layers of partly covered pixels each round (three levels at most,
/// fewer than one pixel in a hundred beyond one).
/// </summary>
public class SvgRasterizerQualityTests
{
    public static TheoryData<string> ShippedPictures() =>
    [
        "levels/draw/Level1.1.unsolved.svg",
        "levels/draw/Level1.1.solved.svg",
        "levels/draw/Level37.1.solved.svg",
        "levels/draw/Level250.unsolved.svg",
        "ads/house_1.svg",
        "draw/buddy_sheet.svg",
        "erase/eraser.svg",
    ];

    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public void A_shipped_picture_shows_as_Skia_draws_it_in_straight_colour(string relative)
    {
        var text = File.ReadAllText(Path.Combine(ContentRoot(), relative));
        const float scale = 0.75f;

        var tex = new SvgRasterizer().Rasterize(text, scale, out var error);
        Assert.Null(error);
        var expected = Straight(text, scale, tex!.width, tex.height);
        var actual = tex.GetPixels32();

        var (worst, off) = (0, 0);
        for (var i = 0; i < actual.Length; i++)
        {
            var (a, e) = (actual[i], expected[i]);
            var d = Math.Max(Math.Abs(a.a - e.a), Math.Max(Shown(a.r, a.a, e.r, e.a), Math.Max(Shown(a.g, a.a, e.g, e.a), Shown(a.b, a.a, e.b, e.a))));
            worst = Math.Max(worst, d);
            if (d > 1) off++;
        }
        Assert.True(worst <= 3 && off * 100 < actual.Length, $"{relative}: a pixel {worst} levels away, {off} of {actual.Length} more than one");
        Assert.Contains(actual, p => p.a == 255);
    }

    private static int Shown(byte c1, byte a1, byte c2, byte a2) => (int)Math.Round(Math.Abs((c1 * a1) - (c2 * a2)) / 255.0);

    /// <summary>Skia's own drawing into straight RGBA, rows flipped as a texture's.</summary>
    private static Color32[] Straight(string svgText, float scale, int w, int h)
    {
        using var svg = new SKSvg();
        using var picture = svg.FromSvg(svgText)!;
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, h);
            canvas.Scale(scale, -scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var bytes = bitmap.Bytes;
        var pixels = new Color32[w * h];
        for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(bytes[i * 4], bytes[(i * 4) + 1], bytes[(i * 4) + 2], bytes[(i * 4) + 3]);
        return pixels;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tracewise.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("the repository's content folder was not found");
    }
}
