/*
 * Checks how level files are read, written and loaded, and how two kinds of error are treated
 * differently. An error in the level itself makes TryRead return false with a null level and a
 * reason. An error in the optional taskParts still yields a level, with the parts dropped and the
 * reason kept in TaskPartsProblem. The helpers build JSON text in which a test can spoil one
 * piece, and the loading tests write that text into a temporary content folder and load it through
 * EraseLevelPrefabs.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The strict reader of level files, and what the game does with a file it refuses.</summary>
public sealed class EraseLevelFileTests
{
    /// <summary>
    /// The number in the name matters: the reader compares it with the level property, so the text
    /// built by Level uses 3 by default.
    /// </summary>
    private const string File3 = "levels/erase/Level_2_3.json";

    /// <summary>
    /// Each argument is pasted in as raw JSON, so a text value must bring its own quotes and extra
    /// must begin with a comma. This lets a test put a wrong type or a repeated property in one
    /// place while the rest stays valid.
    /// </summary>
    private static string Level(string task = "\"Erase the cloud\"", string win = "{ \"picture\": \"levels/erase/sun_260.svg\", \"x\": 0, \"y\": 0 }",
        string picture = "{ \"picture\": \"levels/erase/cloud_140.svg\", \"x\": -1.2, \"y\": 0, \"erase\": true, \"ratio\": 0.6, \"hint\": true }",
        string extra = "", int level = 3) =>
        $"{{ \"format\": 1, \"level\": {level}, \"task\": {task}, \"waitToWin\": 1.25, \"win\": {win}, \"pictures\": [ {picture} ]{extra} }}";

    [Fact]
    public void AWrittenLevelReadsBackTheSame()
    {
        Assert.True(EraseLevelJson.TryRead(Level(), File3, out var level, out var error), error);
        Assert.True(EraseLevelJson.TryRead(EraseLevelJson.Write(level), File3, out var again, out error), error);
        // The picture lists are emptied here and compared separately on the next line, because a
        // record's generated equality compares lists or arrays by reference and would call two
        // equal lists different.
        Assert.Equal(level with { Pictures = [] }, again with { Pictures = [] });
        Assert.Equal(level.Pictures, again.Pictures);
        Assert.Equal(new ErasePicture("levels/erase/cloud_140.svg", new(-1.2f, 0), true, 0.6f, true), level.Pictures[0]);
    }

    /// <summary>
    /// Each row holds a label, the file's text and a fragment of the expected reason. Apart from
    /// the truncated JSON, a row spoils one aspect of a valid level, so the reason can be tied to
    /// it. For example, level 4 inside Level_2_3.json is refused with the name of the file it
    /// belongs in.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not JSON", "{ \"format\": 1,", "not valid JSON" },
        { "unknown property", Level(extra: ", \"speed\": 2"), "unknown property \"speed\"" },
        { "repeated property", Level(extra: ", \"task\": \"again\""), "repeats \"task\"" },
        { "wrong number in the name", Level(level: 4), "belongs in Level_2_4.json" },
        { "empty task", Level(task: "\"  \""), "task must have" },
        { "task of the wrong type", Level(task: "7"), "task must be a text" },
        { "picture leaving its folder", Level(picture: "{ \"picture\": \"levels/erase/../../ui/logo.svg\", \"x\": 0, \"y\": 0, \"erase\": true, \"ratio\": 0.6, \"hint\": true }"), "directly in levels/erase/" },
        { "picture not an SVG", Level(win: "{ \"picture\": \"levels/erase/sun.png\", \"x\": 0, \"y\": 0 }"), "win.picture must name" },
        { "ratio of zero", Level(picture: "{ \"picture\": \"levels/erase/a.svg\", \"x\": 0, \"y\": 0, \"erase\": true, \"ratio\": 0, \"hint\": true }"), "ratio must lie above 0" },
        { "picture off the play area", Level(picture: "{ \"picture\": \"levels/erase/a.svg\", \"x\": 9, \"y\": 0, \"erase\": true, \"ratio\": 0.5, \"hint\": true }"), "outside the play area" },
        { "nothing to erase", Level(picture: "{ \"picture\": \"levels/erase/a.svg\", \"x\": 0, \"y\": 0, \"erase\": false, \"ratio\": 0.5, \"hint\": false }"), "at least one picture to erase" },
        { "missing field", Level(picture: "{ \"picture\": \"levels/erase/a.svg\", \"x\": 0, \"y\": 0, \"erase\": true, \"ratio\": 0.5 }"), "lacks \"hint\"" },
        { "flag as text", Level(picture: "{ \"picture\": \"levels/erase/a.svg\", \"x\": 0, \"y\": 0, \"erase\": \"yes\", \"ratio\": 0.5, \"hint\": true }"), "erase must be true or false" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsRefusedWithItsReason(string _, string text, string reason)
    {
        // A refusal must leave no half-read level behind, and its message must begin with the path
        // so that a log line shows which file to mend.
        Assert.False(EraseLevelJson.TryRead(text, File3, out var level, out var error));
        Assert.Null(level);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.StartsWith(File3, error, StringComparison.Ordinal);
    }

    /// <summary>A cloud to rub and a cat to keep, with the sun as the win picture.</summary>
    private static string WithParts(string parts) => Level(
        picture: "{ \"picture\": \"levels/erase/cloud_140.svg\", \"x\": -1.2, \"y\": 0, \"erase\": true, \"ratio\": 0.6, \"hint\": true }, "
            + "{ \"picture\": \"levels/erase/cat_150.svg\", \"x\": 1.2, \"y\": 0, \"erase\": false, \"ratio\": 0.3, \"hint\": false }",
        extra: ", \"taskParts\": " + parts);

    [Fact]
    public void TaskPartsReadBackAsWrittenAndAFileWithoutThemStillReads()
    {
        Assert.True(EraseLevelJson.TryRead(WithParts("{ \"kind\": \"keep\", \"rub\": { \"cloud\": 1 }, \"keep\": { \"cat\": 1 }, \"find\": \"sun\" }"), File3, out var level, out var error), error);
        Assert.Null(level.TaskPartsProblem);
        var parts = level.TaskParts!;
        Assert.Equal((EraseTaskKind.Keep, "sun"), (parts.Kind, parts.Find));
        Assert.Equal([new NamedPictures("cloud", 1)], parts.Rub);
        Assert.Equal([new NamedPictures("cat", 1)], parts.Keep);
        var written = EraseLevelJson.Write(level);
        // The exact text is compared, so a change in the writer's property order or spacing fails
        // here.
        Assert.Contains("\"taskParts\": { \"kind\": \"keep\", \"rub\": { \"cloud\": 1 }, \"keep\": { \"cat\": 1 }, \"find\": \"sun\" },", written, StringComparison.Ordinal);
        Assert.True(EraseLevelJson.TryRead(written, File3, out var again, out error), error);
        // Writing the level read back and comparing the two texts covers the nested lists as well,
        // without relying on their equality.
        Assert.Equal(written, EraseLevelJson.Write(again));

        Assert.True(EraseLevelJson.TryRead(Level(), File3, out var plain, out error), error);
        // Both values are null when the file has no taskParts. A null TaskParts together with a
        // problem text means instead that parts were present but rejected.
        Assert.Equal((null, null), (plain.TaskParts, plain.TaskPartsProblem));
        Assert.DoesNotContain("taskParts", EraseLevelJson.Write(plain), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are judged against the level from WithParts, which has one cloud to rub and one cat
    /// to keep. A picture's name is its file name without the size, so cloud_140.svg counts as
    /// cloud. Asking to rub two clouds fails because the level shows one, and asking to rub the cat
    /// fails because it is there to be kept.
    /// </summary>
    public static TheoryData<string, string> BadTaskParts => new()
    {
        { "[1]", "taskParts must be an object" },
        { "{ \"kind\": \"twice\", \"rub\": { \"cloud\": 1 }, \"keep\": {} }", "unknown kind \"twice\"" },
        { "{ \"kind\": \"keep\", \"rub\": { \"cloud\": 1 } }", "taskParts lacks \"keep\"" },
        { "{ \"kind\": \"only\", \"rub\": { \"dragon\": 1 }, \"keep\": {} }", "names \"dragon\", which is no picture to rub" },
        { "{ \"kind\": \"only\", \"rub\": { \"cat\": 1 }, \"keep\": {} }", "names \"cat\", which is no picture to rub" },
        { "{ \"kind\": \"plain\", \"rub\": { \"cloud\": 2 }, \"keep\": {} }", "taskParts.rub.cloud is 2, but the level shows 1" },
        { "{ \"kind\": \"allBut\", \"rub\": { \"cloud\": 1 }, \"keep\": {} }", "of kind \"allBut\" names no picture to keep" },
        { "{ \"kind\": \"plain\", \"rub\": { \"Cloud\": 1 }, \"keep\": {} }", "bad picture name \"Cloud\"" },
        { "{ \"kind\": \"plain\", \"rub\": { \"cloud\": 1 }, \"keep\": {}, \"find\": \"moon\" }", "\"moon\" is not the level's win picture" },
    };

    [Theory]
    [MemberData(nameof(BadTaskParts))]
    public void BadTaskPartsAreSetAsideWithTheirReasonAndTheLevelPlaysWithItsEnglishTask(string parts, string reason)
    {
        // Reading succeeds despite the bad parts, because the plain task text is enough to play
        // the level.
        Assert.True(EraseLevelJson.TryRead(WithParts(parts), File3, out var level, out var error), error);
        Assert.Null(level.TaskParts);
        Assert.StartsWith(File3 + ": ", level.TaskPartsProblem, StringComparison.Ordinal);
        Assert.Contains(reason, level.TaskPartsProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadingALevelWithBadTaskPartsLogsWhyAndKeepsItsEnglishTask()
    {
        var root = Directory.CreateTempSubdirectory("erase-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels", "erase"));
            // The file must lie at the same relative path under the content root as in the game,
            // since the loader looks it up by level number.
            File.WriteAllText(Path.Combine(root, File3), WithParts("{ \"kind\": \"twice\", \"rub\": { \"cloud\": 1 }, \"keep\": {} }"));
            using var host = new GameHost(new EngineOptions { ContentRoot = root });
            host.Do(() =>
            {
                var control = EngineObject.Instantiate(EraseLevelPrefabs.Load(host.Engine, 3)).GetComponent<LevelControl>()!;
                // The prefab must carry the English text and no parts, which shows that the
                // rejected parts do not reach the component.
                Assert.Equal(("Erase the cloud", null), (control._questEN, control._questParts));
            });
            Assert.Contains(host.Engine.Log.Recent, l => l.Contains("Level_2_3.json: taskParts has an unknown kind \"twice\"", StringComparison.Ordinal) && l.Contains("in English", StringComparison.Ordinal));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer holds the folder when it is deleted.
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The true case writes a file whose format number is 2, and the false case writes none. Both
    /// must end in the same built-in level and differ only in what is logged.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedOrMissingFileLogsOneLineAndABuiltInLevelStandsIn(bool present)
    {
        var text = present ? Level().Replace("\"format\": 1", "\"format\": 2", StringComparison.Ordinal) : null;
        var root = Directory.CreateTempSubdirectory("erase-levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "levels", "erase"));
            if (text is not null) File.WriteAllText(Path.Combine(root, File3), text);
            using var host = new GameHost(new EngineOptions { ContentRoot = root });
            host.Do(() =>
            {
                var go = EngineObject.Instantiate(EraseLevelPrefabs.Load(host.Engine, 3));
                var control = go.GetComponent<LevelControl>()!;
                Assert.Equal(EraseLevelPrefabs.FallbackTask, control._questEN);
                // The built-in level has exactly one picture to erase, so the player still has a
                // target. The true argument includes inactive children in the search.
                Assert.Single(go.GetComponentsInChildren<ObjectEraser>(true), p => p._isAccept);
            });
            Assert.Contains(host.Engine.Log.Recent, l => l.Contains(text is null ? "Level_2_3.json" : "format 2 is not 1", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
