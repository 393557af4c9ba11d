namespace Tracewise.Engine.Raylib;

/// <summary>
/// The characters baked into the label font: ASCII, the Latin-1 letters and signs of the western
/// European languages, the French ligatures, Cyrillic for Russian, and the typographic quotes,
/// dashes and ellipsis. A character outside this set draws as '?', so every text the game shows
/// must stay inside it; every extra glyph costs start-up time.
/// </summary>
public static class FontGlyphs
{
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 32; c < 127; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        set.UnionWith([0x152, 0x153, 0x401, 0x451]);
        for (var c = 0x410; c <= 0x44F; c++) set.Add(c);
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2022]);
        return [.. set];
    }

    public static bool Covers(int codepoint) => ((int[])Codepoints).AsSpan().BinarySearch(codepoint) >= 0;
}
