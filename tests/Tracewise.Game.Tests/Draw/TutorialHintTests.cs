/*
 * Checks the tutorials of levels one to three and the hint button, from the free hints to those
 * paid for with a rewarded video. Each test seeds the saved tutorial flags and level, then follows
 * three things together: whether the hint markers are lit, whether drawing is blocked, and how the
 * hint is counted. Markers may light after a delay, so several tests step the host before they
 * look.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

public sealed class TutorialHintTests
{
    /// <summary>
    /// The count check matters, because TrueForAll is true for an empty list and a board without
    /// markers would pass as lit.
    /// </summary>
    private static bool MarkersLit(DrawRig rig) =>
        rig.Read(() => rig.Board!.listHint.Count > 0 && rig.Board.listHint.TrueForAll(m => m.GetComponent<SpriteRenderer>()!.enabled));

    /// <summary>
    /// With nothing saved, level one shows its tutorial, saves its flag at once and lights the
    /// markers by itself after a short delay. The hint button is hidden, yet this hint still adds
    /// one to the reward count.
    /// </summary>
    [Fact]
    public void ANewPlayerGetsTheLevelOneTutorialWithAFreeCountedHint()
    {
        using var rig = new DrawRig();
        Assert.True(rig.Active("tutorial_lv1_testTheme"));
        Assert.False(rig.Active("tutorial_lv1_ios"));
        Assert.Equal(1, rig.Pref(Constant.FirstTutLv1));
        Assert.False(MarkersLit(rig));
        rig.Host.StepSeconds(0.32f);
        Assert.True(MarkersLit(rig));
        Assert.False(rig.Active("btnHint"));
        Assert.Equal(1, rig.Pref(Constant.CountRewardAds));
        Assert.Contains(("unlock_level", "1"), rig.Analytics.UserProperties);

        // The hand traces the lit points; a win hides the tutorial.
        rig.Win();
        Assert.False(rig.Active("tutorial_lv1_testTheme"));
        // The finish event says _no although a hint was shown and counted. The rewarded hint in a
        // later test ends with _yes.
        Assert.Equal(["_start 1", "_finish _no 1"], rig.LevelEvents());
    }

    [Fact]
    public void TheTutorialHandTracesThePointsInHintOrder()
    {
        using var rig = new DrawRig();
        var hand = rig.Read(() => GameObject.Find("tutorial_lv1_testTheme")!.GetComponent<Tracewise.Game.Draw.TutorialHand>()!.hand!);
        // Takes each marker from world to screen to canvas units, the space the hand moves in, so
        // the distances below can be compared.
        var targets = rig.Read(() => rig.Board!.listHint.Select(m =>
        {
            var s = Camera.main!.WorldToScreenPoint(m.transform.position);
            return GameEngine.Current.Canvas.View.ToCanvas(new Vector2(s.X, s.Y));
        }).ToArray());
        var firstVisit = new int[targets.Length];
        // -1 stands for a point not reached yet, since 0 is a valid frame number.
        Array.Fill(firstVisit, -1);
        for (var frame = 0; frame < 120; frame++)
        {
            rig.Host.Step();
            // The tip is the upper left corner of the hand's picture. A hand of 100 by 80 centred
            // on the origin points at (-50, 40).
            var tip = rig.Read(() => hand.anchoredPosition + new Vector2(-hand.sizeDelta.X / 2f, hand.sizeDelta.Y / 2f));
            // Only the first time the tip comes within 12 units counts, so a repeat of the path
            // does not disturb the order.
            for (var t = 0; t < targets.Length; t++)
                if (firstVisit[t] < 0 && Vector2.Distance(tip, targets[t]) < 12f) firstVisit[t] = frame;
        }
        Assert.All(firstVisit, f => Assert.True(f >= 0));
        // Sorting the frames must change nothing, which means each point was reached no earlier
        // than the one before it in the list.
        Assert.Equal(firstVisit.Order(), firstVisit);
    }

    /// <summary>
    /// Walks the level two flag through its states. Showing the tutorial saves 0 and blocks
    /// drawing; taking the free hint saves 1 and lifts the block; with 1 saved, the next hint asks
    /// for a video.
    /// </summary>
    [Fact]
    public void LevelTwoBlocksDrawingUntilItsFreeHintIsTakenOnce()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            PrefStore.SetInt(Constant.FirstTutLv1, 1);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 2);
        });
        Assert.True(rig.Active("tutorial_lv2"));
        Assert.True(rig.Gpm.showTut);
        // With -1 as the fallback, reading 0 proves that a value was saved.
        Assert.Equal(0, rig.Pref(Constant.FirstTutLv2, -1));
        rig.Stroke(DrawRig.Triangle);
        Assert.False(rig.Read(() => rig.Board!.isWin));

        Assert.True(rig.Host.TapButton("btnHint"));
        Assert.Equal(1, rig.Pref(Constant.FirstTutLv2));
        Assert.False(rig.Gpm.showTut);
        Assert.False(rig.Active("tutorial_lv2"));
        Assert.True(MarkersLit(rig));
        Assert.False(rig.Gpm.useHint);
        // Unlike the hint of level one, this free one is not counted.
        Assert.Equal(0, rig.Pref(Constant.CountRewardAds));
        rig.Stroke(DrawRig.Triangle);
        Assert.True(rig.Read(() => rig.Board!.isWin));

        // A later visit to level 2 pays with a rewarded video.
        rig.Do(() => rig.Gpm.SetupLevel());
        rig.Host.Step();
        Assert.True(rig.Host.TapButton("btnHint"));
        Assert.Equal(Constant.ra_hint, rig.Read(() => AdsManager.rewardAdsPosition));
        // No video was made ready, so the request is noted but the markers stay dark.
        Assert.False(MarkersLit(rig));
    }

    /// <summary>
    /// Reloading with the flag saved as 0 is the state in between: the tutorial and its block do
    /// not return, but the first hint is still free.
    /// </summary>
    [Fact]
    public void LeavingLevelTwoWhileBlockedDoesNotBlockAgainButKeepsTheFreeHint()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            PrefStore.SetInt(Constant.FirstTutLv1, 1);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 2);
        });
        Assert.True(rig.Gpm.showTut);
        rig.Do(() => Tracewise.Engine.Core.SceneManager.LoadScene(Constant.SceneGamePlay));
        rig.Host.Step(2);
        Assert.False(rig.Gpm.showTut);
        Assert.False(rig.Active("tutorial_lv2"));
        Assert.True(rig.Host.TapButton("btnHint"));
        Assert.True(MarkersLit(rig));
        Assert.Equal(1, rig.Pref(Constant.FirstTutLv2));
        Assert.Equal(0, rig.Pref(Constant.CountRewardAds));
    }

    [Fact]
    public void LevelThreeShowsItsTutorialOnceAndAWinHidesIt()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            PrefStore.SetInt(Constant.FirstTutLv1, 1);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 3);
        });
        Assert.True(rig.Active("tutorial_lv3_testTheme"));
        Assert.False(rig.Gpm.showTut);
        rig.Win();
        Assert.False(rig.Active("tutorial_lv3_testTheme"));
        rig.Do(() => rig.Gpm.SetupLevel());
        Assert.False(rig.Active("tutorial_lv3_testTheme"));
    }

    /// <summary>
    /// Follows a paid hint from the tap to the finish event. The reward callback earns it, and it
    /// takes effect only in steps after the video is hidden.
    /// </summary>
    [Fact]
    public void AnEarnedRewardShowsTheHintAndTheThirdCountedHintSendsItsEventOnce()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 5);
            // Two hints are already counted, so the one earned here is the third and must send the
            // event.
            PrefStore.SetInt(Constant.CountRewardAds, 2);
        });
        rig.Do(() => rig.Ads.SetReady(rig.RewardUnit));
        Assert.True(rig.Host.TapButton("btnHint"));
        Assert.Contains("ShowRewardedAd:" + rig.RewardUnit, rig.Ads.Calls);
        Assert.False(rig.Gpm.useHint);
        rig.Do(() => rig.Ads.Rewarded.RaiseReceivedReward(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Do(() => rig.Ads.Rewarded.RaiseHidden(rig.RewardUnit, ScriptedAdSdk.Info(rig.RewardUnit)));
        rig.Host.StepSeconds(0.32f);
        Assert.True(rig.Gpm.useHint);
        // The hint already counts as used while the markers are still dark; they need the second
        // wait to light.
        Assert.False(MarkersLit(rig));
        rig.Host.StepSeconds(0.32f);
        Assert.True(MarkersLit(rig));
        Assert.Equal(3, rig.Pref(Constant.CountRewardAds));
        Assert.Equal(1, rig.Pref(Constant.FB_Event_Success_Reward_3));
        Assert.Single(rig.EventNames(), n => n == Constant.FB_Event_Success_Reward_3);

        rig.Stroke(DrawRig.Triangle);
        rig.Host.StepSeconds(1f);
        Assert.Equal("_finish _yes 5", rig.LevelEvents()[^1]);

        // The count moves on; the event stays sent.
        rig.Do(() => PrefStore.SetInt(Constant.CountRewardAds, 2));
        // The count goes from 2 to 3 once more, so only the saved event flag can stop a second
        // event.
        rig.Do(() => rig.Gpm.ShowHintSuccess());
        Assert.Single(rig.EventNames(), n => n == Constant.FB_Event_Success_Reward_3);
    }

    /// <summary>
    /// Without a ready video the tap must leave the hint unused, uncounted and still on offer, and
    /// tell the player through a toast.
    /// </summary>
    [Fact]
    public void AHintWithoutAReadyVideoChangesNothing()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            JudgingTests.SkipTutorials();
            PrefStore.SetInt(Constant.CURRENTLEVEL, 5);
        });
        Assert.True(rig.Host.TapButton("btnHint"));
        // Longer than the two waits an earned hint needs, so a hint that came late would be
        // caught.
        rig.Host.StepSeconds(1f);
        Assert.False(MarkersLit(rig));
        Assert.False(rig.Gpm.useHint);
        Assert.True(rig.Active("btnHint"));
        Assert.Equal(0, rig.Pref(Constant.CountRewardAds));
        Assert.NotEmpty(rig.Phone.Toasts);
    }
}
