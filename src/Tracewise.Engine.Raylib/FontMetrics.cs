using Raylib_cs;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The label font's advances, read on the CPU without a window, so text can be laid out exactly as
/// <see cref="FontRenderer"/> draws it (same glyph set, bake size, spacing, line gap and wrapping)
/// wherever the game runs headless.
/// </summary>
internal sealed class FontMetrics
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    private FontMetrics(Dictionary<int, float> advances)
    {
        this.advances = advances;
        fallback = advances.GetValueOrDefault('?');
    }

    public static unsafe FontMetrics? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        var codepoints = FontGlyphs.Codepoints.ToArray();
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, FontRenderer.BakeSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            var map = new Dictionary<int, float>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                map[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new FontMetrics(map);
        }
    }

    /// <summary>Width of one line at <paramref name="size"/>, as the window's text measure gives it.</summary>
    public float Measure(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes()) width += advances.TryGetValue(rune.Value, out var a) ? a : fallback;
        return width * size / FontRenderer.BakeSize;
    }

    /// <summary>The lines a label of this width breaks into, as drawn.</summary>
    public List<string> Lines(string text, float width, float size) => TextLayout.Wrap(text, width, s => Measure(s, size));

    /// <summary>Height of <paramref name="lines"/> lines of text at <paramref name="size"/>.</summary>
    public static float Height(int lines, float size) => lines * size * FontRenderer.LineGap;
}
