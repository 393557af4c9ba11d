using System.Text.RegularExpressions;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// What an erase task asks, read the way a player reads it. The task names some pictures, and says
/// whether those are the ones to keep ("…, keep the stars", "Erase everything but the apples",
/// "Keep only the rocket, rub out the rest") or the only ones to rub ("Erase only the cars",
/// "Only the mugs must go"). A task that names nothing to keep asks for every picture to go.
/// </summary>
public sealed partial record EraseTask(IReadOnlyList<string> Named, bool KeepsNamed)
{
    public static EraseTask Parse(string task)
    {
        var text = task.ToLowerInvariant();
        if (AllBut().Match(text) is { Success: true } but) return new EraseTask(Words(but.Groups[1].Value), true);
        if (Spare().Match(text) is { Success: true } spare) return new EraseTask(Words(spare.Groups[1].Value), true);
        if (OnlyThese().Match(text) is { Success: true } only) return new EraseTask(Words(only.Groups[1].Value), false);
        return new EraseTask([], true);
    }

    /// <summary>
    /// Whether a picture, known by its art's name ("levels/erase/star_140.svg"), is one to keep: one
    /// the task names as staying, or, when the task names the only ones to go, any other.
    /// </summary>
    public bool Keeps(string art)
    {
        var shows = Shows(art);
        var named = shows.Length > 0 && Named.Any(w => SameThing(w, shows));
        return KeepsNamed ? named : !named;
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

    /// <summary>A word names the thing when it is the thing, or one of the ways English makes its plural.</summary>
    public static bool SameThing(string word, string thing) => Singulars(word).Contains(thing, StringComparer.Ordinal);

    private static IEnumerable<string> Singulars(string w)
    {
        yield return w;
        if (w.EndsWith('s')) yield return w[..^1];
        if (w.EndsWith("es", StringComparison.Ordinal)) yield return w[..^2];
        if (w.EndsWith("ies", StringComparison.Ordinal)) yield return w[..^3] + "y";
        if (w.EndsWith("ves", StringComparison.Ordinal))
        {
            yield return w[..^3] + "f";
            yield return w[..^3] + "fe";
        }
        if (w.EndsWith('i')) yield return w[..^1] + "us";
    }

    private static List<string> Words(string part) =>
        [.. NonLetters().Split(part).Where(w => w.Length > 0 && w is not ("the" or "and"))];

    // "everything but the apples", "all except the presents": what follows stays.
    [GeneratedRegex(@"\b(?:but|except) the (.*)$")]
    private static partial Regex AllBut();

    // "keep the stars", "leave just the car", "save only the heart": what follows stays.
    [GeneratedRegex(@"\b(?:keep|leave|save|spare)(?: only| just)? the (.*)$")]
    private static partial Regex Spare();

    // "erase only the cars", "only the mugs must go": only what follows goes.
    [GeneratedRegex(@"\b(?:only|just) the (.*)$")]
    private static partial Regex OnlyThese();

    [GeneratedRegex("[^a-z]+")]
    private static partial Regex NonLetters();
}
