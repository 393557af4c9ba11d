namespace Tracewise.Content.Boards.Catalog;

/// <summary>
/// Letters and digits of the bundled font. A letter that is only a turned, mirrored or scaled copy of
/// another (o and O, b and d, n and u, 6 and 9, Latin N and Cyrillic И) is listed once.
/// </summary>
public static class LetterFigures
{
    public static IEnumerable<GlyphEntry> Entries()
    {
        // I is left out: in this font it is a plain bar, which a rectangle board already shows.
        foreach (var ch in "ABCDEFGHJKLMNOPQRSTUVWXYZ") yield return new GlyphEntry(ch.ToString(), $"letter {ch}");
        foreach (var ch in "abefghijkmnrty") yield return new GlyphEntry(ch.ToString(), $"small letter {ch}");
        foreach (var ch in "012345678") yield return new GlyphEntry(ch.ToString(), $"digit {ch}", ch is '1' or '7' ? 6 : 8);
        foreach (var (ch, name) in Greek) yield return new GlyphEntry(ch, name);
        foreach (var (ch, name) in Cyrillic) yield return new GlyphEntry(ch, name);
        foreach (var (ch, name) in LatinExtra) yield return new GlyphEntry(ch, name);
    }

    private static readonly (string, string)[] Greek =
    [
        ("Δ", "Greek letter Delta"), ("Θ", "Greek letter Theta"), ("Ξ", "Greek letter Xi"), ("Π", "Greek letter Pi"),
        ("Σ", "Greek letter Sigma"), ("Φ", "Greek letter Phi"), ("Ψ", "Greek letter Psi"), ("Ω", "Greek letter Omega"),
        ("α", "Greek small letter alpha"), ("β", "Greek small letter beta"), ("γ", "Greek small letter gamma"),
        ("δ", "Greek small letter delta"), ("ε", "Greek small letter epsilon"), ("ζ", "Greek small letter zeta"),
        ("η", "Greek small letter eta"), ("θ", "Greek small letter theta"), ("λ", "Greek small letter lambda"),
        ("μ", "Greek small letter mu"), ("ξ", "Greek small letter xi"), ("π", "Greek small letter pi"),
        ("σ", "Greek small letter sigma"), ("τ", "Greek small letter tau"), ("φ", "Greek small letter phi"),
        ("χ", "Greek small letter chi"), ("ψ", "Greek small letter psi"), ("ω", "Greek small letter omega"),
        ("ς", "Greek small letter final sigma"),
    ];

    private static readonly (string, string)[] Cyrillic =
    [
        ("Б", "Cyrillic letter Be"), ("Д", "Cyrillic letter De"), ("Ж", "Cyrillic letter Zhe"), ("З", "Cyrillic letter Ze"),
        ("Й", "Cyrillic letter Short I"), ("Л", "Cyrillic letter El"), ("Ф", "Cyrillic letter Ef"), ("Ц", "Cyrillic letter Tse"),
        ("Ч", "Cyrillic letter Che"), ("Ш", "Cyrillic letter Sha"), ("Щ", "Cyrillic letter Shcha"), ("Ъ", "Cyrillic letter Hard Sign"),
        ("Ы", "Cyrillic letter Yeru"), ("Ь", "Cyrillic letter Soft Sign"), ("Э", "Cyrillic letter E"), ("Ю", "Cyrillic letter Yu"),
        ("Я", "Cyrillic letter Ya"), ("б", "Cyrillic small letter be"), ("д", "Cyrillic small letter de"), ("ф", "Cyrillic small letter ef"),
    ];

    private static readonly (string, string)[] LatinExtra =
    [
        ("Æ", "letter Ash"), ("Œ", "ligature OE"), ("Ø", "letter O with stroke"), ("ß", "letter Sharp S"), ("Þ", "letter Thorn"),
        ("æ", "small letter ash"), ("ð", "small letter eth"), ("Ç", "letter C with cedilla"), ("Ñ", "letter N with tilde"),
    ];
}
