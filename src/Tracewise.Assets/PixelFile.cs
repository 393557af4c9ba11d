using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Rasterised pictures on disk: a 16-byte header ("TRW1", width, height, reserved) and the raw
/// RGBA rows, bottom row first, as the texture holds them, deflated. Flat art with wide clear
/// margins shrinks some thirtyfold even at the fastest level; the pictures shipped in content/
/// use the smallest. The art cache writes "TRW2": the same header and rows said as runs
/// (<see cref="PixelRuns"/>) before they are deflated at the fastest level, which is several times
/// quicker to write and to read than deflating the rows themselves. Both read back alike.
/// </summary>
public static class PixelFile
{
    private const uint Magic = 0x31575254; // "TRW1"
    private const uint RunsMagic = 0x32575254; // "TRW2"
    public const int HeaderBytes = 16;

    public static void Write(Stream to, Texture2D tex) => Write(to, tex.width, tex.height, tex.RawPixels);

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> whose rows are <paramref name="pixels"/>.</summary>
    public static void Write(Stream to, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        WriteHeader(to, Magic, width, height);
        to.Write(MemoryMarshal.AsBytes(pixels[..(width * height)]));
    }

    private static void WriteHeader(Stream to, uint magic, int width, int height)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        to.Write(header);
    }

    /// <summary>The cache's form ("TRW2"): the rows as runs, deflated at the fastest level; <paramref name="to"/> stays open.</summary>
    public static void WriteRuns(Stream to, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        using var deflate = new DeflateStream(to, CompressionLevel.Fastest, leaveOpen: true);
        WriteHeader(deflate, RunsMagic, width, height);
        var scratch = ArrayPool<byte>.Shared.Rent(32 * 1024);
        try
        {
            PixelRuns.Write(deflate, MemoryMarshal.Cast<Color32, uint>(pixels[..(width * height)]), scratch);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(scratch);
        }
    }

    /// <summary>The deflated form, as shipped.</summary>
    public static byte[] Compress(Texture2D tex)
    {
        using var packed = new MemoryStream();
        WriteCompressed(packed, tex, CompressionLevel.SmallestSize);
        return packed.ToArray();
    }

    /// <summary>Writes the deflated form to <paramref name="to"/>, which stays open.</summary>
    public static void WriteCompressed(Stream to, Texture2D tex, CompressionLevel level) => WriteCompressed(to, tex.width, tex.height, tex.RawPixels, level);

    public static void WriteCompressed(Stream to, int width, int height, ReadOnlySpan<Color32> pixels, CompressionLevel level)
    {
        using var deflate = new DeflateStream(to, level, leaveOpen: true);
        Write(deflate, width, height, pixels);
    }

    /// <summary>
    /// Inflates a shipped picture; null when it is damaged, cut short, longer than its header says,
    /// or its header asks for a picture larger than the rasteriser would ever draw.
    /// </summary>
    public static Texture2D? Decompress(byte[] packed)
    {
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
            Span<byte> header = stackalloc byte[HeaderBytes];
            deflate.ReadExactly(header);
            var magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            if (magic is not (Magic or RunsMagic)) return null;
            var w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (w is <= 0 or > SvgRasterizer.MaxSide || h is <= 0 or > SvgRasterizer.MaxSide) return null;
            var tex = new Texture2D(w, h);
            if (magic == RunsMagic)
            {
                if (!TryReadRuns(deflate, tex.PixelSpan)) return null;
            }
            else
            {
                deflate.ReadExactly(MemoryMarshal.AsBytes(tex.PixelSpan));
                // Trailing bytes mean the file is not what its header says.
                if (deflate.ReadByte() != -1) return null;
            }
            tex.Apply();
            return tex;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Inflates the runs whole, then spreads them over the pixels. Runs of a picture take at most
    /// five bytes a pixel (a lone pixel between repeats); a stream longer than that is damaged.
    /// </summary>
    private static bool TryReadRuns(Stream from, Span<Color32> pixels)
    {
        var limit = pixels.Length * 5 + 64;
        var runs = ArrayPool<byte>.Shared.Rent(Math.Min(limit, 256 * 1024));
        try
        {
            var length = 0;
            while (true)
            {
                if (length == runs.Length)
                {
                    if (runs.Length >= limit) return false;
                    var grown = ArrayPool<byte>.Shared.Rent(Math.Min(limit, runs.Length * 2));
                    runs.AsSpan(0, length).CopyTo(grown);
                    ArrayPool<byte>.Shared.Return(runs);
                    runs = grown;
                }
                var read = from.Read(runs, length, runs.Length - length);
                if (read == 0) break;
                length += read;
            }
            return PixelRuns.TryRead(runs.AsSpan(0, length), MemoryMarshal.Cast<Color32, uint>(pixels));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(runs);
        }
    }
}
