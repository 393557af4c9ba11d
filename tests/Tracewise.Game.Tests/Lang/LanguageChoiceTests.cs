/*
 * Checks how a language is chosen: which code a locale name maps to, which source wins when
 * several name one, and the order in which the settings row steps. It calls Languages directly,
 * with the environment passed in as a lookup, so neither an engine nor the machine's own locale
 * plays a part.
 */
using Tracewise.Game.Lang;

namespace Tracewise.Game.Tests.Lang;

public sealed class LanguageChoiceTests
{
    /// <summary>
    /// Case, region, encoding and modifier do not stop a match, and pt_PT gets the Brazilian texts.
    /// Null means that the locale names no shipped language.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("FR", "fr")]
    [InlineData("es_MX.UTF-8@euro", "es")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT", "pt-BR")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("it", "it")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("ja_JP.UTF-8", null)]
    [InlineData("  ", null)]
    [InlineData("x", null)]
    public void ALocaleNamesTheLanguageWeShipForIt(string locale, string? code) => Assert.Equal(code, Languages.FromLocale(locale));

    /// <summary>
    /// An unknown code in the file or the saved choice passes the decision on, but a locale
    /// variable that is set decides even when its language is not shipped: LC_ALL=C gives English
    /// despite a German LANG. An empty variable counts as unset.
    /// </summary>
    public static TheoryData<string?, string?, string, string, string> Choices() => new()
    {
        // settings.json, saved choice, environment (NAME=value;...), expected language, where from
        { "ru", "de", "LANG=fr_FR.UTF-8", "ru", "settings.json" },
        { "klingon", "de", "LANG=fr_FR.UTF-8", "de", "the saved choice" },
        { null, "it", "LC_ALL=es_ES", "it", "the saved choice" },
        { null, "xx", "LANG=fr_FR.UTF-8", "fr", "LANG" },
        { null, null, "LC_ALL=es_ES;LC_MESSAGES=de_DE;LANG=fr_FR", "es", "LC_ALL" },
        { null, null, "LC_MESSAGES=de_DE;LANG=fr_FR", "de", "LC_MESSAGES" },
        { null, null, "LC_ALL=;LANG=pt_PT.UTF-8", "pt-BR", "LANG" },
        { null, null, "LC_ALL=C;LANG=de_DE.UTF-8", "en", "LC_ALL" },
        { null, null, "LANG=ja_JP.UTF-8", "en", "LANG" },
        { null, null, "", "en", "the default" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheSettingsFileThenTheSavedChoiceThenTheLocaleDecide(string? settings, string? saved, string environment, string code, string from)
    {
        // "LC_ALL=" becomes a name with an empty value, while a name not listed gives null, so
        // Pick meets both cases.
        var env = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal((code, from), Languages.Pick(settings, saved, n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void TheSettingsRowCyclesThroughEveryLanguageAndBack()
    {
        var seen = new List<string>();
        var code = Languages.English;
        // The body runs before the test because the walk starts on the very code that ends it.
        do
        {
            seen.Add(code);
            code = Languages.After(code);
        }
        while (code != Languages.English);
        Assert.Equal(Languages.Codes, seen);
        // A code outside the list restarts the cycle at English.
        Assert.Equal(Languages.English, Languages.After("not shipped"));
    }
}
