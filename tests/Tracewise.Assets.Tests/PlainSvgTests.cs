using SkiaSharp;
using Svg.Skia;

namespace Tracewise.Assets.Tests;

/// <summary>
/// The quick reader of the game's plain art draws what the general SVG parser draws, and leaves
/// to it everything outside the plain subset.
/// </summary>
public class PlainSvgTests
{
    private const string Open = "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='30' viewBox='0 0 40 30'>";

    [Fact]
    public void Every_shipped_picture_it_takes_looks_as_the_general_parser_draws_it()
    {
        var root = ContentRoot();
        var taken = 0;
        var failures = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            using var plain = PlainSvg.TryRecord(text);
            var relative = Path.GetRelativePath(root, file);
            if (plain is null)
            {
                // The boards are what a session draws by the hundred; every one must be plain.
                if (relative.StartsWith("levels", StringComparison.Ordinal)) failures.Add($"{relative}: not taken");
                continue;
            }
            taken++;
            using var svg = new SKSvg();
            using var general = svg.FromSvg(text)!;
            Assert.Equal(general.CullRect, plain.CullRect);
            var (a, b) = (Pixels(plain, 0.5f), Pixels(general, 0.5f));
            // Edges may round apart where the two build a curve differently (Skia's own circles
            // against the parser's arcs). Beyond that, the only difference allowed is paint where
            // the general parser left the pixel clear: it clips a translucent group to its paths'
            // own bounds, cutting off the round caps of the icons' shadow strokes (where that clip
            // crosses a pixel, it is only partly clear).
            var (off, cut) = (0, 0);
            for (var i = 0; i < a.Length; i += 4)
            {
                var d = 0;
                for (var k = 0; k < 4; k++) d = Math.Max(d, Math.Abs(a[i + k] - b[i + k]));
                if (d <= 2) continue;
                if (b[i + 3] == 0) cut++;
                else if (d > 48) failures.Add($"{relative}: pixel {i / 4} is {d} levels away where both draw");
                else off++;
            }
            if (off * 100 > a.Length / 4) failures.Add($"{relative}: {off} of {a.Length / 4} pixels more than two levels away");
            if (cut * 50 > a.Length / 4) failures.Add($"{relative}: {cut} of {a.Length / 4} pixels painted where the general parser draws nothing");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.True(taken > 1000, $"only {taken} pictures taken");
    }

    public static TheoryData<string, string> NotPlain() => new()
    {
        { "a gradient", Open + "<defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/></linearGradient></defs><rect width='4' height='4' fill='url(#g)'/></svg>" },
        { "a style attribute", Open + "<rect width='4' height='4' style='fill:red'/></svg>" },
        { "a named colour", Open + "<rect width='4' height='4' fill='red'/></svg>" },
        { "a unit", "<svg xmlns='http://www.w3.org/2000/svg' width='40px' height='30'><rect width='4' height='4'/></svg>" },
        { "a view box of another size", "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='30' viewBox='0 0 80 60'><rect width='4' height='4'/></svg>" },
        { "an unknown attribute", Open + "<circle r='3' pathLength='5'/></svg>" },
        { "a link", "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='4' height='4'><use xlink:href='#a'/></svg>" },
        { "a document type", "<!DOCTYPE svg [<!ENTITY e 'x'>]>" + Open + "<rect width='4' height='4'/></svg>" },
        { "a skew", Open + "<rect width='4' height='4' transform='skewX(10)'/></svg>" },
        { "text", Open + "<text x='1' y='1'>hi</text></svg>" },
        { "another namespace", "<svg width='4' height='4'><rect width='4' height='4'/></svg>" },
        { "broken markup", Open + "<rect width='4' height='4'></svg>" },
        { "groups nested past any picture's need", Open + string.Concat(Enumerable.Repeat("<g>", 100_000)) + string.Concat(Enumerable.Repeat("</g>", 100_000)) + "</svg>" },
    };

    [Theory]
    [MemberData(nameof(NotPlain))]
    public void What_is_not_plain_is_left_to_the_general_parser(string what, string text)
    {
        Assert.True(PlainSvg.TryRecord(text) is null, what);
    }

    [Fact]
    public void Transforms_opacity_and_shapes_land_where_the_general_parser_puts_them()
    {
        var text = Open + "<title>t</title><g fill='#3366CC' stroke='#fff' stroke-width='2' opacity='0.5' transform='translate(20 15) rotate(30) scale(1.5 1)'>"
            + "<rect x='-6' y='-4' width='12' height='8' rx='2'/><ellipse rx='3' ry='2' fill-opacity='0.4'/></g>"
            + "<polygon points='1,1 9,1 5,8' fill='#F0A' stroke-dasharray='2 1' stroke='#000'/>"
            + "<path d='M30 2 Q38 10 30 18 Z' fill='none' stroke='#0a0' stroke-linecap='round' stroke-linejoin='bevel'/><circle cx='35' cy='25' r='0'/></svg>";
        using var plain = PlainSvg.TryRecord(text)!;
        using var svg = new SKSvg();
        using var general = svg.FromSvg(text)!;
        var (a, b) = (Pixels(plain, 4f), Pixels(general, 4f));
        Assert.Contains(a, x => x != 0);
        var worst = a.Zip(b, (x, y) => Math.Abs(x - y)).Max();
        Assert.True(worst <= 8, $"a byte {worst} levels away");
    }

    /// <summary>Premultiplied BGRA bytes of a picture drawn at a scale, as the rasterizer fills them.</summary>
    private static byte[] Pixels(SKPicture picture, float scale)
    {
        var bounds = picture.CullRect;
        var (w, h) = ((int)MathF.Ceiling(bounds.Width * scale), (int)MathF.Ceiling(bounds.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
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
