/*
 * Follows the accessibility switches from a press to the stored preference, the text scale and the
 * next start. The buttons are named "btn" plus the preference key, so the same keys drive the
 * taps, the stored values and the lookup of the rows. The restart test runs two fixtures one after
 * the other on one preference file, the others seed their own preferences, and one test keeps two
 * engines alive together to show that their choices stay apart.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Menu;
using Tracewise.Game.Tests.Draw;

namespace Tracewise.Game.Tests.Menu;

/// <summary>The colour-safe, less-motion and larger-text switches: where they show, how they are stored and read back.</summary>
public sealed class AccessibilitySettingsTests
{
    /// <summary>The on-look of each accessibility row of the panels now showing, by key.</summary>
    private static Dictionary<string, bool> ShownOn(MenuFixture f) => f.Read(() =>
        EngineObject.FindObjectsOfType<AccessibilitySwitch>().ToDictionary(s => s.key, s => s.on!.activeSelf));

    [Fact]
    public void EachSwitchIsStoredWhenPressedShowsItsStateAndHoldsAtTheNextStart()
    {
        // The preferences need a real file here to outlive the first fixture. The folder is new
        // for each run and is deleted in the finally block, even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("tw-access-");
        var prefs = Path.Combine(dir.FullName, "prefs.json");
        try
        {
            using (var f = MenuFixture.AtMenu(prefsPath: prefs))
            {
                Assert.All(AccessibilitySettings.Keys, k => Assert.Equal(0, f.Pref(k)));
                Assert.Equal(1f, f.Host.Engine.Canvas.TextScale);
                Assert.True(f.Host.TapButton("ButtonSetting"));
                // Comparing the whole dictionary also fails on a missing or an extra row, and
                // ToDictionary throws if two rows on show share a key.
                Assert.Equal(new Dictionary<string, bool> { [Constant.ColorBlindMode] = false, [Constant.ReducedMotion] = false, [Constant.LargeText] = false }, ShownOn(f));
                // Counted after the panel was opened, so that the difference below is one click
                // for each of the three switches.
                var clicks = f.Clicks;
                foreach (var key in AccessibilitySettings.Keys) Assert.True(f.Host.TapButton("btn" + key));
                Assert.All(AccessibilitySettings.Keys, k => Assert.Equal(1, f.Pref(k)));
                Assert.All(ShownOn(f).Values, Assert.True);
                Assert.Equal(clicks + 3, f.Clicks);
                // The text grows at the press, not only at the next scene.
                Assert.Equal(AccessibilitySettings.LargeTextScale, f.Host.Engine.Canvas.TextScale);

                // Pressed again, colour-safe goes off and only it.
                Assert.True(f.Host.TapButton("btn" + Constant.ColorBlindMode));
                // Both the stored values and the row are checked, since a press has to change the
                // two together.
                Assert.Equal((0, 1, 1), (f.Pref(Constant.ColorBlindMode), f.Pref(Constant.ReducedMotion), f.Pref(Constant.LargeText)));
                Assert.False(ShownOn(f)[Constant.ColorBlindMode]);
                Assert.True(f.Host.TapButton("ButtonCloseSetting"));
                f.Host.Step(2);
            }
            // The block above has disposed the first fixture by now, so these values can only have
            // come through the file. This fixture is in turn disposed before the finally block
            // deletes the folder.
            using var next = MenuFixture.AtMenu(prefsPath: prefs);
            Assert.Equal((false, true, true), next.Read(() => (AccessibilitySettings.ColorBlind, AccessibilitySettings.ReducedMotion, AccessibilitySettings.LargeText)));
            Assert.Equal(AccessibilitySettings.LargeTextScale, next.Host.Engine.Canvas.TextScale);
            // The level screen's panel, never opened before, shows the stored state too.
            Assert.True(next.Host.TapButton("ButtonLevelsDraw"));
            Assert.True(next.Host.TapButton("ButtonSettingDraw"));
            Assert.Equal(new Dictionary<string, bool> { [Constant.ColorBlindMode] = false, [Constant.ReducedMotion] = true, [Constant.LargeText] = true }, ShownOn(next));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1)] // a stray value in a hand-edited file reads as off, and a press turns the aid on
    [InlineData(-1, false, 1)]
    public void OnlyAStoredOneMeansOn(int stored, bool on, int afterPress)
    {
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.LargeText, stored));
        Assert.Equal(on, f.Read(() => AccessibilitySettings.LargeText));
        // The scale is read before a button is pressed, so the stored value must already have
        // taken effect at the start.
        Assert.Equal(on ? AccessibilitySettings.LargeTextScale : 1f, f.Host.Engine.Canvas.TextScale);
        Assert.True(f.Host.TapButton("ButtonSetting"));
        Assert.Equal(on, ShownOn(f)[Constant.LargeText]);
        Assert.True(f.Host.TapButton("btn" + Constant.LargeText));
        // The press writes the opposite of what was read, not of the stored number: -1 reads as
        // off, so it becomes 1, and only a stored 1 becomes 0.
        Assert.Equal(afterPress, f.Pref(Constant.LargeText));
    }

    [Fact]
    public void ThePlayPanelHasTheSameRowsAndTwoEnginesNeverShareAChoice()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        using var other = new DrawRig(prefs: JudgingTests.SkipTutorials);
        Assert.True(rig.Host.TapButton("btnSetting"));
        Assert.True(rig.Host.TapButton("btn" + Constant.ReducedMotion));
        Assert.Equal(1, rig.Pref(Constant.ReducedMotion));
        Assert.True(rig.Read(() => AccessibilitySettings.ReducedMotion));
        // The same static property has to answer true in one engine's Read and false in the
        // other's while both are alive; a value shared between them would fail here.
        Assert.False(other.Read(() => AccessibilitySettings.ReducedMotion));
        Assert.True(rig.Read(() => GameObject.Find("contentSetting")!.activeSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMenuCharacterHoldsItsPoseOnlyWithLessMotion(bool lessMotion)
    {
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.ReducedMotion, lessMotion ? 1 : 0));
        // The two poses take turns as the animation runs through; held, it stays where it is.
        var times = new HashSet<float>();
        // Twenty samples are taken one frame apart, the first before a step. A held animation
        // repeats the same time, so the set keeps one entry; a running one adds more.
        for (var i = 0; i < 20; i++)
        {
            times.Add(f.Read(() => MenuController.Instance.animCharacter!.NormalizedTime));
            f.Host.Step();
        }
        // The comparison works both ways: with less motion there must be exactly one time, without
        // it more than one.
        Assert.Equal(lessMotion, times.Count == 1);
    }
}
