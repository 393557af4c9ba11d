using System.Runtime.InteropServices;

namespace Tracewise.Assets;

/// <summary>
/// Pixels as runs: flat art is mostly long rows of one colour (and wide clear margins), which this
/// says in a few bytes before the deflater sees them, so deflating a board's picture works on
/// tens of kilobytes instead of a megabyte and a half. Each token is a variable-length number t:
/// (t &gt;&gt; 1) + 1 pixels follow; when t is odd they are one pixel repeated (its four bytes once),
/// when even they are that many pixels as they are.
/// </summary>
internal static class PixelRuns
{
    /// <summary>Shorter repeats stay in the surrounding literal pixels: a run token costs as much as a pixel or two.</summary>
    private const int MinRun = 3;

    /// <summary>
    /// Writes <paramref name="pixels"/> (four bytes each) as tokens to <paramref name="to"/>, in
    /// chunks of <paramref name="scratch"/>, which must hold at least 64 bytes.
    /// </summary>
    public static void Write(Stream to, ReadOnlySpan<uint> pixels, Span<byte> scratch)
    {
        var used = 0;
        var literalStart = 0;
        var i = 0;
        while (i < pixels.Length)
        {
            // A repeat is looked for only where two neighbours agree: anti-aliased edges, where
            // few do, cost one comparison a pixel.
            if (i + 1 < pixels.Length && pixels[i] == pixels[i + 1])
            {
                var rest = pixels[(i + 1)..].IndexOfAnyExcept(pixels[i]);
                var run = rest < 0 ? pixels.Length - i : rest + 1;
                if (run >= MinRun)
                {
                    Literal(to, pixels[literalStart..i], scratch, ref used);
                    Room(to, scratch, ref used, 9);
                    used += WriteNumber(scratch[used..], ((ulong)(run - 1) << 1) | 1);
                    MemoryMarshal.Write(scratch[used..], pixels[i]);
                    used += 4;
                    i += run;
                    literalStart = i;
                    continue;
                }
                i += run;
                continue;
            }
            i++;
        }
        Literal(to, pixels[literalStart..], scratch, ref used);
        to.Write(scratch[..used]);
    }

    /// <summary>
    /// Reads tokens from <paramref name="from"/> into exactly <paramref name="pixels"/>; false when
    /// they are cut short, say more pixels than there are, or are followed by anything.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> from, Span<uint> pixels)
    {
        var at = 0;
        var filled = 0;
        while (filled < pixels.Length)
        {
            if (!TryReadNumber(from, ref at, out var token)) return false;
            var count = (token >> 1) + 1;
            if (count > (ulong)(pixels.Length - filled)) return false;
            var n = (int)count;
            if ((token & 1) == 1)
            {
                if (from.Length - at < 4) return false;
                pixels.Slice(filled, n).Fill(MemoryMarshal.Read<uint>(from[at..]));
                at += 4;
            }
            else
            {
                if ((from.Length - at) / 4 < n) return false;
                MemoryMarshal.Cast<byte, uint>(from.Slice(at, n * 4)).CopyTo(pixels[filled..]);
                at += n * 4;
            }
            filled += n;
        }
        return at == from.Length;
    }

    private static void Literal(Stream to, ReadOnlySpan<uint> pixels, Span<byte> scratch, ref int used)
    {
        if (pixels.IsEmpty) return;
        Room(to, scratch, ref used, 9);
        used += WriteNumber(scratch[used..], (ulong)(pixels.Length - 1) << 1);
        var bytes = MemoryMarshal.AsBytes(pixels);
        while (!bytes.IsEmpty)
        {
            Room(to, scratch, ref used, 4);
            var take = Math.Min(bytes.Length, scratch.Length - used);
            bytes[..take].CopyTo(scratch[used..]);
            used += take;
            bytes = bytes[take..];
        }
    }

    /// <summary>Hands the scratch to the stream when fewer than <paramref name="bytes"/> are left in it.</summary>
    private static void Room(Stream to, Span<byte> scratch, ref int used, int bytes)
    {
        if (scratch.Length - used >= bytes) return;
        to.Write(scratch[..used]);
        used = 0;
    }

    private static int WriteNumber(Span<byte> into, ulong value)
    {
        var n = 0;
        while (value >= 0x80)
        {
            into[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[n++] = (byte)value;
        return n;
    }

    private static bool TryReadNumber(ReadOnlySpan<byte> from, ref int at, out ulong value)
    {
        value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= from.Length) return false;
            var b = from[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
