using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

public class PremultipliedBgraTests
{
    /// <summary>Premultiplied BGRA bytes to straight RGBA, one pixel at a time, rounding to nearest.</summary>
    private static Color32 Reference(Color32 bgra)
    {
        var (b, g, r, a) = (bgra.r, bgra.g, bgra.b, bgra.a);
        if (a is 0 or 255) return new Color32(r, g, b, a);
        int Out(int c) => Math.Min(255, ((c * 255) + (a / 2)) / a);
        return new Color32((byte)Out(r), (byte)Out(g), (byte)Out(b), a);
    }

    [Theory]
    // Lengths around the four-pixel blocks, so the tail after the last whole block is covered.
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(1027)]
    public void Every_alpha_in_every_block_position_comes_out_as_the_reference(int length)
    {
        var random = new Random(length);
        var pixels = new Color32[length];
        for (var i = 0; i < length; i++)
        {
            // Mostly clear and opaque runs (the fast blocks), with edge pixels scattered among
            // them so mixed blocks turn up at every position.
            var a = random.Next(4) switch { 0 => 0, 1 => 255, _ => random.Next(256) };
            byte Channel() => (byte)random.Next(a + 1);
            pixels[i] = a == 0 ? default : new Color32(Channel(), Channel(), Channel(), (byte)a);
        }
        var expected = pixels.Select(Reference).ToArray();

        PremultipliedBgra.ToStraightRgba(pixels);

        Assert.Equal(expected, pixels);
    }

    [Fact]
    public void Each_partial_alpha_divides_out_exactly()
    {
        var pixels = Enumerable.Range(0, 256).Select(a => new Color32((byte)(a / 3), (byte)(a / 2), (byte)a, (byte)a)).ToArray();
        var expected = pixels.Select(Reference).ToArray();

        PremultipliedBgra.ToStraightRgba(pixels);

        Assert.Equal(expected, pixels);
        // Red drawn in full at alpha 200 is stored as 200 in the third byte and comes back as 255 in the first.
        Assert.Equal(new Color32(255, 128, 84, 200), pixels[200]);
    }
}
