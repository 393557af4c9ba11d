/*
 * Guards the committed icon PNGs against drifting from the SVG they are made from. For each size
 * in IconCommand.Sizes it decodes the committed file, renders the SVG again through
 * IconCommand.Render and compares the two pixel by pixel. A second test checks that a malformed
 * SVG yields no image and a reason.
 */
using SkiaSharp;
using Tracewise.Content.Art;

namespace Tracewise.Content.Tests.Art;

public class IconTests
{
    /// <summary>
    /// Appended to the failure messages so that whoever changed the SVG sees how to bring the PNGs
    /// up to date.
    /// </summary>
    private const string Regenerate = "run `dotnet run --project tools/Tracewise.Content -- icon` and commit content/icon/";

    [Fact]
    public void The_committed_pngs_are_the_svg_at_every_size()
    {
        var folder = Path.Combine(Repository.Content, IconCommand.Folder);
        var svg = File.ReadAllText(Path.Combine(folder, IconCommand.SvgName));
        foreach (var size in IconCommand.Sizes)
        {
            using var committed = SKBitmap.Decode(Path.Combine(folder, IconCommand.PngName(size)));
            Assert.True(committed is not null, $"{IconCommand.PngName(size)} is missing or unreadable; {Regenerate}");
            using var fresh = SKBitmap.Decode(IconCommand.Render(svg, size, out var error));
            Assert.Null(error);
            Assert.Equal((size, size), (committed.Width, committed.Height));
            // Skia may round an edge pixel differently on another CPU; anything more is a stale file.
            var worst = 0;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    SKColor a = committed.GetPixel(x, y), b = fresh.GetPixel(x, y);
                    // Keeps the largest gap in any channel, alpha included, rather than an
                    // average, so a single pixel that is 3 levels off is enough to fail the size.
                    worst = Math.Max(worst, Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha))));
                }
            }
            Assert.True(worst <= 2, $"{IconCommand.PngName(size)} differs by up to {worst} per channel; {Regenerate}");
        }
    }

    [Fact]
    public void A_broken_svg_is_refused_with_a_reason()
    {
        // The unclosed rect makes this invalid XML, so rendering must report it through error and
        // return null rather than throw.
        Assert.Null(IconCommand.Render("<svg xmlns='http://www.w3.org/2000/svg'><rect", 16, out var error));
        Assert.NotNull(error);
    }
}
