/*
 * Pins down when AdsManager runs the callback given to each show operation, and what it records on
 * the way. Tests start from a fixture whose start-up loads are over, mark a unit ready, show it,
 * and then raise the SDK's displayed, hidden, failed or reward reports. Interstitials wait on game
 * time after the hide, rewarded videos wait on real time after the reward, and app-open ads call
 * back as soon as they end. A callback is spent once it has run, so repeated reports must not run
 * it again.
 */
using Tracewise.Engine.Timing;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

/// <summary>When each show operation runs its callback: the promise the level flows build on.</summary>
public sealed class AdsCallbackTests
{
    private static AdsFixture Started()
    {
        var f = new AdsFixture();
        // The last start-up step, the banner, comes after 2 seconds. Waiting 2.5 keeps those loads
        // and their events out of the counts that follow.
        f.StepSeconds(2.5f);
        f.ClearEvents();
        return f;
    }

    [Fact]
    public void ShownInterstitialRunsItsCallbackOnceAQuarterSecondAfterTheHide()
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var done = f.ShowInterstitial();
        Assert.Equal(0, done.Calls);
        Assert.Contains("ShowInterstitial:" + f.InterUnit, f.Sdk.Calls);
        f.Do(() => f.Sdk.Interstitial.RaiseDisplayed(f.InterUnit, f.Info(f.InterUnit)));
        // Time on screen does not count: the wait starts with the hide, so three seconds of
        // display run nothing.
        f.StepSeconds(3f);
        Assert.Equal(0, done.Calls);
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
        // The callback is due 0.25 seconds after the hide: not yet at 0.2, done at 0.3.
        f.StepSeconds(0.2f);
        Assert.Equal(0, done.Calls);
        f.StepSeconds(0.1f);
        Assert.Equal(1, done.Calls);
        // A second hide report finds no pending callback.
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
        f.StepSeconds(1f);
        Assert.Equal(1, done.Calls);
        // Two hide reports, yet one counted ad: the repeat adds nothing to the count either.
        Assert.Equal(1, f.PrefInt(Constant.FullAdsCount));
        Assert.Equal(
            ["_force_ads step=_show status_Ad_position=fa_next_level count_ad=1",
             "ad_status action_name=_force_ads status_Ad_position=fa_next_level status_result=_succeed",
             "InterstitialAdClosedEvent",
             "InterstitialAdClosedEvent_fa_next_level"],
            f.Rendered.Take(4));
    }

    [Fact]
    public void GameTimeHoldsTheCloseWaitWhileTheGameIsFrozen()
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var done = f.ShowInterstitial();
        // With the time scale at 0 the close wait makes no progress, so a full second passes
        // without a callback. Once the scale is 1 again, 0.3 seconds cover the wait. Code that
        // freezes the game during an ad must unfreeze it, or the callback stays pending.
        f.Do(() => Time.timeScale = 0);
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
        f.StepSeconds(1f);
        Assert.Equal(0, done.Calls);
        f.Do(() => Time.timeScale = 1);
        f.StepSeconds(0.3f);
        Assert.Equal(1, done.Calls);
    }

    [Fact]
    public void InterstitialThatFailsToDisplayRunsTheCallbackAndReloadsWithoutCounting()
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var done = f.ShowInterstitial();
        // Taken after the show, so that the difference below is the reload caused by the failure
        // alone.
        var loads = f.Sdk.Count("LoadInterstitial:" + f.InterUnit);
        f.Do(() => f.Sdk.Interstitial.RaiseDisplayFailed(f.InterUnit, f.Info(f.InterUnit)));
        f.StepSeconds(0.3f);
        Assert.Equal(1, done.Calls);
        // A failed display still runs the callback so the level flow can go on, but the ad is not
        // counted as shown.
        Assert.Equal(0, f.PrefInt(Constant.FullAdsCount));
        Assert.Equal(
            ["InterstitialAdShowFailedEvent", "ad_status action_name=_force_ads status_Ad_position=fa_next_level status_result=_fail status_internet=_yes"],
            f.Rendered);
        f.StepSeconds(1f);
        Assert.Equal(loads + 1, f.Sdk.Count("LoadInterstitial:" + f.InterUnit));
    }

    [Fact]
    public void SwitchedOffInterstitialsAndAppOpenAdsRunTheirCallbacksInsideTheCallAndShowNothing()
    {
        using var f = Started();
        f.Remote(r => r.fullads_enable = 0);
        f.Do(() =>
        {
            f.Sdk.SetReady(f.InterUnit);
            f.Sdk.SetReady(f.AppOpenUnit);
            f.Sdk.SetReady(f.RewardUnit);
        });
        // The interval is ignored and every unit is ready, which leaves the switch as the one
        // reason for not showing.
        var inter = f.ShowInterstitial(ignore: true);
        var open = new Counter();
        f.Do(() => f.Ads.ShowAppOpenAd(open.Hit, Constant.appopenad_open_game));
        // Both callbacks have run by the time the calls return; no time is stepped in this test
        // after the calls.
        Assert.Equal((1, 1), (inter.Calls, open.Calls));
        Assert.DoesNotContain(f.Sdk.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal) || c.StartsWith("ShowAppOpenAd", StringComparison.Ordinal));
        Assert.Empty(f.Events);
        // Rewarded videos do not listen to that switch.
        f.Do(() => f.Ads.ShowRewardVideo(() => { }, Constant.ra_hint));
        Assert.Contains("ShowRewardedAd:" + f.RewardUnit, f.Sdk.Calls);
    }

    [Fact]
    public void RewardedCallbackRunsOnceThreeTenthsOfARealSecondAfterTheReward()
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.RewardUnit));
        var done = new Counter();
        f.Do(() => f.Ads.ShowRewardVideo(done.Hit, Constant.ra_hint));
        // Frozen game time shows that the reward wait runs on real time, unlike the wait after an
        // interstitial.
        f.Do(() => Time.timeScale = 0);
        f.Do(() =>
        {
            f.Sdk.Rewarded.RaiseReceivedReward(f.RewardUnit, f.Info(f.RewardUnit));
            // A second reward report in the same call must not start a second callback or raise
            // the counter twice.
            f.Sdk.Rewarded.RaiseReceivedReward(f.RewardUnit, f.Info(f.RewardUnit));
        });
        // 0.26 seconds is still short of the 0.3 second wait; the next 0.06 brings it to 0.32.
        f.StepSeconds(0.26f);
        Assert.Equal(0, done.Calls);
        f.StepSeconds(0.06f);
        Assert.Equal(1, done.Calls);
        // The close comes after the callback was spent, so it adds neither a call nor a count.
        f.Do(() => f.Sdk.Rewarded.RaiseHidden(f.RewardUnit, f.Info(f.RewardUnit)));
        f.StepSeconds(2f);
        Assert.Equal(1, done.Calls);
        Assert.Equal(1, f.PrefInt(Constant.RewardAdsCount));
        Assert.Contains("ad_status action_name=_ads_reward status_Ad_position=ra_hint status_result=_succeed", f.Rendered);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RewardedClosedOrFailingBeforeTheRewardNeverRunsTheCallback(bool closed)
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.RewardUnit));
        var done = new Counter();
        f.Do(() => f.Ads.ShowRewardVideo(done.Hit, Constant.ra_hint));
        var loads = f.Sdk.Count("LoadRewardedAd:" + f.RewardUnit);
        f.Do(() =>
        {
            if (closed) f.Sdk.Rewarded.RaiseHidden(f.RewardUnit, f.Info(f.RewardUnit));
            else f.Sdk.Rewarded.RaiseDisplayFailed(f.RewardUnit, f.Info(f.RewardUnit));
        });
        // Five seconds is far beyond the 0.3 second reward wait, so a callback that was merely
        // late would be caught here. One reload must also have happened by then.
        f.StepSeconds(5f);
        Assert.Equal(0, done.Calls);
        Assert.Equal(0, f.PrefInt(Constant.RewardAdsCount));
        Assert.Equal(loads + 1, f.Sdk.Count("LoadRewardedAd:" + f.RewardUnit));
        Assert.Contains(closed ? "RewardedVideoAdDismissedEvent" : "RewardedVideoAdShowFailedEvent", f.Events);
    }

    [Theory]
    [InlineData(true, "AppOpenAdClosed")]
    [InlineData(false, "AppOpenAdShowFailedEvent")]
    public void ShownAppOpenAdRunsItsCallbackExactlyOnceWhenItEnds(bool hidden, string firstEvent)
    {
        using var f = Started();
        f.Do(() => f.Sdk.SetReady(f.AppOpenUnit));
        var done = new Counter();
        f.Do(() => f.Ads.ShowAppOpenAd(done.Hit, Constant.appopenad_open_game));
        Assert.Equal(0, done.Calls);
        // Showing an app-open ad shuts the interval gate at once, before the ad has ended.
        Assert.False(f.Ads.doneAdsInterval);
        // The ending is reported twice; the first report takes the callback and the second finds
        // none.
        for (var i = 0; i < 2; i++)
        {
            f.Do(() =>
            {
                if (hidden) f.Sdk.AppOpen.RaiseHidden(f.AppOpenUnit, f.Info(f.AppOpenUnit));
                else f.Sdk.AppOpen.RaiseDisplayFailed(f.AppOpenUnit, f.Info(f.AppOpenUnit));
            });
        }
        Assert.Equal(1, done.Calls);
        Assert.Equal(firstEvent, f.Events[0]);
        // The close logs a second event with the position appended; the failure path is checked
        // for its first event alone.
        if (hidden) Assert.Equal("AppOpenAdClosed_appopenad_open_game", f.Events[1]);
    }

    [Fact]
    public void GlobalVolumeIsSilencedWhileAnAdIsOnScreen()
    {
        using var f = Started();
        var i = f.Info(f.InterUnit);
        // Each pair goes from silence to full volume, covering the hide and the failed display.
        // The last entry is a display without an end, which leaves the volume at 0 for the reward
        // check below.
        var steps = new (Action Raise, float Volume)[]
        {
            (() => f.Sdk.Interstitial.RaiseDisplayed(f.InterUnit, i), 0),
            (() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, i), 1),
            (() => f.Sdk.AppOpen.RaiseDisplayed(f.AppOpenUnit, i), 0),
            (() => f.Sdk.AppOpen.RaiseDisplayFailed(f.AppOpenUnit, i), 1),
            (() => f.Sdk.Rewarded.RaiseDisplayed(f.RewardUnit, i), 0),
            (() => f.Sdk.Rewarded.RaiseHidden(f.RewardUnit, i), 1),
            (() => f.Sdk.Interstitial.RaiseDisplayed(f.InterUnit, i), 0),
            (() => f.Sdk.Interstitial.RaiseDisplayFailed(f.InterUnit, i), 1),
            (() => f.Sdk.Rewarded.RaiseDisplayed(f.RewardUnit, i), 0),
        };
        foreach (var (raise, volume) in steps)
        {
            f.Do(raise);
            Assert.Equal(volume, f.Volume);
        }
        // The reward step brings the sound back even while the video is still up.
        f.Do(() => f.Sdk.Rewarded.RaiseReceivedReward(f.RewardUnit, i));
        // The sound returns with the delayed reward step, so the wait must pass 0.3 seconds.
        f.StepSeconds(0.32f);
        Assert.Equal(1, f.Volume);
    }
}
