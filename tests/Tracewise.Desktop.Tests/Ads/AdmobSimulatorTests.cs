/*
 * Puts the desktop simulator's second network behind its manager and follows ads from load to
 * close. The network reports from thread-pool threads, so the tests cannot count frames to know
 * when something has happened; they call Await, which steps the host until a condition holds. Each
 * test waits for SDK initialisation, then for its loads, and only then shows an ad and taps the
 * overlay's close button.
 */
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Desktop.Tests.Ads;

/// <summary>The desktop simulator behind the manager: real overlays, reports from the thread pool.</summary>
public sealed class AdmobSimulatorTests
{
    /// <summary>
    /// Certain fills and one-second countdowns keep the waits short. The latency still varies
    /// between 0.1 and 0.2 s, with a fixed seed.
    /// </summary>
    private static readonly AdSimulatorOptions Sure = new()
    {
        FillRate = 1,
        FailureRate = 0,
        LatencyMin = 0.1,
        LatencyMax = 0.2,
        Seed = 7,
        InterstitialSeconds = 1,
        RewardedSeconds = 1,
        AppOpenSeconds = 1,
        BannerRefreshSeconds = 5,
    };

    /// <summary>Steps frames until the condition holds, giving the thread pool a moment between frames.</summary>
    private static void Await(AdmobFixture f, Func<bool> condition)
    {
        // Bounds the wait at 3000 frames, with at least a millisecond of real time after each, so
        // a report that never comes fails the test instead of hanging it.
        for (var i = 0; i < 3000; i++)
        {
            // Checked before stepping, so a condition that already holds costs no frame. Reading
            // through the host keeps engine lookups such as Find in the host's hands.
            if (f.Host.Read(condition)) return;
            f.Step();
            Thread.Sleep(1);
        }
        Assert.Fail("the condition did not hold");
    }

    [Fact]
    public void AnInterstitialIsShownAsTheHouseOverlayAndItsCloseRunsTheCallbackOnTheMainThread()
    {
        using var f = new AdmobFixture(sdk: new AdSimulatorSecondNetwork(Sure));
        Await(f, () => f.LogContains("Admob SDK initialized"));
        f.Do(() => f.Admob.LoadInterstitialAd());
        Await(f, () => f.LogContains("Admob Load Inter Success"));
        // Past the first 2 s, so the return to the game after the ad is heard.
        f.StepSeconds(2f);
        var done = new Counter();
        f.Do(() => f.Admob.ShowInterstitialAd(done.Hit, "fa_next_level"));
        // Overlay and silence are awaited together, since they need not come in the same frame.
        Await(f, () => GameObject.Find("AdOverlay") is not null && Engine.Audio.AudioListener.volume == 0);
        Await(f, () => f.Events.Contains("rev_full_ad"));
        Assert.True(f.Host.TapButton(AdOverlay.CloseButtonName));
        Await(f, () => done.Calls == 1);
        // Waited for separately, because the callback having run does not prove that the showing
        // flag has been cleared.
        Await(f, () => !f.Admob.isAdShowing);
        Assert.Equal(1, f.PrefInt(Constant.FullAdsCount));
        Assert.Equal(1f, f.Volume);
        Assert.True(f.Admob.blockAppOpenAd);
        Assert.Null(f.Host.Read(() => GameObject.Find("AdOverlay")));
    }

    [Fact]
    public void ARewardedVideoGrantsAfterItsCountdownAndTheBannerStripHidesUnderAnAppOpenAd()
    {
        var sim = new AdSimulatorSecondNetwork(Sure);
        using var f = new AdmobFixture(sdk: sim);
        Await(f, () => f.LogContains("Admob SDK initialized"));
        f.Do(() =>
        {
            f.Admob.LoadRewardedAd();
            f.Admob.LoadBannerAd();
            f.Admob.LoadAppOpenAd(AdmobFixture.OpenIds[0], 0);
        });
        // The three loads run side by side and may finish in any order, so the test goes on only
        // when all of them are ready.
        Await(f, () => f.Admob.IsRewardedReady() && sim.BannerOnScreen && f.Admob.appOpenAd[0] is not null);

        var ok = new Counter();
        f.Do(() => f.Admob.ShowRewardedAd(ok.Hit, "ra_hint", null));
        // The reward is awaited while the overlay is still up: it comes from the finished
        // countdown, not from the close tap that follows.
        Await(f, () => ok.Calls == 1);
        f.Host.TapButton(AdOverlay.CloseButtonName);
        Await(f, () => f.Events.Contains("OnRewardedAdClosed_Admob"));

        f.StepSeconds(5.1f);
        var done = new Counter();
        f.Do(() => f.Admob.ShowAppOpenAd(done.Hit, "appopenad_open_game"));
        Await(f, () => f.Admob.isShowingAppOpenAds);
        Assert.False(sim.BannerOnScreen);
        f.Host.TapButton(AdOverlay.CloseButtonName);
        // The banner hidden under the app-open ad must come back after the close, as well as the
        // callback running once.
        Await(f, () => done.Calls == 1 && sim.BannerOnScreen);
        // The network reports the impression's revenue on its own thread, after the close or before it.
        Await(f, () => Tracewise.Engine.Prefs.PrefStore.GetFloat(Constant.TotalRevenueOpenAd, 0f) > 0);
        Assert.True(f.PrefFloat(Constant.TotalRevenueOpenAd) > 0);
    }
}
