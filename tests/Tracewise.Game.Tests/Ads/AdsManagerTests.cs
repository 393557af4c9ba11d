/*
 * Checks AdsManager's start-up order and what its show operations do when no ad is ready. Start-up
 * sets the key, initialises the SDK and then loads each format after its own delay. When an ad is
 * missing, interstitial and app-open calls still run their callback, while a rewarded call
 * withholds it, because no reward was earned. The events and toasts tell the online and offline
 * cases apart only in part, so the expected lists are written out in full.
 */
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    [Fact]
    public void StartUpSetsTheKeyThenInitialisesAndSchedulesEveryFormat()
    {
        using var f = new AdsFixture();
        Assert.Equal(["SetSdkKey", "InitializeSdk"], f.Sdk.Calls.Take(2));
        Assert.Equal(f.Host.Read(() => AdsManager.MaxSdkKey), f.Sdk.SdkKey);
        f.StepSeconds(0.2f);
        // Each step waits its own delay: app-open 0.1 s, interstitial and rewarded 1 s, banner 2 s.
        Assert.Equal((1, 0, 0), (f.Sdk.Count("LoadAppOpenAd:" + f.AppOpenUnit), f.Sdk.Count("LoadInterstitial:" + f.InterUnit), f.Sdk.Count("LoadRewardedAd:" + f.RewardUnit)));
        // The steps add up: 0.2, then 1.2, then 2.2 seconds. The banner is due at 2, so it must be
        // missing at the second check and present at the third.
        f.StepSeconds(1f);
        Assert.Equal(1, f.Sdk.Count("LoadInterstitial:" + f.InterUnit));
        Assert.Equal(1, f.Sdk.Count("LoadRewardedAd:" + f.RewardUnit));
        Assert.Equal(0, f.Sdk.Count("CreateBanner:" + f.BannerUnit + ":BottomCenter"));
        f.StepSeconds(1f);
        Assert.Equal(1, f.Sdk.Count("CreateBanner:" + f.BannerUnit + ":BottomCenter"));
        Assert.Equal("true", f.Sdk.BannerExtras["adaptive_banner"]);
        Assert.Equal(1080f, f.Sdk.BannerWidth);
        Assert.True(f.Sdk.BannerVisible);
    }

    [Fact]
    public void TheStartUnitIsLoadedOnceAndNeverShown()
    {
        using var f = new AdsFixture();
        f.StepSeconds(1.2f);
        // A failure for the start unit starts no retry and leaves the interstitial retry counter
        // at 0.
        f.Do(() => f.Sdk.Interstitial.RaiseLoadFailed(f.StartUnit));
        // Even when the start unit is filled, the normal show call does not fall back on it: the
        // callback runs as for a missing ad.
        f.Do(() => f.Sdk.Fill(f.Sdk.Interstitial, f.StartUnit));
        var done = f.ShowInterstitial();
        f.StepSeconds(120f);
        Assert.Equal(1, f.Sdk.Count("LoadInterstitial:" + f.StartUnit));
        Assert.DoesNotContain(f.Sdk.Calls, c => c == "ShowInterstitial:" + f.StartUnit);
        Assert.Equal(1, done.Calls);
        Assert.Equal(0, f.Ads.interstitialRetryAttempt);
        // Nothing calls it, and with interstitials on its callback is only parked.
        var parked = new Counter();
        f.Do(() => f.Ads.ShowAdUnit_StartAds(parked.Hit, "start"));
        Assert.Equal(0, parked.Calls);
        Assert.Equal("start", f.Host.Read(() => AdsManager.forceAdsPosition));
    }

    [Fact]
    public void NotReadyInterstitialRunsTheCallbackBeforeItsEvents()
    {
        using var f = new AdsFixture(online: false);
        f.ClearEvents();
        // Minus 1 would mean that the callback did not run. The expected 0 means it ran before any
        // event was logged, so a caller's own events come ahead of the not-ready ones.
        var eventsAtCallback = -1;
        f.Do(() => f.Ads.ShowAdUnit(() => eventsAtCallback = f.Analytics.Events.Count, Constant.fa_next_level, false));
        Assert.Equal(0, eventsAtCallback);
        Assert.Equal(
            ["InterstitialNotReady_InternetNotReady",
             "ad_status action_name=_force_ads status_Ad_position=fa_next_level status_result=_fail status_internet=_no",
             "InterstitialNotReady"],
            f.Rendered);
    }

    [Theory]
    [InlineData(true, "RewardedVideoAdNotReady_InternetReady", "_yes")]
    [InlineData(false, "RewardedVideoAdNotReady_InternetNotReady", "_no")]
    public void NotReadyRewardedNeverRunsTheCallbackAndToastsEvenOnline(bool online, string first, string internet)
    {
        using var f = new AdsFixture(online: online);
        f.ClearEvents();
        var done = new Counter();
        f.Do(() => f.Ads.ShowRewardVideo(done.Hit, Constant.ra_hint));
        Assert.Equal(
            [first, $"ad_status action_name=_ads_reward status_Ad_position=ra_hint status_result=_fail status_internet={internet}", "RewardedVideoAdNotReady"],
            f.Rendered);
        // The same no-internet toast appears in both rows, although the events record whether the
        // phone was online.
        Assert.Equal([AdsManager.NoInternetMessage], f.Phone.Toasts);
        // Waits well past the reward delay of 0.3 seconds, so a delayed callback would be noticed.
        f.StepSeconds(5f);
        Assert.Equal(0, done.Calls);
    }

    [Fact]
    public void NotReadyAppOpenRunsTheCallbackAtOnceWithoutARecord()
    {
        using var f = new AdsFixture();
        f.ClearEvents();
        var done = new Counter();
        f.Do(() => f.Ads.ShowAppOpenAd(done.Hit, Constant.appopenad_open_game));
        Assert.Equal(1, done.Calls);
        // Two plain events and no ad_status record, unlike the other two formats when they are not
        // ready.
        Assert.Equal(["AppOpenAdNotReady_InternetReady", "AppOpenAdNotReady"], f.Events);
    }
}
