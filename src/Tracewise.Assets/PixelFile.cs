using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Rasterised pictures on disk: a 16-byte header ("TRW1", width, height, reserved) and the raw
/// RGBA rows, bottom row first, as the texture holds them. The art cache writes it as it is; the
/// pictures shipped in content/ are the same bytes deflated, which shrinks flat art a hundredfold.
/// </summary>
public static class PixelFile
{
    private const uint Magic = 0x31575254; // "TRW1"
    public const int HeaderBytes = 16;

    /// <summary>The texture in <paramref name="bytes"/>, or null when they are not a whole, sane picture.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
        var w = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        var h = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (w is <= 0 or > SvgRasterizer.MaxSide || h is <= 0 or > SvgRasterizer.MaxSide) return null;
        if (bytes.Length != HeaderBytes + (long)w * h * 4) return null;
        var tex = new Texture2D(w, h);
        bytes[HeaderBytes..].CopyTo(MemoryMarshal.AsBytes(tex.PixelSpan));
        tex.Apply();
        return tex;
    }

    public static void Write(Stream to, Texture2D tex)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        header.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], tex.width);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], tex.height);
        to.Write(header);
        to.Write(MemoryMarshal.AsBytes(tex.RawPixels));
    }

    /// <summary>The deflated form, as shipped.</summary>
    public static byte[] Compress(Texture2D tex)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) Write(deflate, tex);
        return packed.ToArray();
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
