using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets;

/// <summary>
/// Pixels as Skia fills them fastest (premultiplied BGRA) turned into the straight RGBA textures
/// hold, in place. Flat art is almost all clear margin and solid colour, where only red and blue
/// change places; those go four pixels at a time, and only the partly covered pixels of an
/// antialiased edge are divided out one by one. Scanned pixel by pixel, this one pass took most
/// of a fresh picture's time after the SVG parser.
/// </summary>
public static class PremultipliedBgra
{
    public static void ToStraightRgba(Span<Color32> pixels)
    {
        var words = MemoryMarshal.Cast<Color32, uint>(pixels);
        var i = 0;
        // A pixel is read as one little-endian word, as on every machine the game is built for:
        // blue lowest, alpha highest.
        if (Vector128.IsHardwareAccelerated)
        {
            ref var start = ref MemoryMarshal.GetReference(words);
            var greenAlpha = Vector128.Create(0xFF00FF00u);
            var low = Vector128.Create(0xFFu);
            var one = Vector128.Create(1u);
            var notEnds = Vector128.Create(0xFEu);
            for (; i <= words.Length - Vector128<uint>.Count; i += Vector128<uint>.Count)
            {
                var v = Vector128.LoadUnsafe(ref start, (nuint)i);
                // Alpha 0 becomes 1 and alpha 255 becomes 256, the only two with no bit of 0xFE set.
                if (((Vector128.ShiftRightLogical(v, 24) + one) & notEnds) == Vector128<uint>.Zero)
                {
                    var swapped = (v & greenAlpha) | (Vector128.ShiftRightLogical(v, 16) & low) | Vector128.ShiftLeft(v & low, 16);
                    swapped.StoreUnsafe(ref start, (nuint)i);
                    continue;
                }
                for (var k = i; k < i + Vector128<uint>.Count; k++) words[k] = Straight(words[k]);
            }
        }
        for (; i < words.Length; i++) words[i] = Straight(words[i]);
    }

    /// <summary>One premultiplied BGRA pixel, read as a little-endian word, as straight RGBA.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Straight(uint bgra)
    {
        var a = bgra >> 24;
        var (blue, green, red) = (bgra & 0xFF, (bgra >> 8) & 0xFF, (bgra >> 16) & 0xFF);
        if (a is not 0 and not 255)
        {
            var half = a / 2;
            red = Math.Min(255, ((red * 255) + half) / a);
            green = Math.Min(255, ((green * 255) + half) / a);
            blue = Math.Min(255, ((blue * 255) + half) / a);
        }
        return red | (green << 8) | (blue << 16) | (a << 24);
    }
}
