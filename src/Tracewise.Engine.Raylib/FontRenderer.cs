using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Labels drawn with one TTF baked once at a large size with mipmaps and trilinear filtering,
/// so every smaller size still looks crisp. Lines wrap to the label's box and align inside it.
/// </summary>
internal sealed class FontRenderer : IDisposable
{
    /// <summary>Size the glyphs are baked at; every label is scaled down from it.</summary>
    public const int BakeSize = 96;
    private const float Spacing = 0f;
    internal const float LineGap = 1.15f;

    private const int Padding = 4;

    private readonly Font font;
    private readonly bool owned;

    /// <summary>Glyphs rasterised on the CPU, ready to become a texture on the window's thread.</summary>
    internal sealed unsafe class Baked
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    /// <summary>
    /// Rasterises the glyphs without touching the GPU, so it can run on a worker while the
    /// window opens; null when the file is missing or not a font.
    /// </summary>
    public static unsafe Baked? Bake(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        var codepoints = FontGlyphs.Codepoints.ToArray();
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, BakeSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BakeSize, Padding, 0);
            if (atlas.Data == null || recs == null)
            {
                Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
                return null;
            }
            // Mipmaps made here on the CPU; a software GL driver takes far longer to make them.
            Raylib_cs.Raylib.ImageMipmaps(&atlas);
            return new Baked { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = codepoints.Length };
        }
    }

    /// <summary>Must run on the window's thread after the window opened (it makes a texture).</summary>
    public unsafe FontRenderer(Baked? baked, string? path, Action<string> log)
    {
        if (baked is not null)
        {
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(baked.Atlas);
            Raylib_cs.Raylib.UnloadImage(baked.Atlas);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            font = new Font { BaseSize = BakeSize, GlyphCount = baked.Count, GlyphPadding = Padding, Texture = tex, Recs = baked.Recs, Glyphs = baked.Glyphs };
            owned = true;
            return;
        }
        log($"Font '{path ?? "(none)"}' could not be loaded; using the built-in font.");
        font = Raylib_cs.Raylib.GetFontDefault();
    }

    // Labels rarely change between frames, so their fitting is kept rather than redone every frame.
    private readonly Dictionary<(string Text, Vector2 Box, float Size), FittedText> layouts = new();
    private const int MaxLayouts = 4096;

    private FittedText Layout(string text, Vector2 box, float size)
    {
        var key = (text, box, size);
        if (layouts.TryGetValue(key, out var hit)) return hit;
        if (layouts.Count >= MaxLayouts) layouts.Clear();
        var fitted = TextFit.Fit(text, box, size, Measure);
        layouts[key] = fitted;
        return fitted;
    }

    public float Measure(string text, float size) => Raylib_cs.Raylib.MeasureTextEx(font, text, size, Spacing).X;

    /// <summary>Draws text centred vertically in its box, aligned horizontally as asked, shrunk if it would not fit.</summary>
    public void Draw(string text, Vector2 center, Vector2 box, float size, RColor color, TextAlign align)
    {
        if (size <= 0.5f) return;
        var fitted = Layout(text, box, size);
        size = fitted.Size;
        var lines = fitted.Lines;
        var lineHeight = size * LineGap;
        var top = center.Y - (lines.Count * lineHeight) / 2f + (lineHeight - size) / 2f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var w = Measure(line, size);
            var x = align switch
            {
                TextAlign.Left => center.X - box.X / 2f,
                TextAlign.Right => center.X + box.X / 2f - w,
                _ => center.X - w / 2f,
            };
            Raylib_cs.Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight)), size, Spacing, color);
        }
    }

    public void Dispose()
    {
        if (owned) Raylib_cs.Raylib.UnloadFont(font);
    }
}
