using Raylib_cs;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Packs baked glyphs into one texture of gray and alpha: rows of glyphs, tallest first, and an
/// atlas only as tall as its rows. The window library's own packer rounds the atlas up to a power
/// of two from a generous guess, about twice the memory for a small glyph set.
/// </summary>
internal static class GlyphAtlas
{
    /// <summary>Where each glyph goes (top-left corners, in the order given) and the atlas size; every glyph keeps <paramref name="padding"/> clear pixels on all sides.</summary>
    public static (int Width, int Height, (int X, int Y)[] At) Pack(IReadOnlyList<(int W, int H)> sizes, int padding)
    {
        var widest = 0;
        long area = 0;
        foreach (var (w, h) in sizes)
        {
            widest = Math.Max(widest, w + 2 * padding);
            area += (long)(w + 2 * padding) * (h + 2 * padding);
        }
        // A width near the square root of the area keeps the texture within the usual size limits.
        var width = 256;
        while ((long)width * width < area || width < widest) width *= 2;
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenBy(i => i).ToArray();
        var at = new (int X, int Y)[sizes.Count];
        int x = padding, y = padding, row = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + padding > width)
            {
                x = padding;
                y += row + 2 * padding;
                row = 0;
            }
            at[i] = (x, y);
            x += w + 2 * padding;
            row = Math.Max(row, h);
        }
        return (width, y + row + padding, at);
    }

    /// <summary>
    /// The atlas of <paramref name="glyphs"/> (their 8-bit images) and their rectangles in it, both
    /// allocated by the window library so its own unload frees them.
    /// </summary>
    public static unsafe Image Build(GlyphInfo* glyphs, int count, int padding, out Rectangle* recs)
    {
        var sizes = new (int W, int H)[count];
        for (var i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height, at) = Pack(sizes, padding);
        var bytes = (long)width * height * 2;
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)bytes);
        recs = (Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        // Gray is white everywhere, so filtering at a glyph's edge fades its alpha, not its colour.
        new Span<byte>(data, (int)bytes).Clear();
        for (long k = 0; k < bytes; k += 2) data[k] = 255;
        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (gx, gy) = at[i];
            var src = (byte*)image.Data;
            if (src != null)
            {
                for (var row = 0; row < image.Height; row++)
                {
                    var line = data + (((long)(gy + row) * width) + gx) * 2 + 1;
                    for (var col = 0; col < image.Width; col++) line[col * 2] = src[row * image.Width + col];
                }
            }
            recs[i] = new Rectangle(gx, gy, image.Width, image.Height);
        }
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }
}
