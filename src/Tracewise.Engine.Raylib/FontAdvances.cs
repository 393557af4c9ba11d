using Raylib_cs;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The widths of the game font's glyphs, read on the CPU without a window, measured the way the
/// window's renderer measures them (each glyph's advance, scaled from the bake size). Lets a
/// headless run check that its labels fit their boxes.
/// </summary>
internal sealed class FontAdvances
{
    private readonly Dictionary<int, float> advances;
    private readonly float fallback;

    private FontAdvances(Dictionary<int, float> advances, float fallback)
    {
        this.advances = advances;
        this.fallback = fallback;
    }

    /// <summary>Null when the file is missing or not a font.</summary>
    public static unsafe FontAdvances? Load(string path)
    {
        if (!File.Exists(path)) return null;
        var data = File.ReadAllBytes(path);
        // The glyphs the renderer bakes; a character outside them measures as '?' does.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xA9, 0xB0, 0xD7, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022];
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            var glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, FontRenderer.BakeSize, cp, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            var map = new Dictionary<int, float>();
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                map[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width + g.OffsetX;
            }
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return new FontAdvances(map, map.GetValueOrDefault('?', FontRenderer.BakeSize / 2f));
        }
    }

    /// <summary>Width of one line of text at a font size, in the size's units.</summary>
    public float Measure(string text, float size)
    {
        var sum = 0f;
        foreach (var rune in text.EnumerateRunes()) sum += advances.TryGetValue(rune.Value, out var a) ? a : fallback;
        return sum * size / FontRenderer.BakeSize;
    }
}
