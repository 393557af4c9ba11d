namespace Tracewise.Content.Boards.Catalog;

/// <summary>
/// Letters and digits of the bundled font. A letter that is only a turned, mirrored or scaled copy of
/// another (o and O, b and d, n and u, 6 and 9, Latin N and Cyrillic И) is listed once.
/// </summary>
public static class LetterFigures
{
    /// <summary>The scripts take turns, so that however many letters the boards use, each script has its share.</summary>
    public static IEnumerable<GlyphEntry> Entries() => FigureCatalog.Interleave<GlyphEntry>(
    [
        // I is left out: in this font it is a plain bar, which a rectangle board already shows.
        [.. "ABCDEFGHJKLMNOPQRSTUVWXYZ".Select(ch => new GlyphEntry(ch.ToString(), $"letter {ch}"))],
        [.. "012345678".Select(ch => new GlyphEntry(ch.ToString(), $"digit {ch}", ch is '1' or '7' ? 6 : 8))],
        [.. Greek.Select(g => new GlyphEntry(g.Item1, g.Item2))],
        [.. Cyrillic.Select(c => new GlyphEntry(c.Item1, c.Item2))],
        [.. "abefghijkmnrty".Select(ch => new GlyphEntry(ch.ToString(), $"small letter {ch}"))],
        [.. LatinExtra.Select(x => new GlyphEntry(x.Item1, x.Item2))],
    ]);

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
        ("æ", "small letter ash"), ("ð", "small letter eth"), ("Ç", "letter C with cedilla"),
    ];
}
