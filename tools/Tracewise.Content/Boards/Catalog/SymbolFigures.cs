/*
 * Lists the signs to be drawn from the font, each with its text, display name and smallest point
 * count. FigureCatalog passes Entries to GlyphOutlines.Load with the font path and labels the
 * resulting figures "symbol". That family is in neither the Turnable nor the Mirrorable list, so
 * its signs are not marked for turning or mirroring.
 */
namespace Tracewise.Content.Boards.Catalog;

/// <summary>Signs and pictographs of the bundled font, each under the name a player knows it by; pictures first, punctuation and math last.</summary>
public static class SymbolFigures
{
    /// <summary>
    /// Passes the minimum for each sign explicitly, while LetterFigures leaves it out for all but
    /// the digits.
    /// </summary>
    public static IEnumerable<GlyphEntry> Entries() => Table.Select(t => new GlyphEntry(t.Text, t.Name, t.Min));

    /// <summary>
    /// Row order is a ranking: FigureCatalog.Interleave takes one entry per family in each round,
    /// so later rows are the first to be cut when there are more figures than boards. Names must be
    /// unique across all families, ignoring case, or FigureCatalog.All throws; a plain "arrow" here
    /// would clash with the one in PolygonFigures. Text is a string, not a char, because signs such
    /// as the cow face take two UTF-16 units. Minimums run from 5 for the arrowhead to 16 for
    /// detailed signs such as the gear.
    /// </summary>
    private static readonly (string Text, string Name, int Min)[] Table =
    [
        ("☎", "telephone", 12), ("☕", "hot drink", 12), ("☘", "shamrock", 12), ("☠", "skull and crossbones", 16), ("☢", "radiation sign", 14),
        ("☣", "biohazard sign", 16), ("☮", "peace sign", 12), ("☯", "yin and yang", 12), ("☺", "smiling face", 12), ("☹", "frowning face", 12),
        ("♔", "chess king", 14), ("♕", "chess queen", 14), ("♖", "chess rook", 14), ("♗", "chess bishop", 12), ("♘", "chess knight", 12),
        ("♙", "chess pawn", 10), ("♠", "spade", 10), ("♣", "club", 10), ("♪", "music note", 8), ("♫", "beamed music notes", 12),
        ("♻", "recycling sign", 16), ("⚓", "anchor", 12), ("⚔", "crossed swords", 16), ("⚙", "gear", 16), ("⚛", "atom", 16),
        ("✂", "scissors", 14), ("✈", "airplane", 12), ("✏", "pencil", 10), ("❄", "snowflake", 16), ("✿", "blossom", 14),
        ("✌", "victory hand", 14), ("☝", "pointing finger", 12), ("⚑", "flag", 8), ("⚒", "hammer and pick", 14), ("⚖", "balance scales", 16),
        ("⚜", "fleur-de-lis", 14), ("⚠", "warning sign", 10), ("♀", "female sign", 10), ("♂", "male sign", 10), ("☿", "Mercury sign", 12),
        ("♃", "Jupiter sign", 10), ("♄", "Saturn sign", 10), ("♈", "Aries sign", 10), ("♉", "Taurus sign", 12), ("♊", "Gemini sign", 12),
        ("♋", "Cancer sign", 12), ("♌", "Leo sign", 10), ("♍", "Virgo sign", 12), ("♎", "Libra sign", 10), ("♏", "Scorpio sign", 12),
        ("♐", "Sagittarius sign", 10), ("♑", "Capricorn sign", 12), ("♒", "Aquarius sign", 12), ("♓", "Pisces sign", 12), ("☥", "ankh", 10),
        ("⚕", "staff of Asclepius", 14), ("☸", "wheel", 16), ("♭", "flat sign", 8), ("♯", "sharp sign", 12), ("⚀", "die showing one", 8),
        ("⚄", "die showing five", 16), ("♨", "hot springs", 14), ("♿", "wheelchair sign", 14), ("🐮", "cow face", 16),
        ("🐵", "monkey face", 16), ("😉", "winking face", 14), ("😮", "surprised face", 14), ("⌘", "looped square", 12),
        ("☀", "sun", 16),
        ("➤", "arrowhead", 5), ("↻", "clockwise arrow", 10),
        ("⇧", "up arrow", 7), ("↔", "left-right arrow", 10), ("⏏", "eject sign", 8),
        ("✍", "writing hand", 16), ("⚘", "flower on a stem", 12), ("⚗", "alembic", 12),
        ("?", "question mark", 8), ("!", "exclamation mark", 6), ("@", "at sign", 12), ("&", "ampersand", 12), ("#", "hash sign", 12),
        ("$", "dollar sign", 12), ("%", "percent sign", 12), ("€", "euro sign", 12), ("£", "pound sign", 10), ("¥", "yen sign", 10),
        ("§", "section sign", 12), ("¶", "pilcrow", 10), ("©", "copyright sign", 14), ("®", "registered sign", 14), ("√", "square root sign", 6),
        ("∫", "integral sign", 8), ("∂", "partial sign", 10), ("∇", "nabla", 8), ("≈", "almost-equal sign", 10), ("÷", "division sign", 10),
    ];
}
