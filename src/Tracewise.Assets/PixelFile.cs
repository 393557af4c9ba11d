using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Rasterised pictures on disk: a 16-byte header ("TRW1", width, height, reserved) and the raw
/// RGBA rows, bottom row first, as the texture holds them, deflated. Flat art with wide clear
/// margins shrinks some thirtyfold even at the fastest level, which the art cache uses; the
/// pictures shipped in content/ use the smallest.
/// </summary>
public static class PixelFile
{
    private const uint Magic = 0x31575254; // "TRW1"
    public const int HeaderBytes = 16;

    public static void Write(Stream to, Texture2D tex) => Write(to, tex.width, tex.height, tex.RawPixels);

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> whose rows are <paramref name="pixels"/>.</summary>
    public static void Write(Stream to, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], height);
        to.Write(header);
        to.Write(MemoryMarshal.AsBytes(pixels[..(width * height)]));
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
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
            var w = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            var h = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (w is <= 0 or > SvgRasterizer.MaxSide || h is <= 0 or > SvgRasterizer.MaxSide) return null;
            var tex = new Texture2D(w, h);
            deflate.ReadExactly(MemoryMarshal.AsBytes(tex.PixelSpan));
            // Trailing bytes mean the file is not what its header says.
            if (deflate.ReadByte() != -1) return null;
            tex.Apply();
            return tex;
        }
        catch (Exception ex) when (ex is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }
}
