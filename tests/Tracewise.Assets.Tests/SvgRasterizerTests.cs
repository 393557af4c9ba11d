/*
 * Rasterizes tiny inline pictures whose pixels can be worked out by hand, checking size, row
 * order, transparency and the reasons given for failure. Rasterize hands back either a texture or
 * null with an error text. GetPixels32 runs row by row from the bottom, so a pixel's index is y *
 * width + x with y counted upwards.
 */
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

public class SvgRasterizerTests
{
    // Red band across the top half, blue across the bottom half of a 4 x 2 picture.
    private const string TwoBands =
        "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2' viewBox='0 0 4 2'>" +
        "<rect x='0' y='0' width='4' height='1' fill='#FF0000'/>" +
        "<rect x='0' y='1' width='4' height='1' fill='#0000FF'/></svg>";

    [Theory]
    [InlineData(1f, 4, 2)]
    [InlineData(2.5f, 10, 5)]
    public void Draws_at_scale_with_the_svg_top_row_last(float scale, int w, int h)
    {
        var tex = new SvgRasterizer().Rasterize(TwoBands, scale, out var error);

        Assert.Null(error);
        Assert.NotNull(tex);
        Assert.Equal((w, h), (tex.width, tex.height));
        var px = tex.GetPixels32();
        var bottom = px[0];
        // At scale 2.5 this is (5 - 1) * 10 + 9 = 49, the top right pixel. The middle row, where
        // the bands meet at 2.5 pixels, is left out because its colour may be a blend.
        var top = px[(h - 1) * w + w - 1];
        Assert.Equal(new Color32(0, 0, 255, 255), bottom);
        Assert.Equal(new Color32(255, 0, 0, 255), top);
    }

    [Fact]
    public void Keeps_transparency_outside_the_shapes()
    {
        const string dot = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect x='2' y='2' width='4' height='4' fill='#00FF00'/></svg>";

        var tex = new SvgRasterizer().Rasterize(dot, 1f, out _)!;

        Assert.Equal(0, tex.GetPixels32()[0].a);
        // The square covers 2 to 6 on both axes, so pixel (4, 4) is inside it while pixel (0, 0)
        // is outside.
        Assert.Equal(new Color32(0, 255, 0, 255), tex.GetPixels32()[4 * 8 + 4]);
    }

    /// <summary>
    /// The last row is well-formed XML but asks for 90000 x 90000, or 8.1 billion pixels, so it is
    /// the size that gets it refused.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'><rect", "malformed")]
    [InlineData("this is not svg at all", "")]
    [InlineData("", "empty")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='90000' height='90000'/>", "more than")]
    public void Broken_svg_gives_a_reason_and_no_texture(string svg, string reason)
    {
        var tex = new SvgRasterizer().Rasterize(svg, 1f, out var error);

        Assert.Null(tex);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }
}
