namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// What an erase task asks, read the way a player reads it: "Erase the clouds to find the sun, keep
/// the stars" names what to rub away before the comma and what to leave after "keep the".
/// </summary>
public sealed record EraseTask(IReadOnlyList<string> KeepWords)
{
    private const string KeepMarker = "keep the ";

    public static EraseTask Parse(string task)
    {
        var at = task.IndexOf(KeepMarker, StringComparison.OrdinalIgnoreCase);
        if (at < 0) return new EraseTask([]);
        var words = task[(at + KeepMarker.Length)..]
            .Split([' ', ',', '.', '!'], StringSplitOptions.RemoveEmptyEntries)
            .Where(w => !w.Equals("and", StringComparison.OrdinalIgnoreCase))
            .Select(w => w.ToLowerInvariant())
            .ToList();
        return new EraseTask(words);
    }

    /// <summary>
    /// Whether a picture, known by its art's name ("levels/erase/star_140.svg"), is one to keep:
    /// what it shows ("star") is a word of the keep part, in the singular or the plural.
    /// </summary>
    public bool Keeps(string art)
    {
        var shows = Shows(art);
        return shows.Length > 0 && KeepWords.Any(w => SameThing(w, shows));
    }

    /// <summary>What a picture shows, from its art's file name: the part before the size.</summary>
    public static string Shows(string art)
    {
        var name = art;
        var slash = name.LastIndexOf('/');
        if (slash >= 0) name = name[(slash + 1)..];
        var cut = name.IndexOfAny(['_', '.', ' ']);
        return (cut < 0 ? name : name[..cut]).ToLowerInvariant();
    }

    /// <summary>A word names the thing when it is its singular, its plural, or the same stem ("leaf", "leaves").</summary>
    private static bool SameThing(string word, string thing) =>
        word == thing
        || word.Contains(thing, StringComparison.Ordinal)
        || (thing.Length >= 4 && word.Length >= 4 && word[..3] == thing[..3] && Math.Abs(word.Length - thing.Length) <= 2);
}
