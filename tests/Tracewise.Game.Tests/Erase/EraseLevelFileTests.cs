using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The strict reader of level files, and what the game does with a file it refuses.</summary>
public sealed class EraseLevelFileTests
{
    private const string File3 = "levels/erase/Level_2_3.json";

    private static string Level(string task = "\"Erase the cloud\"", string win = "{ \"picture\": \"levels/erase/sun_260.svg\", \"x\": 0, \"y\": 0 }",
        string picture = "{ \"picture\": \"levels/erase/cloud_140.svg\", \"x\": -1.2, \"y\": 0, \"erase\": true, \"ratio\": 0.6, \"hint\": true }",
        string extra = "", int level = 3) =>
        $"{{ \"format\": 1, \"level\": {level}, \"task\": {task}, \"waitToWin\": 1.25, \"win\": {win}, \"pictures\": [ {picture} ]{extra} }}";

    [Fact]
    public void AWrittenLevelReadsBackTheSame()
    {
        Assert.True(EraseLevelJson.TryRead(Level(), File3, out var level, out var error), error);
        Assert.True(EraseLevelJson.TryRead(EraseLevelJson.Write(level), File3, out var again, out error), error);
        Assert.Equal(level with { Pictures = [] }, again with { Pictures = [] });
        Assert.Equal(level.Pictures, again.Pictures);
        Assert.Equal(new ErasePicture("levels/erase/cloud_140.svg", new(-1.2f, 0), true, 0.6f, true), level.Pictures[0]);
    }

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
        Assert.False(EraseLevelJson.TryRead(text, File3, out var level, out var error));
        Assert.Null(level);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.StartsWith(File3, error, StringComparison.Ordinal);
    }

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
