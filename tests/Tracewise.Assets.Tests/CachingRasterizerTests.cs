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

    [Fact]
    public void The_folder_stays_within_its_budget_and_keeps_what_was_used_last()
    {
        // Each 4 x 2 picture at scale 4 is 16 x 8 pixels: 512 bytes of pixels plus a small header.
        var cache = new CachingRasterizer(new Counting(), dir) { BudgetBytes = 2048 };
        string Picture(int i) => Svg.Replace("#FF0000", $"#FF00{i:X2}", StringComparison.Ordinal);
        string FileOf(int i) => Path.Combine(dir, CachingRasterizer.Key(Picture(i), 4f) + ".px");
        var past = DateTime.UtcNow.AddHours(-1);
        for (var i = 0; i < 3; i++)
        {
            cache.Rasterize(Picture(i), 4f, out _);
            File.SetLastWriteTimeUtc(FileOf(i), past.AddMinutes(i));
        }

        cache.Rasterize(Picture(0), 4f, out _); // the oldest, used again
        for (var i = 3; i < 8; i++) cache.Rasterize(Picture(i), 4f, out _);

        var files = Directory.GetFiles(dir, "*.px");
        Assert.True(files.Sum(f => new FileInfo(f).Length) <= 2048);
        Assert.Contains(FileOf(7), files);
        Assert.DoesNotContain(FileOf(1), files);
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

    private string Shipped(string svg, float scale, byte[] bytes)
    {
        var shipped = Path.Combine(dir, "shipped");
        Directory.CreateDirectory(shipped);
        File.WriteAllBytes(Path.Combine(shipped, CachingRasterizer.Key(svg, scale) + CachingRasterizer.ShippedExtension), bytes);
        return shipped;
    }

    [Fact]
    public void A_shipped_picture_is_used_without_drawing_and_only_for_its_own_svg_and_scale()
    {
        var drawn = new SvgRasterizer().Rasterize(Svg, 1f, out _)!;
        var shipped = Shipped(Svg, 1f, PixelFile.Compress(drawn));
        var inner = new Counting();
        var cache = new CachingRasterizer(inner, Path.Combine(dir, "cache"), shipped);

        var tex = cache.Rasterize(Svg, 1f, out var error)!;

        Assert.Null(error);
        Assert.Equal((0, 1), (inner.Calls, cache.ShippedHits));
        Assert.Equal(drawn.GetPixels32(), tex.GetPixels32());
        // The ready-made pixels are not copied into the cache: nothing was drawn.
        Assert.False(CachingRasterizer.IsWarm(Path.Combine(dir, "cache")));

        cache.Rasterize(Svg, 2f, out _);
        cache.Rasterize(Svg.Replace("#FF0000", "#00FF00", StringComparison.Ordinal), 1f, out _);
        Assert.Equal((2, 1), (inner.Calls, cache.ShippedHits));
    }

    public static TheoryData<string> DamagedShippedFiles => ["cut short", "trailing bytes", "not deflated", "huge size in header", "empty"];

    [Theory]
    [MemberData(nameof(DamagedShippedFiles))]
    public void A_damaged_shipped_picture_is_drawn_instead(string damage)
    {
        var drawn = new SvgRasterizer().Rasterize(Svg, 1f, out _)!;
        var good = PixelFile.Compress(drawn);
        byte[] bytes = damage switch
        {
            "cut short" => good[..(good.Length / 2)],
            "trailing bytes" => Recompressed(good, extra: 8),
            "not deflated" => File.ReadAllBytes(CachedFileOf(drawn)),
            "huge size in header" => Recompressed(good, width: 100_000),
            _ => [],
        };
        var shipped = Shipped(Svg, 1f, bytes);
        var inner = new Counting();

        var tex = new CachingRasterizer(inner, Path.Combine(dir, "cache"), shipped).Rasterize(Svg, 1f, out var error)!;

        Assert.Null(error);
        Assert.Equal(1, inner.Calls);
        Assert.Equal(drawn.GetPixels32(), tex.GetPixels32());
    }

    /// <summary>A shipped file inflated, its header or length changed, and deflated again.</summary>
    private static byte[] Recompressed(byte[] packed, int? width = null, int extra = 0)
    {
        using var raw = new MemoryStream();
        using (var inflate = new System.IO.Compression.DeflateStream(new MemoryStream(packed), System.IO.Compression.CompressionMode.Decompress)) inflate.CopyTo(raw);
        var bytes = raw.ToArray().Concat(new byte[extra]).ToArray();
        if (width is int w) BitConverter.TryWriteBytes(bytes.AsSpan(4), w);
        using var output = new MemoryStream();
        using (var deflate = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    private string CachedFileOf(Texture2D tex)
    {
        var path = Path.Combine(dir, "raw.px");
        using (var f = File.Create(path)) PixelFile.Write(f, tex);
        return path;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
