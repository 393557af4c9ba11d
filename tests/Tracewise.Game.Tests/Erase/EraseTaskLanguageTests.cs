/*
 * Checks the sentences built for erase tasks: the expected wording in each language, the fall back
 * to English with a reason, and the text on the task pill after a language switch. Shipped reads
 * the language files once, on first use, and the tests share its dictionaries, so a test that
 * needs damaged texts must copy one first. Parts turns a short notation into the EraseTaskParts
 * that go to EraseTaskSentence.Build or EraseTaskSentence.In. The last test runs a whole scene
 * through EraseRig and reads the text back from it.
 */
using Tracewise.Game.Erase;
using Tracewise.Game.Lang;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The erase task said in the chosen language from its parts, and the English task wherever a language falls short.</summary>
public sealed class EraseTaskLanguageTests
{
    /// <summary>
    /// All codes are loaded together on first use, so one unreadable file fails the test that asks
    /// first. Lazy also keeps an exception thrown by its factory, so later tests then fail with the
    /// same read error.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Shipped = new(() => Languages.Codes.ToDictionary(c => c, c =>
    {
        Assert.True(LanguageFile.TryRead(File.ReadAllBytes(Path.Combine(DrawRig.ContentFolder(), Localizer.Folder, c + ".json")), out var texts, out var error), error);
        return texts;
    }));

    /// <summary>
    /// Names in rub and keep are parted by spaces, with an optional count after "*": "cat bee*2"
    /// gives one cat and two bees, and an empty string gives an empty group.
    /// </summary>
    private static EraseTaskParts Parts(EraseTaskKind kind, string rub, string keep, string? find = null)
    {
        // RemoveEmptyEntries is what makes "" an empty group; without it Split would yield one
        // picture with an empty name.
        static List<NamedPictures> Group(string s) =>
            [.. s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('*')).Select(p => new NamedPictures(p[0], p.Length > 1 ? int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : 1))];
        return new EraseTaskParts(kind, Group(rub), Group(keep), find);
    }

    /// <summary>The case a sentence asks for, one or several, the joining of names and the articles' agreement, from the shipped files.</summary>
    public static TheoryData<string, EraseTaskParts, string> Sentences => new()
    {
        { "de", Parts(EraseTaskKind.AllBut, "cat bee", "apple*2"), "Radiere alles außer den Äpfeln weg" },
        { "de", Parts(EraseTaskKind.AllBut, "cat bee", "drum"), "Radiere alles außer der Trommel weg" },
        { "de", Parts(EraseTaskKind.Keep, "cat bee*2 owl", "fish"), "Radiere die Katze, die Bienen und die Eule weg, behalte den Fisch" },
        { "de", Parts(EraseTaskKind.Plain, "cloud", "", "sun"), "Radiere die Wolke weg und finde die Sonne" },
        { "ru", Parts(EraseTaskKind.AllBut, "car bus", "cat"), "Сотри всё, кроме кошки" },
        { "ru", Parts(EraseTaskKind.AllBut, "car bus", "apple*2"), "Сотри всё, кроме яблок" },
        { "ru", Parts(EraseTaskKind.Only, "cat*2", "car bus"), "Сотри только кошек" },
        { "ru", Parts(EraseTaskKind.KeepOne, "car bus", "cat"), "Оставь только кошку, сотри остальное" },
        { "fr", Parts(EraseTaskKind.KeepOne, "car bus", "tree"), "Garde seulement l'arbre, efface le reste" },
        { "es", Parts(EraseTaskKind.Keep, "anchor*2 apple", "fish*3"), "Borra las anclas y la manzana, pero deja los peces" },
        { "it", Parts(EraseTaskKind.Keep, "bird*2", "tree"), "Cancella gli uccellini, ma lascia l'albero" },
        { "pt-BR", Parts(EraseTaskKind.Only, "apple", "car bus"), "Apague só a maçã" },
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void ATaskIsSaidWithTheLanguagesOwnFormsOfTheNames(string code, EraseTaskParts parts, string said)
    {
        Assert.Equal(said, EraseTaskSentence.Build(parts, Shipped.Value[code], out var problem));
        // Build reports success with an empty string, whereas In leaves the problem null.
        Assert.Equal("", problem);
    }

    /// <summary>
    /// Each row damages one German text and gives a fragment the reported problem must contain. The
    /// rows share one task, cat and bee to rub and a single fish to keep, so the damage must hit a
    /// text that this task uses. A missing plural has to be reported even though only one fish is
    /// asked for.
    /// </summary>
    public static TheoryData<string, Action<Dictionary<string, string>>, string> Shortfalls => new()
    {
        { "a missing sentence", t => t.Remove("erase.task.keep"), "no text \"erase.task.keep\"" },
        { "a missing name", t => t.Remove("erase.noun.fish"), "no name \"erase.noun.fish\"" },
        { "a name without the case asked", t => t["erase.noun.fish"] = "den Fisch|die Fische", "\"erase.noun.fish\" has no case \"acc\"" },
        { "a name without its plural", t => t["erase.noun.fish"] = "acc:den Fisch", "is not \"one|many\"" },
        { "a hole for nothing", t => t["erase.task.keep"] = "Radiere {0:acc} weg, behalte {1:acc} {3}", "has a hole other than" },
        { "an \"and\" without its holes", t => t["erase.task.and"] = "und", "erase.task.and" },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void ALanguageShortOfATextShowsTheEnglishTaskAndSaysWhy(string _, Action<Dictionary<string, string>> damage, string why)
    {
        // The damage is done to a copy, because a text removed from the shared dictionary would be
        // missing for the other tests too.
        var german = new Dictionary<string, string>(Shipped.Value["de"]);
        damage(german);
        var parts = Parts(EraseTaskKind.Keep, "cat bee", "fish");
        // The lambda ignores the code it gets and hands back the damaged texts. The English task
        // must return whole, never half built in German.
        Assert.Equal("Rub out the cat and the bee, keep the fish", EraseTaskSentence.In("de", parts, "Rub out the cat and the bee, keep the fish", _ => german, out var problem));
        Assert.StartsWith("de: ", problem, StringComparison.Ordinal);
        Assert.Contains(why, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void EnglishAndALevelWithoutPartsShowTheFilesTask()
    {
        var parts = Parts(EraseTaskKind.Only, "cat", "car bus");
        Assert.Equal("Rub out just the cat", EraseTaskSentence.In("en", parts, "Rub out just the cat", c => Shipped.Value[c], out var problem));
        Assert.Null(problem);
        // Without parts there is nothing to build a German sentence from, so the given task is
        // shown, and this is not reported as a problem.
        Assert.Equal("Rub out just the cat", EraseTaskSentence.In("de", null, "Rub out just the cat", c => Shipped.Value[c], out problem));
        Assert.Null(problem);
    }

    [Fact]
    public void ThePillShowsTheTaskInTheChosenLanguageAndSaysItAgainOnASwitch()
    {
        using var rig = new EraseRig(shippedLevels: true);
        // Reads the label afresh at each call, so every check sees the text of that moment.
        string Pill() => rig.Read(() => rig.Gm._levelEdit!.text);
        Assert.Equal("Erase the cloud to find the sun", Pill());
        // No level is spawned between this choice and the check, so the switch itself has to renew
        // the text already on the pill.
        rig.Do(() => Localizer.Current.Choose("de"));
        Assert.Equal("Radiere die Wolke weg und finde die Sonne", Pill());
        rig.Do(() => Localizer.Current.Choose("ru"));
        Assert.Equal("Сотри облако, чтобы найти солнце", Pill());
        // The next level is said in the language chosen now, and back in English after a switch.
        rig.Do(() => rig.Gm.SpawnLevel(2));
        Assert.Equal("Сотри каплю, чтобы найти звезду", Pill());
        rig.Do(() => Localizer.Current.Choose("en"));
        Assert.Equal("Rub out the raindrop to find the star", Pill());
    }
}
