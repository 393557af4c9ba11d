using System.Globalization;
using System.Text;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Keeps every rasterised picture as raw pixels in a cache folder, keyed by a hash of the SVG
/// text and the scale, so later starts skip the SVG parser altogether. Before drawing, it also
/// looks in a read-only folder of pictures shipped ready-made with the content (the boot screen
/// at the default window size), so even the very first start need not load the parser. A file
/// that does not check out (wrong magic, size or length) is ignored; a damaged cache file is
/// rewritten, and a cache that cannot be written only costs speed.
/// </summary>
public sealed class CachingRasterizer : IRasterizer
{
    /// <summary>Extension of a cached picture (raw) and of a shipped one (deflated).</summary>
    public const string CachedExtension = ".px";
    public const string ShippedExtension = ".pxz";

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
    }

    /// <summary>
    /// Most bytes the cache folder may hold. Raw pixels are large (every board picture of a long
    /// session would add up to more than a gigabyte), so the least recently used go first.
    /// </summary>
    public long BudgetBytes { get; init; } = 128L * 1024 * 1024;

    private long? cachedBytes;

    public int Hits { get; private set; }
    public int ShippedHits { get; private set; }
    public int Misses { get; private set; }

    /// <summary>True when the folder already holds cached pictures (a warm start).</summary>
    public static bool IsWarm(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*" + CachedExtension).Any();

    public Texture2D? Rasterize(string svgText, float scale, out string? error)
    {
        var key = Key(svgText, scale);
        var path = Path.Combine(folder, key + CachedExtension);
        error = null;
        var cached = TryRead(path, bytes => PixelFile.Decode(bytes));
        if (cached is not null)
        {
            Hits++;
            Touch(path);
            return cached;
        }
        if (shippedFolder is not null && TryRead(Path.Combine(shippedFolder, key + ShippedExtension), PixelFile.Decompress) is Texture2D shipped)
        {
            ShippedHits++;
            return shipped;
        }
        Misses++;
        var tex = inner.Rasterize(svgText, scale, out error);
        if (tex is not null) TryWrite(path, tex);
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

    private void TryWrite(string path, Texture2D tex)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var tmp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write)) PixelFile.Write(f, tex);
            File.Move(tmp, path, overwrite: true);
            cachedBytes = (cachedBytes ?? FolderBytes()) + new FileInfo(path).Length;
            if (cachedBytes > BudgetBytes) Trim();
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

    private long FolderBytes() => CachedFiles().Sum(f => f.Length);

    /// <summary>Removes the least recently used pictures until the folder is well under its budget.</summary>
    private void Trim()
    {
        var target = BudgetBytes * 3 / 4;
        var total = 0L;
        var files = CachedFiles().OrderByDescending(f => f.LastWriteTimeUtc).ToList();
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
