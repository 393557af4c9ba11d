/*
 * Drives a headless host from the boot scene through levels 1 to 4, using the board files in the
 * content folder. Each pass checks the label and tutorial, draws the board's own reference stroke
 * with the drag shared with DrawRig, waits for the next button and taps it, which sets up the
 * level the following pass expects. Progress carries over within the single host, so a failure on
 * one level ends the run.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

/// <summary>A new player, from the boot screen through the first four shipped boards, by pointer only.</summary>
public sealed class FirstSessionTests
{
    [Fact]
    public void ANewPlayerIsTaughtThenPlaysOnWithNextAfterEachWin()
    {
        var content = DrawRig.ContentFolder();
        var analytics = new MemoryAnalytics();
        using var host = new GameHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960, ContentRoot = content }, e =>
        {
            TestPlatform.Create(analytics: analytics, remoteConfig: new ScriptedRemoteConfig()).Install(e);
            GameScenes.Register(e);
        });
        host.Start(Constant.SceneBoot);
        Assert.True(host.RunUntil(() => GameEngine.Current.Scenes.ActiveSceneName == Constant.SceneGamePlay, 150));
        host.Step(2);
        string Level() => host.Read(() => GamePlayManager.Instance.textLevel!.text);
        bool Active(string name) => host.Read(() => GameObject.Find(name) is not null);

        for (var level = 1; level <= 4; level++)
        {
            Assert.Equal("LEVEL " + level, Level());
            Assert.Equal(level == 1, Active("tutorial_lv1_testTheme"));
            Assert.Equal(level == 2, Active("tutorial_lv2"));
            Assert.Equal(level == 3, Active("tutorial_lv3_testTheme"));
            // Level 2 alone takes the hint before drawing; the last assertion expects its tutorial
            // flag to be stored as 1.
            if (level == 2) Assert.True(host.TapButton("btnHint"));
            host.StepSeconds(0.4f);

            var board = BoardFiles.Load(host.Engine, BoardDefinition.ResourceFor(level))!;
            DrawRig.Drag(host, board.ReferenceStroke);
            Assert.True(host.RunUntil(() => GameObject.Find("btnNext") is not null, 200));
            // The win itself raises MAXLEVEL, before next is pressed: winning level 1 already
            // stores 2.
            Assert.Equal(level + 1, host.Read(() => PrefStore.GetInt(Constant.MAXLEVEL, 1)));
            Assert.True(host.TapButton("btnNext"));
            host.Step(2);
        }
        Assert.Equal("LEVEL 5", Level());
        Assert.Equal(5, host.Read(() => PrefStore.GetInt(Constant.CURRENTLEVEL, 1)));
        Assert.Equal(1, host.Read(() => PrefStore.GetInt(Constant.FirstTutLv2, 0)));
    }
}
