/*
 * Walks the menu and the draw board by key presses and checks which control holds the focus after
 * each step. Every test builds its own fixture, sends keys through Press, then reads the focused
 * name, the list of reachable controls or a saved setting back from the engine. TabTo covers the
 * stretches where the number of stops in between does not matter. Each step starts from the focus
 * the one before it left, so the key sequences cannot be reordered.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Scenes;
using Tracewise.Game.Tests.Draw;
using Tracewise.Game.Tests.Menu;

namespace Tracewise.Game.Tests.Input;

/// <summary>Where the focus lands and what a press does on the menu's and the board's screens and popups.</summary>
public sealed class KeyScreensTests
{
    private static string? Focused(GameHost h) => h.Read(() => GameEngine.Current.Focus.Focused?.name);

    private static List<string> Controls(GameHost h) => h.Read(() => GameEngine.Current.Focus.Controls.Select(c => c.name).ToList());

    private static void Press(GameHost h, params Key[] keys) => h.PressKeys(keys, 25);

    /// <summary>Tabs until the focus is on the named control; false after a full round without it.</summary>
    private static bool TabTo(GameHost h, string name)
    {
        // The name is checked before each press, so a control already in focus costs no key. The
        // cap of 20 presses ends the search when the name never comes up.
        for (var i = 0; i < 20 && Focused(h) != name; i++) Press(h, Key.Tab);
        return Focused(h) == name;
    }

    [Fact]
    public void TheMenuSettingsPopupHoldsTheFocusAndGivesItBackToItsButton()
    {
        using var f = MenuFixture.AtMenu();
        var h = f.Host;
        // The first key only wakes the focus, so it takes two presses to move one control up.
        Press(h, Key.Up, Key.Up);
        Assert.Equal("ButtonSetting", Focused(h));
        Press(h, Key.Enter);
        // The whole list is compared, in order: a menu button behind the popup showing up here
        // would mean the focus can leave it.
        Assert.Equal(["ButtonCloseSetting", "ButtonMusic", "ButtonSound", "ButtonVibrate", "btnColorBlindMode", "btnReducedMotion", "btnLargeText", SettingsPanelView.LanguageRowName], Controls(h));
        Assert.Equal("ButtonCloseSetting", Focused(h));
        // Read before the press and compared only for a change, so the check does not depend on
        // how the setting starts out.
        var musicOff = h.Read(() => PrefStore.GetInt(Constant.MusicMute, 0));
        Press(h, Key.Down, Key.Space);
        Assert.Equal("ButtonMusic", Focused(h));
        Assert.NotEqual(musicOff, h.Read(() => PrefStore.GetInt(Constant.MusicMute, 0)));
        Press(h, Key.Up, Key.Enter);
        Assert.DoesNotContain("ButtonCloseSetting", Controls(h));
        Assert.Equal("ButtonSetting", Focused(h));
    }

    [Fact]
    public void OnTheBoardTabReachesTheSettingsTheQuitPopupOpensOnStayAndEachCloseGivesTheFocusBack()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 10);
        });
        var h = rig.Host;
        h.Step(30);
        Press(h, Key.Tab);
        Assert.True(TabTo(h, "btnSetting"));
        Press(h, Key.Enter);
        Assert.True(rig.Active("contentSetting"));
        Assert.True(TabTo(h, "btnQuitGame"));
        Press(h, Key.Enter);
        Assert.True(rig.Active("popupQuit"));
        Assert.Equal("btnStay", Focused(h));
        // The pad button presses the focused btnStay. Only the popup closes, so the focus returns
        // to the button in the settings that opened it.
        Press(h, Key.PadA);
        Assert.False(rig.Active("popupQuit"));
        Assert.Equal("btnQuitGame", Focused(h));
        Assert.True(TabTo(h, "btnCloseSetting"));
        Press(h, Key.Enter);
        Assert.False(rig.Active("contentSetting"));
        Assert.Equal("btnSetting", Focused(h));
        // Without this check the loop below could press nothing and its final assertion would
        // still hold.
        Assert.False(h.Read(() => h.Engine.Focus.PointerMode));
        // Past the last button, Tab comes back to the board and its pointer.
        for (var i = 0; i < 10 && !h.Read(() => h.Engine.Focus.PointerMode); i++) Press(h, Key.Tab);
        Assert.True(h.Read(() => h.Engine.Focus.PointerMode));
    }

    [Fact]
    public void AWinPutsTheFocusOnNextFromTheBoardAndEnterPlaysOn()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 12);
            PrefStore.SetInt(Constant.ShowRewardShop, 1);
        });
        var h = rig.Host;
        h.Step(30);
        // A key wakes the focus; a second round of Tab brings it back to the board.
        Press(h, Key.Tab);
        for (var i = 0; i < 10 && !h.Read(() => h.Engine.Focus.PointerMode); i++) Press(h, Key.Tab);
        // No key is pressed between the win and the wait, so the focus on btnNext has to come from
        // the win itself.
        rig.Win();
        Assert.True(h.RunUntil(() => GameEngine.Current.Focus.Focused?.name == "btnNext", 300));
        Press(h, Key.Enter);
        // While no manager exists the condition is merely false, so the wait carries on through
        // the level change.
        Assert.True(h.RunUntil(() => GamePlayManager.InstanceOrNull?.currentLevel == 13, 600));
    }
}
