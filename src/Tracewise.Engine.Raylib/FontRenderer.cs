using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.Rendering;
using RColor = Raylib_cs.Color;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Labels drawn with one TTF baked once at a large size and scaled down with bilinear filtering.
/// Only the characters the run shows are baked (printable ASCII and the chosen language's); a text
/// with a character not yet baked bakes the atlas again with it before it is laid out, so a switch
/// of language, or any new text, draws right away. Lines wrap to the label's box and align inside it.
/// </summary>
internal sealed class FontRenderer : IDisposable
{
    /// <summary>Size the glyphs are baked at; every label is scaled down from it.</summary>
    public const int BakeSize = 96;
    private const float Spacing = 0f;
    internal const float LineGap = 1.15f;

    // Clear pixels around each glyph in the atlas: bilinear filtering reads one texel past an edge.
    private const int Padding = 2;

    private readonly string? path;
    private readonly Func<string?>? shown;
    private Font font;
    private bool owned;
    private bool rebakeFailed;
    private int[] baked = [];

    /// <summary>Glyphs rasterised on the CPU, ready to become a texture on the window's thread.</summary>
    internal sealed unsafe class Baked
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public required int[] Codepoints;

        public Rectangle Rect(int glyph) => Recs[glyph];

        /// <summary>The atlas's gray and alpha at a pixel, row 0 at the top.</summary>
        public (byte Gray, byte Alpha) Pixel(int x, int y)
        {
            var at = (byte*)Atlas.Data + (((long)y * Atlas.Width) + x) * 2;
            return (at[0], at[1]);
        }

        /// <summary>Frees what a bake that never became a font holds.</summary>
        public void Free()
        {
            Raylib_cs.Raylib.UnloadImage(Atlas);
            Raylib_cs.Raylib.UnloadFontData(Glyphs, Codepoints.Length);
            Raylib_cs.Raylib.MemFree(Recs);
        }
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> (sorted) without touching the GPU, so it can run on a
    /// worker while the window opens; null when the file is missing or not a font.
    /// </summary>
    public static unsafe Baked? Bake(string? path, int[] codepoints)
    {
        if (path is null || !File.Exists(path) || codepoints.Length == 0) return null;
        // The file's bytes are needed only while the glyphs rasterise.
        using var data = NativeFileBytes.TryRead(path);
        if (data is null) return null;
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(data.Data, data.Length, BakeSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            var atlas = GlyphAtlas.Build(glyphs, codepoints.Length, Padding, out var recs);
            // Drawing and measuring read only the atlas, the rectangles and the advances; each
            // glyph's own bitmap would be held for nothing.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            return new Baked { Glyphs = glyphs, Recs = recs, Atlas = atlas, Codepoints = codepoints };
        }
    }

    /// <summary>
    /// Must run on the window's thread after the window opened (it makes a texture).
    /// <paramref name="shown"/> gives the characters the game shows now (its language's); a bake
    /// for a new character takes those in too, so the texts of a new language cost one bake.
    /// </summary>
    public FontRenderer(Baked? baked, string? path, Action<string> log, Func<string?>? shown = null)
    {
        this.path = path;
        this.shown = shown;
        if (baked is not null)
        {
            Take(baked);
            return;
        }
        log($"Font '{path ?? "(none)"}' could not be loaded; using the built-in font.");
        font = Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>The characters in the atlas now, sorted.</summary>
    public IReadOnlyList<int> BakedCodepoints => baked;

    // No mipmaps: sampling a mipmapped texture makes a software GL driver build (and hold) a
    // second, larger drawing routine, for labels that bilinear filtering of the large bake
    // already draws crisp.
    private unsafe void Take(Baked b)
    {
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(b.Atlas);
        Raylib_cs.Raylib.UnloadImage(b.Atlas);
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        font = new Font { BaseSize = BakeSize, GlyphCount = b.Codepoints.Length, GlyphPadding = Padding, Texture = tex, Recs = b.Recs, Glyphs = b.Glyphs };
        baked = b.Codepoints;
        owned = true;
    }

    /// <summary>
    /// Bakes the atlas again when <paramref name="text"/> has characters the font can bake that it
    /// lacks; what is baked stays. Runs on the window's thread, also in the middle of a frame.
    /// </summary>
    public void Ensure(string? text)
    {
        // Every frame asks with nothing new (null): that costs nothing.
        if (!owned || rebakeFailed || string.IsNullOrEmpty(text)) return;
        var missing = FontGlyphs.Missing(baked, text);
        if (missing.Count == 0) return;
        var next = Bake(path, [.. new SortedSet<int>(baked.Concat(missing).Concat(FontGlyphs.Missing(baked, shown?.Invoke())))]);
        if (next is null)
        {
            // The font file went away since the start: the new characters stay '?', and no later text retries.
            rebakeFailed = true;
            return;
        }
        // What is batched so far still samples the old atlas.
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UnloadFont(font);
        Take(next);
        // Widths measured with the '?' stand-in are stale.
        layouts.Clear();
    }

    // Labels rarely change between frames, so their fitting is kept rather than redone every frame.
    private readonly Dictionary<(string Text, Vector2 Box, float Size), FittedText> layouts = new();
    private const int MaxLayouts = 4096;

    private FittedText Layout(string text, Vector2 box, float size)
    {
        var key = (text, box, size);
        if (layouts.TryGetValue(key, out var hit)) return hit;
        // A text met for the first time may bring characters the atlas lacks.
        Ensure(text);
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
