/*
 * Checks that the language files, the renderer's baked characters and the bundled font agree with
 * each other. The font's side is read straight from the TrueType bytes: CharacterMap finds the
 * cmap table and its format 4 subtable, and Format4 expands that into a set of code points for the
 * test to look up. All numbers in the font are big-endian.
 */
using System.Buffers.Binary;
using Tracewise.Engine.Raylib;
using Tracewise.Game.Lang;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Lang;

/// <summary>A character the font lacks, or the renderer does not bake, draws as a box or a '?'.</summary>
public sealed class GlyphCoverageTests
{
    [Fact]
    public void EveryCharacterOfEveryLanguageIsBakedAndInTheBundledFont()
    {
        var content = DrawRig.ContentFolder();
        var inFont = CharacterMap(File.ReadAllBytes(Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf")));
        // A set keeps one message for a character repeated within a text, and the ordinal order
        // keeps the report stable.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var code in Languages.Codes)
        {
            Assert.True(LanguageFile.TryRead(File.ReadAllBytes(Path.Combine(content, Localizer.Folder, code + ".json")), out var texts, out var error), error);
            foreach (var (key, text) in texts)
            {
                // Runes are whole code points, so a surrogate pair is looked up once and not as
                // two halves.
                foreach (var rune in text.EnumerateRunes())
                {
                    if (!FontGlyphs.Covers(rune.Value)) missing.Add($"{code} \"{key}\": U+{rune.Value:X4} is not baked");
                    if (!inFont.Contains(rune.Value)) missing.Add($"{code} \"{key}\": U+{rune.Value:X4} is not in the font");
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // Every baked character is one the font has, so nothing baked draws as a box.
        Assert.All(FontGlyphs.Codepoints, c => Assert.True(inFont.Contains(c), $"U+{c:X4} is baked but not in the font"));
    }

    /// <summary>The characters of a TrueType font's Unicode character map (format 4, the basic plane).</summary>
    private static HashSet<int> CharacterMap(byte[] font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // The table records follow a 12-byte header and take 16 bytes each: tag, checksum,
            // offset, length. Record 2 therefore starts at 44, with its offset at 52.
            var rec = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, rec, 4) == "cmap") cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        }
        Assert.True(cmap >= 0, "the font has no character map");
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            var at = cmap + 4 + 8 * i;
            // This offset counts from the start of the cmap table, not of the file.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(offset)) == 4) return Format4(font, offset);
        }
        throw new InvalidDataException("the font has no format-4 character map");
    }

    private static HashSet<int> Format4(byte[] font, int table)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        // The field holds twice the segment count. With 3 segments the ends start at 14, the
        // starts at 22 (after two padding bytes), the deltas at 28 and the ranges at 34.
        var segments = U16(table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        var set = new HashSet<int>();
        for (var s = 0; s < segments; s++)
        {
            int start = U16(starts + 2 * s), end = U16(ends + 2 * s), delta = U16(deltas + 2 * s), rangeAt = ranges + 2 * s, range = U16(rangeAt);
            // 0xFFFF belongs to the closing segment that format 4 requires and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With range 0 the glyph is the code plus delta, modulo 65536: 0x41 + 0xFFE3 gives
                // 0x24. Otherwise range is a byte distance from its own position to a glyph entry,
                // and a 0 there means no glyph, so delta must not be added to it.
                var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(rangeAt + range + 2 * (c - start)) is var g && g != 0 ? (g + delta) & 0xFFFF : 0;
                if (glyph != 0) set.Add(c);
            }
        }
        return set;
    }
}
