using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Keeps every rasterised picture as raw pixels in a cache folder, keyed by a hash of the SVG
/// text and the scale, so later starts skip the SVG parser altogether. A cache file that does
/// not check out (wrong magic, size or length) is ignored and rewritten; a cache that cannot
/// be written only costs speed.
/// </summary>
public sealed class CachingRasterizer : IRasterizer
{
    private const uint Magic = 0x31575254; // "TRW1"
    private const int HeaderBytes = 16;
    private readonly IRasterizer inner;
    private readonly string folder;

    public CachingRasterizer(IRasterizer inner, string folder)
    {
        this.inner = inner;
        this.folder = folder;
    }

    public int Hits { get; private set; }
    public int Misses { get; private set; }

    /// <summary>True when the folder already holds cached pictures (a warm start).</summary>
    public static bool IsWarm(string folder) =>
        Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.px").Any();

    public Texture2D? Rasterize(string svgText, float scale, out string? error)
    {
        var path = Path.Combine(folder, Key(svgText, scale) + ".px");
        var cached = TryRead(path);
        if (cached is not null)
        {
            Hits++;
            error = null;
            return cached;
        }
        Misses++;
        var tex = inner.Rasterize(svgText, scale, out error);
        if (tex is not null) TryWrite(path, tex);
        return tex;
    }

    public static string Key(string svgText, float scale)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(svgText));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant() + "-" + scale.ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static Texture2D? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            var w = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            var h = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (w is <= 0 or > SvgRasterizer.MaxSide || h is <= 0 or > SvgRasterizer.MaxSide) return null;
            if (bytes.Length != HeaderBytes + (long)w * h * 4) return null;
            var tex = new Texture2D(w, h);
            bytes.AsSpan(HeaderBytes).CopyTo(MemoryMarshal.AsBytes(tex.PixelSpan));
            tex.Apply();
            return tex;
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
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], tex.width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], tex.height);
                f.Write(header);
                f.Write(MemoryMarshal.AsBytes(tex.RawPixels));
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only speed is lost; the picture itself is fine.
        }
    }
}
