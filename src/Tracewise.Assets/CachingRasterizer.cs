using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Keeps every rasterised picture, deflated, in a cache folder, keyed by a hash of the SVG text
/// and the scale, so later starts skip the SVG parser altogether. Before drawing, it also looks
/// in a read-only folder of pictures shipped ready-made with the content (the boot screen at the
/// default window size), so even the very first start need not load the parser. A file that does
/// not check out (wrong magic, size or length) is ignored; a damaged cache file is rewritten, and
/// a cache that cannot be written only costs speed. Each picture is written to a temporary file
/// named after the writing process and then moved into place; what a killed run left behind is
/// removed at the next start, and until then counts against the folder's budget.
/// </summary>
public sealed class CachingRasterizer : IRasterizer
{
    /// <summary>Extension of a cached picture and of a shipped one; both are deflated pixel files.</summary>
    public const string CachedExtension = ".pxz";
    public const string ShippedExtension = ".pxz";

    /// <summary>Raw pixels, as the cache once kept them: a gigabyte over the draw boards, never read now.</summary>
    private const string RawExtension = ".px";

    /// <summary>A picture being written: "KEY.pxz.PID.tmp".</summary>
    private const string TempExtension = ".tmp";

    /// <summary>A temporary file this old is left over whoever wrote it (its process number may have been reused).</summary>
    private static readonly TimeSpan TempLifetime = TimeSpan.FromHours(1);

    /// <summary>The folder of ready-made pictures inside the content folder.</summary>
    public const string ShippedFolder = "prerendered";

    private readonly IRasterizer inner;
    private readonly string folder;
    private readonly string? shippedFolder;

    public CachingRasterizer(IRasterizer inner, string folder, string? shippedFolder = null)
    {
        this.inner = inner;
        this.folder = folder;
        this.shippedFolder = shippedFolder;
        // Pictures this process is still writing belong to the folder as this cache finds it.
        WaitForWrites();
        RemoveLeftovers();
    }

    /// <summary>Waits (a few seconds at most) until the pictures drawn so far are on disk.</summary>
    public static void WaitForWrites() => ArtWriter.WaitIdle(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Most bytes the cache folder may hold. Raw pixels are large (every board picture of a long
    /// session would add up to more than a gigabyte), so the least recently used go first.
    /// </summary>
    public long BudgetBytes { get; init; } = 128L * 1024 * 1024;

    private long? cachedBytes;

    /// <summary>Copies waiting for the writer; a pool of its own, as they are taken on one thread and given back on another.</summary>
    private static readonly ArrayPool<Color32> Copies = ArrayPool<Color32>.Create(SvgRasterizer.MaxSide * SvgRasterizer.MaxSide, 8);

    // Counted with Interlocked: pictures are also prefetched on workers.
    private int hits, shippedHits, misses;
    public int Hits => hits;
    public int ShippedHits => shippedHits;
    public int Misses => misses;

    /// <summary>True when the folder already holds cached pictures (a warm start).</summary>
    public static bool IsWarm(string folder)
    {
        WaitForWrites();
        return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + CachedExtension).Any();
    }

    public Texture2D? Rasterize(string svgText, float scale, out string? error)
    {
        var key = Key(svgText, scale);
        var path = Path.Combine(folder, key + CachedExtension);
        error = null;
        var cached = TryRead(path, PixelFile.Decompress);
        if (cached is not null)
        {
            Interlocked.Increment(ref hits);
            Touch(path);
            return cached;
        }
        if (shippedFolder is not null && TryRead(Path.Combine(shippedFolder, key + ShippedExtension), PixelFile.Decompress) is Texture2D shipped)
        {
            Interlocked.Increment(ref shippedHits);
            return shipped;
        }
        Interlocked.Increment(ref misses);
        var tex = inner.Rasterize(svgText, scale, out error);
        if (tex is not null && EnsureFolder())
        {
            if (Thread.CurrentThread.IsThreadPoolThread)
            {
                // Drawn on a worker (a picture asked for ahead): deflated here, while its pixels
                // are still in the processor's cache, and with no copy to make.
                var packed = Pack(tex.width, tex.height, tex.RawPixels);
                ArtWriter.Enqueue(() => TryWrite(path, packed));
                return tex;
            }
            // The copy is what gets written, whatever becomes of the texture meanwhile. Its memory
            // is used again by later pictures: a long session draws hundreds of board pictures of
            // 1.5 MB, whose fresh copies were most of what the collector had to clear and reclaim.
            var (w, h) = (tex.width, tex.height);
            var copy = Copies.Rent(w * h);
            tex.RawPixels.CopyTo(copy);
            ArtWriter.Enqueue(() =>
            {
                try
                {
                    return Pack(w, h, copy);
                }
                finally
                {
                    Copies.Return(copy);
                }
            }, packed => TryWrite(path, packed));
        }
        return tex;
    }

    public static string Key(string svgText, float scale)
    {
        var hash = Sha256.Hash(Encoding.UTF8.GetBytes(svgText));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + "-" + scale.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static Texture2D? TryRead(string path, Func<byte[], Texture2D?> read)
    {
        try
        {
            return File.Exists(path) ? read(File.ReadAllBytes(path)) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Made here rather than by the writer, so a folder removed meanwhile is not made again behind its remover's back.</summary>
    private bool EnsureFolder()
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The picture as runs, deflated at the fastest level.</summary>
    private static PooledBuffer Pack(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var packed = new PooledBuffer(64 * 1024);
        PixelFile.WriteRuns(packed, width, height, pixels);
        return packed;
    }

    /// <summary>Runs on the writer's thread, which alone keeps the folder's byte count and trims it; gives the packed bytes back.</summary>
    private void TryWrite(string path, PooledBuffer packed)
    {
        using var _ = packed;
        try
        {
            var tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + TempExtension;
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0)) f.Write(packed.Written);
            File.Move(tmp, path, overwrite: true);
            cachedBytes = (cachedBytes ?? FolderBytes()) + packed.Length;
            if (cachedBytes > BudgetBytes) Trim(Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only speed is lost; the picture itself is fine.
        }
    }

    private static void Touch(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The picture was read; only its place in the eviction order is lost.
        }
    }

    private IEnumerable<FileInfo> CachedFiles() =>
        new DirectoryInfo(folder).EnumerateFiles("*" + CachedExtension);

    private IEnumerable<FileInfo> TempFiles() =>
        new DirectoryInfo(folder).EnumerateFiles("*" + CachedExtension + ".*" + TempExtension);

    private long FolderBytes() => CachedFiles().Sum(f => f.Length) + TempFiles().Sum(f => f.Length);

    /// <summary>
    /// Removes what earlier runs left that will never be read: temporary files of processes that
    /// are no longer running (killed while writing), and pictures in the old raw form.
    /// </summary>
    private void RemoveLeftovers()
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            var dir = new DirectoryInfo(folder);
            var now = DateTime.UtcNow;
            foreach (var f in dir.EnumerateFiles("*" + CachedExtension + ".*" + TempExtension))
            {
                if (now - f.LastWriteTimeUtc < TempLifetime && WriterRunning(f.Name)) continue;
                Delete(f);
            }
            foreach (var f in dir.EnumerateFiles("*" + RawExtension))
            {
                if (f.Name.EndsWith(RawExtension, StringComparison.Ordinal)) Delete(f);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be cleaned either; the cache still works.
        }
    }

    /// <summary>True while the process named in "KEY.pxz.PID.tmp" runs; a name without a process number has no writer.</summary>
    private static bool WriterRunning(string tempName)
    {
        var stem = tempName[..^TempExtension.Length];
        if (!int.TryParse(stem[(stem.LastIndexOf('.') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void Delete(FileInfo f)
    {
        try
        {
            f.Delete();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next start.
        }
    }

    /// <summary>
    /// Removes the least recently used pictures until the folder is well under its budget. Files
    /// still being written by a running process stay, but their bytes count. The picture just
    /// written goes first whatever its time says: pictures written within one tick of the
    /// system's file clock share a time, and it could have gone before older ones.
    /// </summary>
    private void Trim(string justWritten)
    {
        var target = BudgetBytes * 3 / 4;
        var total = TempFiles().Sum(f => f.Length);
        var files = CachedFiles().OrderByDescending(f => f.Name == justWritten).ThenByDescending(f => f.LastWriteTimeUtc).ToList();
        foreach (var f in files)
        {
            if (total + f.Length <= target)
            {
                total += f.Length;
                continue;
            }
            try
            {
                f.Delete();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                total += f.Length;
            }
        }
        cachedBytes = total;
    }
}
