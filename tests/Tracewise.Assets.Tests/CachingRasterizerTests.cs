/*
 * Tests CachingRasterizer against real folders: drawn pictures must come back from disk, damaged
 * files must be drawn afresh, and the folder must keep to its byte budget. Each test has its own
 * temporary folder and wraps a small test rasterizer, Counting to tell a drawn picture from a
 * stored one, or Noise for files of known size. Files are written in the background, so tests call
 * WaitForWrites, directly or through CacheFiles, before they count or open them. Recompressed and
 * CachedFileOf supply damaged content, and Shipped lays out a ready-made picture.
 */
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

public sealed class CachingRasterizerTests : IDisposable
{
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='2'><rect width='4' height='1' fill='#FF0000'/><rect y='1' width='4' height='1' fill='#0000FF'/></svg>";
    private readonly string dir = Directory.CreateTempSubdirectory("tw-art-cache-").FullName;

    /// <summary>
    /// Draws with the real SvgRasterizer and counts each call, so a count of zero proves that the
    /// pixels came from a file.
    /// </summary>
    private sealed class Counting : IRasterizer
    {
        public int Calls;

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            Calls++;
            return new SvgRasterizer().Rasterize(svgText, scale, out error);
        }
    }

    /// <summary>Pictures of random pixels, which no compression shrinks, so their files have a known size.</summary>
    private sealed class Noise : IRasterizer
    {
        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            var tex = new Texture2D(16, 8);
            // The seed comes from the text alone, so the same picture gives the same pixels on
            // each call. The bytes are written straight over the pixel span, 16 x 8 x 4 = 512 of
            // them.
            new Random(svgText.Length * 31 + svgText[^8]).NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(tex.PixelSpan));
            tex.Apply();
            return tex;
        }
    }

    /// <summary>
    /// Waits for pending writes before listing, or a picture just drawn could be missing from the
    /// result. Names ending in .tmp do not match the pattern, so unfinished files are left out.
    /// </summary>
    private string[] CacheFiles()
    {
        CachingRasterizer.WaitForWrites();
        return Directory.GetFiles(dir, "*" + CachingRasterizer.CachedExtension);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Second_start_gets_the_same_pixels_without_drawing_again(bool drawnOnWorker)
    {
        // On a pool worker (a prefetch) the picture is deflated at once; elsewhere a copy is.
        var first = new Counting();
        var writer = new CachingRasterizer(first, dir);
        var drawn = drawnOnWorker ? await Task.Run(() => writer.Rasterize(Svg, 2f, out _)!) : writer.Rasterize(Svg, 2f, out _)!;
        var second = new Counting();
        // A new instance on the same folder plays the second start. Nothing here waits for the
        // first write, so the lookup has to succeed even if that write is still under way.
        var cache = new CachingRasterizer(second, dir);

        var again = cache.Rasterize(Svg, 2f, out var error);

        Assert.Null(error);
        Assert.Equal(0, second.Calls);
        Assert.Equal(1, cache.Hits);
        Assert.Equal((drawn.width, drawn.height), (again!.width, again.height));
        Assert.Equal(drawn.GetPixels32(), again.GetPixels32());
        Assert.True(CachingRasterizer.IsWarm(dir));
    }

    /// <summary>
    /// Text and scale both belong to the key: the second call changes only the scale and the third
    /// only a colour, and each must draw and leave its own file.
    /// </summary>
    [Fact]
    public void Another_scale_or_another_picture_is_another_entry()
    {
        var inner = new Counting();
        var cache = new CachingRasterizer(inner, dir);

        cache.Rasterize(Svg, 1f, out _);
        cache.Rasterize(Svg, 2f, out _);
        cache.Rasterize(Svg.Replace("#FF0000", "#00FF00", StringComparison.Ordinal), 1f, out _);

        Assert.Equal(3, inner.Calls);
        Assert.Equal(3, CacheFiles().Length);
    }

    [Fact]
    public void The_folder_stays_within_its_budget_and_keeps_what_was_used_last()
    {
        // Each picture is 16 x 8 pixels of noise: 512 bytes that do not shrink, plus a small header.
        var cache = new CachingRasterizer(new Noise(), dir) { BudgetBytes = 2048 };
        // The scale must be the same 4 that the Rasterize calls below use, or the key would name a
        // file that is never written.
        string FileOf(int i) => Path.Combine(dir, CachingRasterizer.Key(Picture(i), 4f) + CachingRasterizer.CachedExtension);
        var past = DateTime.UtcNow.AddHours(-1);
        for (var i = 0; i < 3; i++)
        {
            cache.Rasterize(Picture(i), 4f, out _);
            // The file has to be on disk before its time can be set. Pictures 0, 1 and 2 end up
            // 60, 59 and 58 minutes old, so their order does not hang on how fast the loop runs.
            CachingRasterizer.WaitForWrites();
            File.SetLastWriteTimeUtc(FileOf(i), past.AddMinutes(i));
        }

        cache.Rasterize(Picture(0), 4f, out _); // the oldest, used again
        // One after another, as a player's boards come: pictures drawn together are packed on
        // the pool side by side, and their files may land in any order.
        for (var i = 3; i < 8; i++)
        {
            cache.Rasterize(Picture(i), 4f, out _);
            CachingRasterizer.WaitForWrites();
        }

        var files = CacheFiles();
        // Four files of 512 bytes and a header already pass 2048, so at most three of the eight
        // pictures can remain. The last one drawn must be among them, and picture 1, the oldest
        // once 0 was used again, must not.
        Assert.True(files.Sum(f => new FileInfo(f).Length) <= 2048);
        Assert.Contains(FileOf(7), files);
        Assert.DoesNotContain(FileOf(1), files);
    }

    /// <summary>
    /// Puts the number into the last two hex digits of the first colour, so picture 7 has #FF0007.
    /// Each number up to 255 gives another text, and so another key, of the same length.
    /// </summary>
    private static string Picture(int i) => Svg.Replace("#FF0000", $"#FF00{i:X2}", StringComparison.Ordinal);

    /// <summary>A temporary file as the cache names it, written by process <paramref name="pid"/>.</summary>
    private string TempFile(string key, int pid, int bytes)
    {
        var path = Path.Combine(dir, $"{key}{CachingRasterizer.CachedExtension}.{pid}.tmp");
        File.WriteAllBytes(path, new byte[bytes]);
        return path;
    }

    /// <summary>
    /// Gives the id of a process that has surely ended, by running the system's true command and
    /// waiting for it. The id stays unused only until the system hands it out again.
    /// </summary>
    private static int FinishedProcess()
    {
        using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void What_a_killed_run_left_goes_at_the_next_start_and_a_running_writer_keeps_its_file()
    {
        new CachingRasterizer(new Counting(), dir).Rasterize(Svg, 1f, out _);
        var kept = Assert.Single(CacheFiles());
        // Each file from here on tests one rule of the clean-up: 0a has a writer that has ended,
        // and 0b belongs to this test process, which is still running.
        var dead = TempFile("0a", FinishedProcess(), 100);
        var live = TempFile("0b", Environment.ProcessId, 100);
        // TempFile creates the file with process id 0. Replace changes only the path string, and
        // the move below then gives the file a name with no number where the id belongs.
        var unnamed = TempFile("0c", 0, 100).Replace(".0.tmp", ".x.tmp", StringComparison.Ordinal);
        File.Move(Path.Combine(dir, "0c" + CachingRasterizer.CachedExtension + ".0.tmp"), unnamed);
        // Its writer is this running process, so only its age of two hours can get it removed.
        var stale = TempFile("0d", Environment.ProcessId, 100);
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));
        var raw = Path.Combine(dir, "0e.px");
        File.WriteAllBytes(raw, new byte[100]);

        // Constructing the cache does the clean-up, as the checks below run before anything is
        // asked of it.
        var cache = new CachingRasterizer(new Counting(), dir);

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.False(File.Exists(unnamed));
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(raw));
        Assert.True(File.Exists(kept));
        Assert.NotNull(cache.Rasterize(Svg, 1f, out _));
        Assert.Equal(1, cache.Hits);
    }

    [Fact]
    public void A_running_writers_temporary_file_counts_against_the_budget()
    {
        // Leaves 2048 - 1200 = 848 bytes for pictures. One of 512 bytes and a header fits and two
        // do not, hence the single cache file at the end.
        var live = TempFile("0b", Environment.ProcessId, 1200);
        var cache = new CachingRasterizer(new Noise(), dir) { BudgetBytes = 2048 };

        for (var i = 0; i < 4; i++) cache.Rasterize(Picture(i), 4f, out _);
        CachingRasterizer.WaitForWrites();

        Assert.True(File.Exists(live));
        var total = Directory.GetFiles(dir).Sum(f => new FileInfo(f).Length);
        Assert.True(total <= 2048, $"{total} bytes in the folder");
        Assert.Single(CacheFiles());
    }

    public static TheoryData<string> DamagedCacheFiles => ["cut short", "empty", "wrong size in header", "raw pixels"];

    [Theory]
    [MemberData(nameof(DamagedCacheFiles))]
    public void A_damaged_cache_file_is_ignored_and_replaced(string damage)
    {
        var drawn = new CachingRasterizer(new Counting(), dir).Rasterize(Svg, 1f, out _)!;
        var file = Assert.Single(CacheFiles());
        var good = File.ReadAllBytes(file);
        // Overwrites the good file under its own name, so the next cache finds an entry for the
        // right key with content it cannot use. The empty case falls to the last arm.
        File.WriteAllBytes(file, damage switch
        {
            "cut short" => good[..(good.Length / 2)],
            "wrong size in header" => Recompressed(good, width: 200),
            "raw pixels" => File.ReadAllBytes(CachedFileOf(drawn)),
            _ => [],
        });
        var inner = new Counting();

        var tex = new CachingRasterizer(inner, dir).Rasterize(Svg, 1f, out _)!;

        Assert.Equal(1, inner.Calls);
        Assert.Equal(drawn.GetPixels32(), tex.GetPixels32());
        CachingRasterizer.WaitForWrites();
        // Reads the file itself, since a correct picture in memory would not show that the damaged
        // entry was replaced.
        Assert.Equal(drawn.GetPixels32(), PixelFile.Decompress(File.ReadAllBytes(file))!.GetPixels32());
    }

    [Fact]
    public void A_broken_svg_is_not_cached()
    {
        var cache = new CachingRasterizer(new Counting(), dir);

        Assert.Null(cache.Rasterize("<svg", 1f, out var error));
        Assert.NotNull(error);
        Assert.False(CachingRasterizer.IsWarm(dir));
    }

    /// <summary>
    /// Names the file by the same key the cache looks up, but with the shipped extension. The
    /// folder lies inside the test's own, so Dispose removes it too.
    /// </summary>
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
        // The cache gets a folder apart from the shipped one, so that IsWarm can tell whether
        // anything was written to it.
        var cache = new CachingRasterizer(inner, Path.Combine(dir, "cache"), shipped);

        var tex = cache.Rasterize(Svg, 1f, out var error)!;

        Assert.Null(error);
        Assert.Equal((0, 1), (inner.Calls, cache.ShippedHits));
        Assert.Equal(drawn.GetPixels32(), tex.GetPixels32());
        // The ready-made pixels are not copied into the cache: nothing was drawn.
        Assert.False(CachingRasterizer.IsWarm(Path.Combine(dir, "cache")));

        cache.Rasterize(Svg, 2f, out _);
        cache.Rasterize(Svg.Replace("#FF0000", "#00FF00", StringComparison.Ordinal), 1f, out _);
        // The other scale and the other colour were both drawn, which makes two calls, while the
        // shipped hits stay at the one from before.
        Assert.Equal((2, 1), (inner.Calls, cache.ShippedHits));
    }

    public static TheoryData<string> DamagedShippedFiles => ["cut short", "trailing bytes", "not deflated", "huge size in header", "empty"];

    [Theory]
    [MemberData(nameof(DamagedShippedFiles))]
    public void A_damaged_shipped_picture_is_drawn_instead(string damage)
    {
        var drawn = new SvgRasterizer().Rasterize(Svg, 1f, out _)!;
        var good = PixelFile.Compress(drawn);
        // Trailing bytes and the huge size are put in before deflating, so those two files still
        // inflate cleanly and only a check of the content can reject them.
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

        // A bad shipped file is not reported as an error, because the drawing that takes its place
        // succeeds.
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
        // The width is the four-byte integer at offset 4. Only that number changes, so a header
        // saying 200 still stands before the pixels of a much narrower picture.
        if (width is int w) BitConverter.TryWriteBytes(bytes.AsSpan(4), w);
        using var output = new MemoryStream();
        // The deflater must be disposed before ToArray, as it writes its last block then;
        // leaveOpen keeps the output stream usable afterwards.
        using (var deflate = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return output.ToArray();
    }

    /// <summary>
    /// Stores the picture through PixelFile.Write, which does not deflate, so the tests get valid
    /// pixels in a form the cache must not accept.
    /// </summary>
    private string CachedFileOf(Texture2D tex)
    {
        var path = Path.Combine(dir, "raw.px");
        using (var f = File.Create(path)) PixelFile.Write(f, tex);
        return path;
    }

    public void Dispose()
    {
        // A write still running could put a file into the folder while it is being deleted, so
        // pending writes are finished first.
        CachingRasterizer.WaitForWrites();
        Directory.Delete(dir, recursive: true);
    }
}
