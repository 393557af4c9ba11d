/*
 * Converts pixel spans by viewing them as flat runs of channels, sixteen channels to a pass, and
 * leaves the remainder to the per-pixel conversion operators. Both directions rely on a Color
 * being four floats and a Color32 four bytes with the channels in the same order. Without vector
 * hardware the closing loop does all the work. The target must be at least as long as the source.
 */
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tracewise.Engine.Rendering;

/// <summary>
/// Whole-texture conversions between float and byte pixels, four pixels at a time where the
/// hardware allows. Results match the per-pixel conversions of <see cref="Color32"/> exactly
/// (round half to even, clamped, NaN as 0); erase mode writes whole pictures every stroke.
/// </summary>
internal static class PixelConvert
{
    public static void ToBytes(ReadOnlySpan<Color> source, Span<Color32> target)
    {
        var src = MemoryMarshal.Cast<Color, float>(source);
        var dst = MemoryMarshal.AsBytes(target);
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var scale = Vector128.Create(255f);
            var zero = Vector128<int>.Zero;
            var max = Vector128.Create(255);
            for (; i + 16 <= src.Length; i += 16)
            {
                var a = Channel(Vector128.Create(src.Slice(i, 4)), scale, zero, max);
                var b = Channel(Vector128.Create(src.Slice(i + 4, 4)), scale, zero, max);
                var c = Channel(Vector128.Create(src.Slice(i + 8, 4)), scale, zero, max);
                var d = Channel(Vector128.Create(src.Slice(i + 12, 4)), scale, zero, max);
                // Narrowing just drops the high bits, so it loses nothing only because Channel has
                // already limited each value to 0..255.
                var lo = Vector128.Narrow(a, b).AsUInt16();
                var hi = Vector128.Narrow(c, d).AsUInt16();
                Vector128.Narrow(lo, hi).CopyTo(dst.Slice(i, 16));
            }
        }
        // i counts channels, so i / 4 is the first pixel left over. Ten pixels are 40 channels:
        // the vector loop stops at 32 and this one does pixels 8 and 9.
        for (var p = i / 4; p < source.Length; p++) target[p] = source[p];
    }

    /// <summary>
    /// Rounds first because the integer conversion cuts off fractions, and clamps last: 0.5 gives
    /// 127.5 and then 128, 1.2 gives 306 and then 255, -0.1 ends at 0.
    /// </summary>
    private static Vector128<int> Channel(Vector128<float> v, Vector128<float> scale, Vector128<int> zero, Vector128<int> max) =>
        Vector128.Min(Vector128.Max(Vector128.ConvertToInt32(Vector128.Round(v * scale)), zero), max);

    public static void ToFloat(ReadOnlySpan<Color32> source, Span<Color> target)
    {
        var src = MemoryMarshal.AsBytes(source);
        var dst = MemoryMarshal.Cast<Color, float>(target);
        var i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var scale = Vector128.Create(255f);
            for (; i + 16 <= src.Length; i += 16)
            {
                var bytes = Vector128.Create(src.Slice(i, 16));
                // Two rounds of widening turn 16 bytes into four vectors of four integers.
                // Widening fills with zeros, so values stay within 0..255 and reading them as
                // signed changes nothing.
                var (lo, hi) = Vector128.Widen(bytes);
                var (w0, w1) = Vector128.Widen(lo);
                var (w2, w3) = Vector128.Widen(hi);
                (Vector128.ConvertToSingle(w0.AsInt32()) / scale).CopyTo(dst.Slice(i, 4));
                (Vector128.ConvertToSingle(w1.AsInt32()) / scale).CopyTo(dst.Slice(i + 4, 4));
                (Vector128.ConvertToSingle(w2.AsInt32()) / scale).CopyTo(dst.Slice(i + 8, 4));
                (Vector128.ConvertToSingle(w3.AsInt32()) / scale).CopyTo(dst.Slice(i + 12, 4));
            }
        }
        for (var p = i / 4; p < source.Length; p++) target[p] = source[p];
    }
}
