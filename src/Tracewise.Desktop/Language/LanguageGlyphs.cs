using System.Text;
using Tracewise.Game.Lang;

namespace Tracewise.Desktop.Language;

/// <summary>
/// Every character the chosen language can show: its texts as read from its file, and English's,
/// which stand in for a key the language lacks. The window bakes these into its font, so what the
/// font holds follows the language files as they are, not a list kept beside them.
/// </summary>
public sealed class LanguageGlyphs(Localizer localizer)
{
    private (string Code, string Glyphs)? last;

    /// <summary>The characters, once each; the same string for as long as the language stays, so a caller can compare by reference.</summary>
    public string Current()
    {
        var code = localizer.Code;
        if (last is { } hit && string.Equals(hit.Code, code, StringComparison.Ordinal)) return hit.Glyphs;
        var glyphs = Of(localizer.Texts(code).Values.Concat(localizer.Texts(Languages.English).Values));
        last = (code, glyphs);
        return glyphs;
    }

    /// <summary>The distinct characters of <paramref name="texts"/>, in the order met.</summary>
    public static string Of(IEnumerable<string> texts)
    {
        var seen = new HashSet<Rune>();
        var all = new StringBuilder();
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (seen.Add(rune)) all.Append(rune.ToString());
            }
        }
        return all.ToString();
    }
}
