using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

public sealed class CachingRasterizerTests : IDisposable
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'><rect width='4' height='1' fill='#FF0000'/><rect y='1' width='4' height='1' fill='#0000FF'/></svg>";
    private readonly string dir = Directory.CreateTempSubdirectory("tw-art-cache-").FullName;

    private sealed class Counting : IRasterizer
    {
        public int Calls;

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            Calls++;
            return new SvgRasterizer().Rasterize(svgText, scale, out error);
        }
    }

    [Fact]
    public void Second_start_gets_the_same_pixels_without_drawing_again()
    {
        var first = new Counting();
        var drawn = new CachingRasterizer(first, dir).Rasterize(Svg, 2f, out _)!;
        var second = new Counting();
        var cache = new CachingRasterizer(second, dir);

        var again = cache.Rasterize(Svg, 2f, out var error);

        Assert.Null(error);
        Assert.Equal(0, second.Calls);
        Assert.Equal(1, cache.Hits);
        Assert.Equal((drawn.width, drawn.height), (again!.width, again.height));
        Assert.Equal(drawn.GetPixels32(), again.GetPixels32());
        Assert.True(CachingRasterizer.IsWarm(dir));
    }

    [Fact]
    public void Another_scale_or_another_picture_is_another_entry()
    {
        var inner = new Counting();
        var cache = new CachingRasterizer(inner, dir);

        cache.Rasterize(Svg, 1f, out _);
        cache.Rasterize(Svg, 2f, out _);
        cache.Rasterize(Svg.Replace("#FF0000", "#00FF00", StringComparison.Ordinal), 1f, out _);

        Assert.Equal(3, inner.Calls);
        Assert.Equal(3, Directory.GetFiles(dir, "*.px").Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_damaged_cache_file_is_ignored_and_replaced(int keepBytes)
    {
        new CachingRasterizer(new Counting(), dir).Rasterize(Svg, 1f, out _);
        var file = Assert.Single(Directory.GetFiles(dir, "*.px"));
        var bytes = File.ReadAllBytes(file);
        // Cut short, or (negative) the right length with a wrong size in the header.
        if (keepBytes >= 0) File.WriteAllBytes(file, bytes[..keepBytes]);
        else
        {
            bytes[4] = 200;
            File.WriteAllBytes(file, bytes);
        }
        var inner = new Counting();

        var tex = new CachingRasterizer(inner, dir).Rasterize(Svg, 1f, out _)!;

        Assert.Equal(1, inner.Calls);
        Assert.Equal((4, 2), (tex.width, tex.height));
        Assert.Equal(16 + 4 * 2 * 4, new FileInfo(file).Length);
    }

    [Fact]
    public void A_broken_svg_is_not_cached()
    {
        var cache = new CachingRasterizer(new Counting(), dir);

        Assert.Null(cache.Rasterize("<svg", 1f, out var error));
        Assert.NotNull(error);
        Assert.False(CachingRasterizer.IsWarm(dir));
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
