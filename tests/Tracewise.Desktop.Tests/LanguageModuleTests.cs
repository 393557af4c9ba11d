/*
 * Checks the order in which LanguageModule picks a language: a usable settings value, then the
 * saved preference, then the locale.
 */
using System.Text.Json;
using Tracewise.Desktop.Language;
using Tracewise.Engine.Core;
using Tracewise.Game.Lang;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests;

public sealed class LanguageModuleTests
{
    [Theory]
    [InlineData("""{"language": "ru"}""", "", "ru")]
    [InlineData("""{"language": "ru"}""", "it", "ru")]
    [InlineData("""{}""", "it", "it")]
    [InlineData("""{}""", "", "de")]
    [InlineData("""{"language": 5}""", "", "de")]
    [InlineData("""{"language": "xx"}""", "", "de")]
    public void TheSettingsKeyBeatsTheSavedChoiceWhichBeatsTheLocale(string settings, string saved, string expected)
    {
        var engine = new GameEngine();
        engine.Prefs.SetString(Localizer.PrefKey, saved);
        var context = new DesktopContext
        {
            Engine = engine,
            Platform = new DesktopPlatform(),
            DataDir = Path.GetTempPath(),
            Headless = true,
            Options = new Dictionary<string, string>(),
            Settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(settings)!,
        };
        // The lookup answers for LANG alone, so the machine's own locale cannot leak in. From
        // "de_DE.UTF-8" the rows with no usable setting or saved choice end at "de".
        new LanguageModule(name => name == "LANG" ? "de_DE.UTF-8" : null).Configure(context);
        Assert.Equal(expected, Localizer.For(engine).Code);
        Assert.True(engine.Log.Contains($"Language: {expected} (from "));
        // Holds in both directions: the "xx" row must log the complaint, and the other rows must
        // not.
        Assert.Equal(settings.Contains("xx"), engine.Log.Contains("settings value \"xx\" is not a shipped language"));
    }
}
