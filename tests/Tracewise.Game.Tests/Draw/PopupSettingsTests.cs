/*
 * Drives the draw scene through a DrawRig to check the rate prompt, the quit and unlock popups,
 * the settings panel and the back key. Each test builds its own rig with the preferences it needs,
 * opens a popup by a win, a tap or a direct call, and steps the game clock. It then reads which
 * objects are active, what was stored and which state EscapeManager holds. Timed motions are
 * mostly probed just before and just after their end, so a change of duration in the game means
 * changing the steps here.
 */
using Tracewise.Engine.Audio;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Draw;

public sealed class PopupSettingsTests
{
    /// <summary>
    /// The preferences go in through the rig's constructor callback, not after it. A keyStar of 0
    /// is below five, so by default the rate prompt may open.
    /// </summary>
    private static DrawRig AtLevel(int level, int keyStar = 0) => new(prefs: () =>
    {
        JudgingTests.SkipTutorials();
        PrefStore.SetInt(Constant.CURRENTLEVEL, level);
        PrefStore.SetInt(Constant.KeyStar, keyStar);
        // The shop's gift popup would cover the rate-us popup on the first win past the shop level.
        PrefStore.SetInt(Constant.ShowRewardShop, 1);
    });

    /// <summary>
    /// The rows separate the two conditions. Level 30 with rating 4 fails on the level alone, 49
    /// sits right beside the accepted 50, and level 100 opens with rating 4 but not with 5.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(25, 4, true)]
    [InlineData(49, 0, false)]
    [InlineData(50, 0, true)]
    [InlineData(30, 4, false)]
    [InlineData(100, 4, true)]
    [InlineData(100, 5, false)]
    public void TheRatePromptOpensAtItsLevelsWhileTheLastRatingIsBelowFive(int level, int keyStar, bool opens)
    {
        using var rig = AtLevel(level, keyStar);
        rig.Win();
        Assert.Equal(opens, rig.Active("popupRate"));
        Assert.Equal(opens ? CurrentPopup.PopupRate : CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void AStarRatingIsSavedLightsTheFirstStarsAndClosesByItselfAfterTheThankYou(int stars, bool store)
    {
        using var rig = AtLevel(10);
        rig.Do(() =>
        {
            // Two distinct sprites let the comparison below tell a lit star from an unlit one;
            // with one shared sprite all five would count as lit.
            rig.Gpm.rateUs.starOn = Sprite.Create(new Texture2D(2, 2));
            rig.Gpm.rateUs.starOff = Sprite.Create(new Texture2D(2, 2));
        });
        rig.Win();
        Assert.True(rig.Host.TapButton("btnStar" + stars));
        Assert.Equal(stars, rig.Pref(Constant.KeyStar));
        var lit = rig.Read(() => rig.Gpm.rateUs._Star.Select(s => s.sprite == rig.Gpm.rateUs.starOn).ToArray());
        // For 3 stars the expected row is true, true, true, false, false. Only the five-star case
        // expects a store address to be opened.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), lit);
        Assert.Equal(store ? ["market://details?id=" + RateUsPopup.PackageId] : [], rig.Phone.OpenedUrls);

        // Brackets the switch to the thank-you at about one second: the stars are still up after
        // 0.98 and gone after 1.02.
        rig.Host.StepSeconds(0.98f);
        Assert.True(rig.Active("Rate"));
        rig.Host.StepSeconds(0.04f);
        Assert.False(rig.Active("Rate"));
        Assert.True(rig.Active("Rate_success"));
        // At 1.52 seconds the state must already be back to GamePlay. The popup object is checked
        // only at 1.88, which leaves time for its closing motion.
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));
        rig.Host.StepSeconds(0.36f);
        Assert.False(rig.Active("popupRate"));
    }

    [Fact]
    public void ClosingDuringTheThankYouClosesOnceAndASecondStarDoesNotCloseAgain()
    {
        using var rig = AtLevel(25);
        rig.Win();
        rig.Host.TapButton("btnStar2");
        rig.Host.StepSeconds(0.2f);
        // The second tap falls inside the first one's wait, and its rating replaces the stored 2.
        rig.Host.TapButton("btnStar4");
        Assert.Equal(4, rig.Pref(Constant.KeyStar));
        rig.Host.StepSeconds(1.1f);
        rig.Host.TapButton("btnCloseRate");
        // Counted after the close tap, so whatever that tap played is already included. Any
        // further audible click in the next two seconds, such as one from a second close, fails
        // the last assert.
        var clicks = ClickCount(rig);
        rig.Host.StepSeconds(2f);
        Assert.False(rig.Active("popupRate"));
        Assert.Equal(clicks, ClickCount(rig));
    }

    [Fact]
    public void TheQuitPopupTakesPointThreeFiveSecondsEachWay()
    {
        using var rig = AtLevel(4);
        rig.Do(() => rig.Gpm.OpenPopupQuit());
        var content = rig.Read(() => rig.Gpm.contentPopQuit!);
        float Scale() => rig.Read(() => content.localScale.X);
        Assert.Equal(0f, Scale());
        // The scale overshoots before it settles: between 1.05 and 1.1 after 12 steps, still just
        // above 1 after 17, and at 1 after 18. A motion that only grew to 1 would fail the first
        // range.
        rig.Host.Step(12);
        Assert.InRange(Scale(), 1.05f, 1.0999f);
        rig.Host.Step(5);
        Assert.InRange(Scale(), 1.0001f, 1.05f);
        rig.Host.Step(1);
        Assert.Equal(1f, Scale(), 3);
        // A second open while it is up does nothing.
        rig.Do(() => rig.Gpm.OpenPopupQuit());
        // A restarted opening would read 0 here, as it did right after the first open.
        Assert.Equal(1f, Scale(), 3);

        Assert.True(rig.Host.TapButton("btnStay"));
        // Closing is bracketed too: still active after 0.3 seconds, hidden after 0.35 with the
        // scale back at 0.
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Active("popupQuit"));
        rig.Host.StepSeconds(0.05f);
        Assert.False(rig.Active("popupQuit"));
        Assert.Equal(0f, Scale(), 3);

        rig.Do(() => rig.Gpm.OpenPopupQuit());
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Host.TapButton("btnQuit"));
        Assert.True(rig.Read(() => GameEngine.Current.QuitRequested));
    }

    [Fact]
    public void TheUnlockNoticeOpensAndClosesWithTheSameMotion()
    {
        using var rig = AtLevel(4);
        rig.Do(() => rig.Gpm.ShowPopupNoticeUnlockMode());
        rig.Host.StepSeconds(0.36f);
        Assert.Equal(1f, rig.Read(() => rig.Gpm.contentPopupNoticeUnlockMode!.localScale.X), 3);
        Assert.True(rig.Host.TapButton("btnNoticeOk"));
        rig.Host.StepSeconds(0.36f);
        Assert.False(rig.Active("popupNoticeUnlockMode"));
    }

    [Fact]
    public void TheBackKeyStepsTheStateBackAndChangesNothingElse()
    {
        using var rig = AtLevel(4);
        CurrentPopup State() => rig.Read(() => EscapeManager.Instance.currentPopup);
        Assert.True(rig.Host.TapButton("btnSetting"));
        Assert.True(rig.Active("contentSetting"));
        Assert.Equal(CurrentPopup.Setting, State());
        rig.Host.Back();
        rig.Host.Step();
        Assert.Equal(CurrentPopup.SelectLevel, State());
        Assert.True(rig.Active("contentSetting"));
        rig.Host.Back();
        rig.Host.Step();
        Assert.Equal(CurrentPopup.GamePlay, State());
        // GamePlay is the floor: a further press leaves the state there.
        rig.Host.Back();
        rig.Host.Step();
        Assert.Equal(CurrentPopup.GamePlay, State());
        Assert.True(rig.Host.TapButton("btnCloseSetting"));
        Assert.False(rig.Active("contentSetting"));
        // The close button sets SelectLevel whatever the state was; here it was GamePlay.
        Assert.Equal(CurrentPopup.SelectLevel, State());
        Assert.Equal(Constant.SceneGamePlay, rig.Read(() => GameEngine.Current.Scenes.ActiveSceneName));
    }

    // (key, switch name, stored value) -> shown as on?
    [Theory]
    [InlineData(Constant.MusicMute, "music", 0, true)]
    [InlineData(Constant.MusicMute, "music", 1, false)]
    [InlineData(Constant.SoundMute, "sound", 2, false)]
    [InlineData(Constant.VibrateOff, "vibrate", 2, false)]
    [InlineData(Constant.VibrateOff, "vibrate", 0, true)]
    public void SwitchesShowTheStoredStateAndAToggleFlipsIt(string key, string name, int stored, bool shownOn)
    {
        // Builds its own rig because each row stores a different key. A stored 2 shows as off just
        // as 1 does, and toggling it gives 0.
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(key, stored);
        });
        rig.Host.TapButton("btnSetting");
        Assert.Equal(shownOn, rig.Active(name + "On"));
        Assert.Equal(!shownOn, rig.Active(name + "Off"));
        var label = name switch { "music" => "Music", "sound" => "Sound", _ => "Vibration" };
        Assert.True(rig.Host.TapButton("btn" + label));
        // The fallback of -1 matches neither expected value, so a key that was not stored fails
        // the test.
        Assert.Equal(shownOn ? 1 : 0, rig.Pref(key, -1));
        Assert.Equal(!shownOn, rig.Active(name + "On"));
        Assert.Equal(shownOn, rig.Active(name + "Off"));
    }

    [Fact]
    public void MusicAndSoundSwitchesSetTheSessionVolumesAndMutingPlaysNoClick()
    {
        using var rig = AtLevel(4);
        AudioSource Bg() => rig.Read(() => GameManager.Instance.audioBG!);
        AudioSource Click() => rig.Read(() => GameManager.Instance.audioButton!);
        rig.Host.TapButton("btnSetting");
        rig.Host.TapButton("btnMusic");
        Assert.Equal(0f, Bg().volume);
        rig.Host.TapButton("btnMusic");
        Assert.Equal(1f, Bg().volume);

        // HeardClicks judges the volume at the moment a clip starts. An unchanged count means the
        // muting tap was not heard, and one more after the second tap means the volume was raised
        // before its click began.
        var before = ClickCount(rig);
        rig.Host.TapButton("btnSound");
        Assert.Equal(0f, Click().volume);
        Assert.Equal(before, ClickCount(rig));
        rig.Host.TapButton("btnSound");
        Assert.Equal(1f, Click().volume);
        Assert.Equal(before + 1, ClickCount(rig));
    }

    private static int ClickCount(DrawRig rig) => rig.Audio.HeardClicks;
}
