namespace Tracewise.Game.Lang;

/// <summary>
/// The languages the game ships, in the order the settings row cycles through them, and how a
/// system locale or a settings value picks one. Locale strings are parsed here by hand: the game
/// runs with invariant globalization, so there is no culture data to ask.
/// </summary>
public static class Languages
{
    public const string English = "en";

    public static IReadOnlyList<string> Codes { get; } = ["en", "es", "fr", "de", "pt-BR", "it", "ru"];

    /// <summary>
    /// A language code for a locale or settings value: "de_DE.UTF-8" and "de-AT" give "de",
    /// "pt_BR" and "pt" give "pt-BR" (the nearest we ship for every Portuguese), "ES" gives "es".
    /// Null for "C", "POSIX", an empty value or a language we do not ship.
    /// </summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        // language[_territory][.codeset][@modifier]
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language is "c" or "posix" || language.Length is < 2 or > 3) return null;
        if (language == "pt") return "pt-BR";
        return Codes.Contains(language, StringComparer.Ordinal) ? language : null;
    }

    /// <summary>The code after <paramref name="code"/> in the cycle, back to the first after the last.</summary>
    public static string After(string code)
    {
        var i = IndexOf(code);
        return Codes[(i + 1) % Codes.Count];
    }

    public static bool IsShipped(string code) => IndexOf(code) >= 0;

    private static int IndexOf(string code)
    {
        for (var i = 0; i < Codes.Count; i++)
        {
            if (string.Equals(Codes[i], code, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Which language a run starts in: the settings file's value, else the player's choice saved from
    /// the settings panel, else the system locale (LC_ALL, then LC_MESSAGES, then LANG: the first that
    /// is set decides, as POSIX has it), else English. Returns the code and where it came from.
    /// </summary>
    public static (string Code, string From) Pick(string? settings, string? saved, Func<string, string?> environment)
    {
        if (FromLocale(settings) is { } fromSettings) return (fromSettings, "settings.json");
        if (saved is { Length: > 0 } && IsShipped(saved)) return (saved, "the saved choice");
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (environment(name) is not { Length: > 0 } value) continue;
            return FromLocale(value) is { } fromLocale ? (fromLocale, name) : (English, name);
        }
        return (English, "the default");
    }
}
