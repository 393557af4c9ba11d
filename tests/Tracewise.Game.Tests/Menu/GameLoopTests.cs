/*
 * Plays two sessions over one preference file. The first goes from boot into level 1, then to the
 * menu, where it switches music and vibration off. The second must find those choices again and
 * start a level from the grid. The first host is quit and disposed before the second opens the
 * file, so what carries over has been through the disk.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Menu;

public sealed class GameLoopTests
{
    [Fact]
    public void BootMenuPickALevelPlayAndBackToTheMenuWithTheSettingsKeptAcrossRestarts()
    {
        var dir = Directory.CreateTempSubdirectory("tracewise-menu-");
        try
        {
            var prefs = Path.Combine(dir.FullName, "prefs.json");
            using (var first = Start(prefs))
            {
                // A fresh install plays level 1 at once; its menu button leads to the menu.
                Assert.True(first.RunUntil(() => Scene(first) == Constant.SceneGamePlay, 200));
                first.Step(2);
                Assert.True(first.TapButton("btnMenu"));
                Assert.True(first.RunUntil(() => Scene(first) == Constant.SceneMenu, 10));
                first.Step();
                Assert.True(first.TapButton("ButtonSetting"));
                Assert.True(first.TapButton("ButtonMusic"));
                Assert.True(first.TapButton("ButtonVibrate"));
                first.Quit();
            }

            using var second = Start(prefs);
            // 200 frames of 20 ms are 4 s, twice the boot's wait; the limit makes a boot that
            // never arrives fail instead of hanging.
            Assert.True(second.RunUntil(() => Scene(second) == Constant.SceneMenu, 200));
            second.Step();
            // In order: music on, music off, sound on, vibration on. Sound was not touched in the
            // first session and must still be on.
            Assert.Equal((false, true, true, false), second.Read(() =>
            {
                var c = MenuController.Instance;
                return (c.musicOn!.activeSelf, c.musicOff!.activeSelf, c.soundOn!.activeSelf, c.vibrateOn!.activeSelf);
            }));
            Assert.Equal(0f, second.Read(() => GameManager.Instance.audioBG!.volume));

            Assert.True(second.TapButton("ButtonLevelsDraw"));
            // The list counts from 0, so entry 0 is level 1, which is open without any further
            // progress.
            var cell = second.Read(() => (Engine.UI.RectTransform)MenuManager.Instance.listLevel_Draw[0].transform);
            second.Tap(second.ScreenOf(cell));
            Assert.True(second.RunUntil(() => Scene(second) == Constant.SceneGamePlay, 10));
            Assert.Equal(1, second.Read(() => Engine.Prefs.PrefStore.GetInt(Constant.CURRENTLEVEL, 0)));
            second.Step(2);
            Assert.True(second.TapButton("btnMenu"));
            Assert.True(second.RunUntil(() => Scene(second) == Constant.SceneMenu, 10));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static string Scene(GameHost h) => h.Engine.Scenes.ActiveSceneName;

    private static GameHost Start(string prefsPath)
    {
        // The platform and the scenes are put into the engine by the setup callback, because Start
        // below asks for the boot scene by its name.
        var host = new GameHost(new EngineOptions { PrefsPath = prefsPath }, engine =>
        {
            TestPlatform.Install(engine);
            GameScenes.Register(engine);
        });
        return host.Start(Constant.SceneBoot);
    }
}
