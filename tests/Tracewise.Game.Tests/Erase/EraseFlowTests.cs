/*
 * Plays the erase scene's level loop from first visit to Next, menu, hint and rating popup. Each
 * test builds an EraseRig, which boots the real scenes over recording services and serves a disc
 * to erase on the left and a decoy on the right. Preferences passed to the rig are written before
 * the boot scene starts, so they decide which level opens. The tests then send strokes and button
 * taps, step the host so that frames and timers run, and read back scene objects, stored
 * preferences, sounds and vibrations.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Menu;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The erase scene's level flow, played through the pointer on code-made disc levels.</summary>
public sealed class EraseFlowTests
{
    /// <summary>
    /// With no level preference written by the test, the scene has to choose level 1 itself. Pref
    /// falls back to 0, so reading 1 shows that the scene also stored its choice.
    /// </summary>
    [Fact]
    public void AFirstVisitSetsUpLevelOneAndShowsItsNumberAndTask()
    {
        using var rig = new EraseRig();
        Assert.Equal(["Level_2_1"], rig.Loaded);
        Assert.Equal(1, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
        Assert.Equal(("Level 1", "Erase the left disc 1"), rig.Read(() => (rig.Gm._levelText!.text, rig.Gm._levelEdit!.text)));
        Assert.Equal(2, rig.Pictures.Count);
        Assert.True(rig.Active("btHint"));
        Assert.False(rig.Active("btNext"));
    }

    [Fact]
    public void AStrokeOverTheDiscWinsStoresTheProgressAndShowsNextAfterTheLevelsWait()
    {
        using var rig = new EraseRig();
        rig.Stroke(rig.SweepMustPictures());

        Assert.True(rig.Read(() => rig.Gm.IsWin));
        // Winning level 1 raises the highest level to 2 but leaves the current level at 1. The
        // current level moves only once Next is tapped, so leaving here replays the level.
        Assert.Equal(2, rig.Pref(Constant.MAXLEVEL_MODE_DELETE));
        Assert.Equal(1, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
        Assert.Equal([30], rig.Phone.Vibrations);
        Assert.Contains("sounds/complete.wav", rig.Audio.Heard);
        Assert.True(rig.Active("win"));
        Assert.False(rig.Active("content"));
        Assert.False(rig.Active("btHint"));
        Assert.Empty(rig.Pictures);

        // The disc levels set WaitToWin to 1 second. Stepping 0.9 s stops just short of it and a
        // further 0.2 s passes it, so the two checks bracket the delay.
        rig.Host.StepSeconds(0.9f);
        Assert.False(rig.Active("btNext"));
        rig.Host.StepSeconds(0.2f);
        Assert.True(rig.Active("btNext"));
    }

    [Fact]
    public void AStrokeThatAlsoRubsTheDecoyOrMissesTheTargetLosesAndEveryPictureComesBack()
    {
        // Vibration is switched off before the scene boots, which is why the list of vibrations
        // must stay empty even after the winning stroke at the end.
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.VibrateOff, 1));
        // The path is computed once and used for all three strokes. It stays valid after a loss
        // because the pictures return to the same places.
        var sweep = rig.SweepMustPictures();
        // Over the target, then through the middle of the decoy.
        var decoy = rig.Pictures.Single(p => !p._isAccept).CatchRect.center;
        // From the end of the sweep the brush first moves to the middle column at the decoy's
        // height, then straight into its centre. The target is therefore fully rubbed, and only
        // the decoy can cause the loss.
        rig.Stroke([.. sweep, new(0, decoy.Y), decoy, decoy + new System.Numerics.Vector2(0, 0.4f)]);
        Assert.False(rig.Read(() => rig.Gm.IsWin));
        Assert.Contains("sounds/out_level.wav", rig.Audio.Heard);
        rig.Host.StepSeconds(WrongRub.Seconds);
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));
        // IsErased alone would not show that the image came back, so the pixels with alpha above
        // 25 are counted and compared with the picture's full total.
        Assert.All(rig.Pictures, p => Assert.Equal(p.TotalPixel, p.Pixels.ToArray().Count(c => c.a > 25)));

        // Grazing the target's edge is not enough.
        rig.Stroke(sweep.Take(3).ToList());
        Assert.False(rig.Read(() => rig.Gm.IsWin));
        Assert.Empty(rig.Phone.Vibrations);

        rig.Stroke(sweep);
        Assert.True(rig.Read(() => rig.Gm.IsWin));
        Assert.Empty(rig.Phone.Vibrations);
    }

    [Fact]
    public void NextSetsUpTheFollowingLevelAndReleasesAreIgnoredUntilTheCoverLifts()
    {
        using var rig = new EraseRig();
        // Win also waits 1.8 s after the stroke, longer than the level's 1 s, so Next can be
        // tapped straight away.
        rig.Win();
        Assert.True(rig.Host.TapButton("btNext"));
        rig.Host.Step();

        Assert.Equal(["Level_2_1", "Level_2_2"], rig.Loaded);
        Assert.Equal(2, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
        Assert.Equal("Level 2", rig.Read(() => rig.Gm._levelText!.text));
        Assert.True(rig.Active("transition"));
        Assert.Equal("", rig.Read(() => AdsManager.forceAdsPosition ?? ""));
        // IsWin still reads true while the transition covers the screen, although level 2 is
        // already loaded. It must be false once the cover has gone, or the new level would count
        // as won before it is played.
        Assert.True(rig.Read(() => rig.Gm.IsWin));

        rig.Host.StepSeconds(0.5f);
        Assert.False(rig.Active("transition"));
        Assert.False(rig.Read(() => rig.Gm.IsWin));
    }

    /// <summary>
    /// The ad is asked for only when the next level is greater than the configured one. With a
    /// setting of 4, moving on to level 4 asks for nothing, while moving on to level 5 does. Each
    /// case starts one level below nextLevel, since it is the tap on Next that takes the step.
    /// </summary>
    [Theory]
    [InlineData(2, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 4, false)]
    [InlineData(5, 4, true)]
    public void AnInterstitialIsAskedForFromTheRemoteLevelOnAndTheNextLevelFollowsItsCallback(int nextLevel, int noAds, bool asks)
    {
        using var rig = new EraseRig(() =>
        {
            PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, nextLevel - 1);
            PrefStore.SetInt("level_noads_mode_delete", noAds);
        });
        // The limit is written to the preference before boot and to the live config object after
        // it, so both hold the test's value whichever one the scene consults.
        rig.Do(() => RemoteConfigControl.instance!.level_noads_mode_delete = noAds);
        rig.Win();
        Assert.True(rig.Host.TapButton("btNext"));
        rig.Host.Step();
        Assert.Equal(asks ? Constant.fa_next_level_mode_delete : "", rig.Read(() => AdsManager.forceAdsPosition ?? ""));

        // No ad is ready, so the callback runs at once and the level follows 0.3 s later.
        rig.Host.StepSeconds(0.4f);
        Assert.Equal(nextLevel, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
        Assert.Equal("Level_2_" + nextLevel, rig.Loaded[^1]);
    }

    [Fact]
    public void ALevelPastTheLastShowsItsOwnNumberOverARandomLevelFromAHundredUp()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 125));
        var numbers = new List<int>();
        // Repeated spawns are needed because one draw cannot show that the choice varies. The rig
        // puts a Random with a fixed seed into Gm.random, which keeps the draws the same from run
        // to run.
        for (var i = 0; i < 12; i++)
        {
            rig.Do(() => rig.Gm.SpawnLevel(125));
            rig.Host.Step();
            numbers.Add(rig.Read(() => rig.Gm.ResourceNumber));
        }
        // The label and the stored progress keep the real number 125, while ResourceNumber holds
        // the level drawn from 100 to 119 that supplies the pictures.
        Assert.Equal("Level 125", rig.Read(() => rig.Gm._levelText!.text));
        Assert.Equal(125, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
        Assert.All(numbers, n => Assert.InRange(n, 100, 119));
        Assert.True(numbers.Distinct().Count() > 1);
        Assert.All(rig.Loaded, path => Assert.NotEqual("Level_2_125", path));
    }

    [Fact]
    public void WinningALevelBelowTheHighestKeepsTheHighestAndLeavingBeforeNextReplaysTheWonLevel()
    {
        using var rig = new EraseRig(() =>
        {
            PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, 9);
            PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 4);
        });
        // After winning level 4 the game's own counter is already 5, but the stored current level
        // stays 4. The stored highest stays 9, because 5 does not exceed it.
        rig.Win();
        Assert.Equal(5, rig.Read(() => rig.Gm._levelCurrent));
        Assert.Equal(9, rig.Pref(Constant.MAXLEVEL_MODE_DELETE));
        Assert.Equal(4, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));

        // Leaving through the menu instead of Next must not write the counter's 5 to the
        // preference. The menu also has to get its background music back at full volume.
        Assert.True(rig.Host.TapButton("btnMenu"));
        rig.Host.Step(2);
        Assert.Equal(Constant.SceneMenu, rig.Host.Engine.Scenes.ActiveSceneName);
        Assert.True(rig.Read(() => GameManager.Instance.audioBG!.isPlaying));
        Assert.Equal(1f, rig.Read(() => GameManager.Instance.audioBG!.volume));
        Assert.Equal(4, rig.Pref(Constant.CURRENTLEVEL_MODE_DELETE));
    }

    /// <summary>
    /// The level is the one being won, not the one that follows. The last case repeats level 10
    /// with the rating check set to 1, which suppresses a popup that would otherwise be due.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(25, 0, true)]
    [InlineData(11, 0, false)]
    [InlineData(50, 0, true)]
    [InlineData(100, 0, true)]
    [InlineData(10, 1, false)]
    public void TheRatePopupFollowsTheWinsOfLevelsTenTwentyFiveFiftyAndAHundredWhileNotDisabled(int level, int checkRate, bool shown)
    {
        using var rig = new EraseRig(() =>
        {
            PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, level);
            // The preference is written only for a non-zero value, so the other cases run with it
            // absent, as on a fresh install.
            if (checkRate != 0) PrefStore.SetInt(Constant.CheckRate, checkRate);
        });
        rig.Win();
        Assert.Equal(shown, rig.Active("popupRate"));
        Assert.Equal(shown ? CurrentPopup.PopupRate : CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));
        Assert.True(rig.Active("btNext"));
    }

    [Fact]
    public void LevelOneTeachesTheStrokeUntilTheWinAndLaterLevelsShowNoTutorial()
    {
        // The block disposes the first rig before the second is built, so two games are not alive
        // at the same time.
        using (var rig = new EraseRig())
        {
            rig.Host.Step(2);
            Assert.True(rig.Active("tutorial_lv1"));
            Assert.False(rig.Active("tutorial_lv2"));
            // A losing release keeps the lesson on screen; only the win takes it away.
            rig.Stroke(rig.SweepMustPictures().Take(3).ToList());
            rig.Host.StepSeconds(WrongRub.Seconds);
            Assert.True(rig.Active("tutorial"));
            rig.Stroke(rig.SweepMustPictures());
            Assert.True(rig.Read(() => rig.Gm.IsWin));
            Assert.False(rig.Active("tutorial"));
        }

        using var later = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 3));
        later.Host.Step(2);
        Assert.False(later.Active("tutorial"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void ARatingIsSavedLightsTheFirstStarsAndThePopupClosesByItselfAfterTheThankYou(int stars, bool store)
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 10));
        // Headless art may share one stand-in picture; give the two star looks their own.
        rig.Do(() =>
        {
            rig.Gm.rateUs.starOn = Sprite.Create(new Texture2D(2, 2));
            rig.Gm.rateUs.starOff = Sprite.Create(new Texture2D(2, 2));
        });
        rig.Win();
        Assert.True(rig.Active("popupRate"));

        Assert.True(rig.Host.TapButton("btnStar" + stars));
        Assert.Equal(stars, rig.Pref(Constant.KeyStar));
        var lit = rig.Read(() => rig.Gm.rateUs._Star.Select(s => s.sprite == rig.Gm.rateUs.starOn).ToArray());
        // The lit stars must be the leading ones. For a rating of 3 the expected pattern is true,
        // true, true, false, false.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), lit);
        // Of the two ratings tried, 5 opens the store page and 3 opens nothing.
        Assert.Equal(store ? [RateUsPopup.StoreLinkPrefix + RateUsPopup.PackageId] : [], rig.Phone.OpenedUrls);

        // The steps bracket the one-second switch to the thank-you: the rating view is still there
        // at 0.98 s and gone at 1.02 s. By about 1.5 s the popup has given up its place as the
        // current popup, and by about 1.9 s its object is inactive.
        rig.Host.StepSeconds(0.98f);
        Assert.True(rig.Active("Rate"));
        rig.Host.StepSeconds(0.04f);
        Assert.False(rig.Active("Rate"));
        Assert.True(rig.Active("Rate_success"));
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Read(() => rig.Gm.rateUs.closeRate));
        Assert.Equal(CurrentPopup.GamePlay, rig.Read(() => EscapeManager.Instance.currentPopup));
        rig.Host.StepSeconds(0.4f);
        Assert.False(rig.Active("popupRate"));
    }

    [Fact]
    public void TheFreeHintOfLevelTwoLightsTheTargetAndClearsTheTutorialSoStrokesWork()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 2));
        Assert.True(rig.Active("tutorial_lv2"));
        // While the tutorial asks for the hint, the play area ignores touches.
        rig.Stroke(rig.SweepMustPictures());
        Assert.False(rig.Read(() => rig.Gm.IsWin));
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));

        Assert.True(rig.Host.TapButton("btHint"));
        Assert.False(rig.Active("tutorial"));
        Assert.False(rig.Active("btHint"));
        // No call to show a rewarded ad may be recorded, which is what makes this hint free.
        Assert.Equal(0, rig.Ads.Count("ShowRewardedAd:" + rig.RewardUnit));
        var must = rig.Pictures.Single(p => p._isAccept);
        Assert.True(rig.Read(() => must.hintObject!._anim!.enabled));

        rig.Win();
        // Winning may already have destroyed the picture, so its hint is read only while the
        // object is alive. A destroyed picture counts as no longer hinting.
        Assert.False(rig.Read(() => must.IsAlive() ? must.hintObject!._anim!.enabled : false));
        Assert.Equal(3, rig.Pref(Constant.MAXLEVEL_MODE_DELETE));
    }

    [Fact]
    public void OnOtherLevelsTheHintNeedsAnEarnedRewardAndTheNextTouchEndsIt()
    {
        using var rig = new EraseRig(() => PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, 5));
        // No rewarded ad is ready yet, so this tap must neither light the hint nor use up the
        // button.
        Assert.True(rig.Host.TapButton("btHint"));
        var must = rig.Pictures.Single(p => p._isAccept);
        Assert.False(rig.Read(() => must.hintObject!._anim!.enabled));
        Assert.True(rig.Active("btHint"));

        rig.Do(() => rig.Ads.SetReady(rig.RewardUnit));
        Assert.True(rig.Host.TapButton("btHint"));
        Assert.Contains("ShowRewardedAd:" + rig.RewardUnit, rig.Ads.Calls);
        // The ad service reports the earned reward first and the closing of the ad afterwards. The
        // hint is checked only after both events and a short wait.
        rig.Do(() => rig.Ads.Rewarded.RaiseReceivedReward(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Do(() => rig.Ads.Rewarded.RaiseHidden(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Host.StepSeconds(0.4f);
        Assert.True(rig.Read(() => must.hintObject!._anim!.enabled));
        Assert.False(rig.Active("btHint"));

        // The stroke stays in the lane, clear of the pictures, so it is the touch itself that ends
        // the hint and not any erasing.
        rig.Stroke([EraseRig.Lane, EraseRig.Lane + new System.Numerics.Vector2(0, 0.3f)]);
        Assert.False(rig.Read(() => must.hintObject!._anim!.enabled));
    }
}
