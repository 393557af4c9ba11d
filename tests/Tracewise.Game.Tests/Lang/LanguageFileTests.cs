/*
 * Checks the language files at three levels: what the reader accepts, whether the shipped files
 * match the English one, and what the running game shows when a file or text is unusable. The
 * first two call LanguageFile directly on strings and bytes. The last starts an engine on a
 * temporary content folder with faulty files and reads both the texts and the log.
 */
using System.Text;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Lang;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Lang;

public sealed class LanguageFileTests
{
    /// <summary>
    /// The reader is stricter than plain JSON parsing: a repeated key, a comment or anything after
    /// the object refuses the file.
    /// </summary>
    [Theory]
    [InlineData("[]", "not a JSON object")]
    [InlineData("{\"a\": 1}", "\"a\" is not a text")]
    [InlineData("{\"a\": {\"b\": \"c\"}}", "\"a\" is not a text")]
    [InlineData("{\"a\": \"x\", \"a\": \"y\"}", "\"a\" appears twice")]
    [InlineData("{\"\": \"x\"}", "an empty key")]
    [InlineData("{\"a\": \"x\"} {}", "not valid JSON")]
    [InlineData("{\"a\": \"x\" // note\n}", "not valid JSON")]
    [InlineData("{\"a\": \"x\"", "not valid JSON")]
    public void ABrokenFileIsRefusedWithItsReason(string json, string reason)
    {
        Assert.False(LanguageFile.TryRead(json, out var texts, out var error));
        Assert.Contains(reason, error);
        // The repeated-key row has already passed one good pair when it fails, so this also shows
        // that no partial table comes out.
        Assert.Empty(texts);
    }

    [Fact]
    public void AFlatObjectOfTextsReadsWhole()
    {
        // An empty text is allowed, unlike an empty key.
        Assert.True(LanguageFile.TryRead("{\"a\": \"Ärger \\u00e9\", \"b\": \"\"}", out var texts, out _));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "Ärger é", ["b"] = "" }, texts);
        // These zero bytes are not JSON either, so the message shows that the size is judged
        // first.
        Assert.False(LanguageFile.TryRead(new byte[LanguageFile.MaxBytes + 1], out _, out var error));
        Assert.Contains("larger than", error);
    }

    [Fact]
    public void EveryShippedFileReadsAndHasEveryEnglishKeyWithTheSameHoles()
    {
        var folder = Path.Combine(DrawRig.ContentFolder(), Localizer.Folder);
        Assert.True(LanguageFile.TryRead(File.ReadAllBytes(Path.Combine(folder, "en.json")), out var english, out var enError), enError);
        foreach (var code in Languages.Codes)
        {
            Assert.True(LanguageFile.TryRead(File.ReadAllBytes(Path.Combine(folder, code + ".json")), out var texts, out var error), $"{code}: {error}");
            // Sorting both sides leaves the order within a file free, while a missing or an extra
            // key still fails.
            Assert.Equal(english.Keys.Order(), texts.Keys.Order());
            // The lookup by key cannot miss, since the key sets were just found equal.
            foreach (var (key, en) in english) Assert.True(Localizer.Holes(en) == Localizer.Holes(texts[key]), $"{code} \"{key}\" has other holes than English");
            // A copy of en.json under another code fails here.
            if (code != Languages.English) Assert.NotEqual(english["language.name"], texts["language.name"]);
        }
    }

    [Fact]
    public void AMissingTextABrokenHoleAndABrokenFileFallBackToEnglishAndSaySo()
    {
        var root = Directory.CreateTempSubdirectory("tw-lang-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, Localizer.Folder));
            // One good text, one whose hole differs from English and one key English lacks: only
            // the first may be used.
            File.WriteAllText(Path.Combine(root, Localizer.Folder, "de.json"), """{"play.next": "WEITER", "play.level": "LEVEL {1}", "no.such": "x"}""", Encoding.UTF8);
            File.WriteAllText(Path.Combine(root, Localizer.Folder, "fr.json"), """{"play.next": 3}""", Encoding.UTF8);
            using var host = new GameHost(new EngineOptions { ContentRoot = root });
            host.Do(() =>
            {
                var l = Localizer.Current;
                l.Use("de");
                Assert.Equal("WEITER", l.T("play.next"));
                Assert.Equal("Leave the game?", l.T("quit.title"));
                // The German text is dropped for its {1}, so this is the English one filled with
                // 7.
                Assert.Equal("LEVEL 7", l.F("play.level", 7));
                l.Use("fr");
                // One bad value refuses the whole of fr.json, and the lookup falls back to English
                // even though this folder has no en.json.
                Assert.Equal("NEXT", l.T("play.next"));
                l.Use("es");
                Assert.Equal("NEXT", l.T("play.next"));
                // A key unknown everywhere comes back as its own text.
                Assert.Equal("nothing.here", l.T("nothing.here"));
            });
            var log = host.Engine.Log;
            Assert.True(log.Contains("lang/de.json \"play.level\" does not keep the English text's {} holes"));
            Assert.True(log.Contains("lang/de.json has \"no.such\", which English lacks"));
            Assert.True(log.Contains("lang/fr.json is refused (\"play.next\" is not a text)"));
            Assert.True(log.Contains("lang/es.json not found"));
            Assert.True(log.Contains("no text for \"nothing.here\""));
        }
        finally
        {
            // The host is disposed on leaving the try block, before its content folder is deleted,
            // and this runs after a failed assertion too.
            Directory.Delete(root, true);
        }
    }
}
