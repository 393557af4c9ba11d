using System.Text;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The characters the label font can bake: ASCII, the Latin-1 letters and signs of the western
/// European languages, the French ligatures, Cyrillic for Russian, and the typographic quotes,
/// dashes and ellipsis. A character outside this set draws as '?', so every text the game shows
/// must stay inside it. The window bakes only the part of it a run shows (<see cref="For"/>):
/// each glyph costs start-up time and atlas memory.
/// </summary>
public static class FontGlyphs
{
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        AddAscii(set);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        set.UnionWith([0x152, 0x153, 0x401, 0x451]);
        for (var c = 0x410; c <= 0x44F; c++) set.Add(c);
        set.UnionWith([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2022]);
        return [.. set];
    }

    private static void AddAscii(SortedSet<int> set)
    {
        for (var c = 32; c < 127; c++) set.Add(c);
    }

    public static bool Covers(int codepoint) => ((int[])Codepoints).AsSpan().BinarySearch(codepoint) >= 0;

    /// <summary>
    /// What to bake for a run showing <paramref name="text"/> (every text of its language, say):
    /// printable ASCII, which names, numbers and the '?' stand-in need whatever the language, and
    /// each character of the text the font can bake. Sorted, no repeats.
    /// </summary>
    public static int[] For(string? text)
    {
        var set = new SortedSet<int>();
        AddAscii(set);
        set.UnionWith(Missing([], text));
        return [.. set];
    }

    /// <summary>Characters of <paramref name="text"/> the font can bake that <paramref name="baked"/> (sorted) lacks, in the order met.</summary>
    public static List<int> Missing(ReadOnlySpan<int> baked, string? text)
    {
        var missing = new List<int>();
        if (string.IsNullOrEmpty(text)) return missing;
        HashSet<int>? seen = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (Rune.IsControl(rune) || !Covers(c) || baked.BinarySearch(c) >= 0) continue;
            if ((seen ??= []).Add(c)) missing.Add(c);
        }
        return missing;
    }
}
