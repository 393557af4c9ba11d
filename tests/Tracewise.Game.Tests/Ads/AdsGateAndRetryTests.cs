/*
 * Covers the interval gate between ads and the retries after failed loads. SetAdsInterval shuts
 * the gate and a timed wait opens it again; ShowInterstitial respects it unless told to ignore it.
 * Failed loads are retried after growing waits, with a counter that a successful load sets back to
 * 0. Times are chosen just before and just after each expected moment, so changing a delay in the
 * game code means changing the steps here too.
 */
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdsGateAndRetryTests
{
    /// <summary>
    /// Ends a shown interstitial and waits past the quarter second after which its callback runs.
    /// </summary>
    private static void CloseShownInterstitial(AdsFixture f)
    {
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
        f.StepSeconds(0.3f);
    }

    [Fact]
    public void FirstInterstitialShowsAndASecondWithinTheIntervalRunsAtOnceAndLogsNothing()
    {
        using var f = new AdsFixture();
        f.Remote(r => r.ads_interval = 20);
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var first = f.ShowInterstitial();
        Assert.Contains("ShowInterstitial:" + f.InterUnit, f.Sdk.Calls);
        CloseShownInterstitial(f);
        Assert.Equal(1, first.Calls);

        f.StepSeconds(19.5f);
        // Ready again, so the gate alone can stop the second show. Only 19.8 seconds have passed
        // since the hide, short of the interval of 20.
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        f.ClearEvents();
        var second = f.ShowInterstitial();
        // A closed gate counts as a finished ad for the caller: the callback runs at once, with no
        // event.
        Assert.Equal(1, second.Calls);
        Assert.Empty(f.Events);
        Assert.Equal(1, f.Sdk.Count("ShowInterstitial:" + f.InterUnit));

        f.StepSeconds(0.6f);
        var third = f.ShowInterstitial();
        // At 20.4 seconds the gate is open, so the ad shows and its callback waits for a hide that
        // is not raised here.
        Assert.Equal(0, third.Calls);
        Assert.Equal(2, f.Sdk.Count("ShowInterstitial:" + f.InterUnit));
    }

    [Fact]
    public void OverlappingIntervalWaitsOpenTheGateAtTheEarlierEnd()
    {
        using var f = new AdsFixture();
        f.Remote(r => r.ads_interval = 20);
        f.Do(() => f.Ads.SetAdsInterval());
        f.StepSeconds(10f);
        // The waits started at 0 and 10 seconds end at 20 and 30. A second start does not extend
        // the first, so the gate is shut at 19.9 and open at 20.1.
        f.Do(() => f.Ads.SetAdsInterval());
        f.StepSeconds(9.9f);
        Assert.False(f.Ads.doneAdsInterval);
        f.StepSeconds(0.2f);
        Assert.True(f.Ads.doneAdsInterval);
    }

    [Fact]
    public void TheIntervalIsReadWhenItsWaitStartsAndIosUsesItsOwn()
    {
        using var f = new AdsFixture();
        f.Remote(r =>
        {
            r.ads_interval = 50;
            r.ads_interval_ios = 4;
        });
        f.Do(() => GameManager.Instance.isIOS = true);
        f.Do(() => f.Ads.SetAdsInterval());
        // Changed after the wait has begun, so it must have no effect. The gate opens after 4
        // seconds, which rules out both the new 100 and the general interval of 50.
        f.Remote(r => r.ads_interval_ios = 100);
        f.StepSeconds(4.1f);
        Assert.True(f.Ads.doneAdsInterval);
    }

    [Fact]
    public void IgnoringTheIntervalBypassesOnlyTheGate()
    {
        using var f = new AdsFixture();
        f.Do(() => f.Ads.SetAdsInterval());
        // Skipping the gate does not skip the readiness check: with no ad loaded the callback runs
        // at once and the miss is logged.
        var notReady = f.ShowInterstitial(ignore: true);
        Assert.Equal(1, notReady.Calls);
        Assert.Contains("InterstitialNotReady", f.Events);

        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var shown = f.ShowInterstitial(ignore: true);
        Assert.Equal(0, shown.Calls);
        Assert.Contains("ShowInterstitial:" + f.InterUnit, f.Sdk.Calls);
    }

    public static TheoryData<string> Formats => new() { "interstitial", "rewarded", "appopen", "banner" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void ConsecutiveLoadFailuresWaitTwoToSixtyFourSecondsThenStayAtSixtyFour(string format)
    {
        using var f = new AdsFixture();
        // Lets the start-up loads finish, so each later increase in the count is a retry.
        f.StepSeconds(2.5f);
        // Pairs the failure report of a format with the SDK call that its retry makes; a banner is
        // retried by creating it again.
        var (fail, call) = format switch
        {
            "interstitial" => ((Action)(() => f.Sdk.Interstitial.RaiseLoadFailed(f.InterUnit)), "LoadInterstitial:" + f.InterUnit),
            "rewarded" => (() => f.Sdk.Rewarded.RaiseLoadFailed(f.RewardUnit), "LoadRewardedAd:" + f.RewardUnit),
            "appopen" => (() => f.Sdk.AppOpen.RaiseLoadFailed(f.AppOpenUnit), "LoadAppOpenAd:" + f.AppOpenUnit),
            _ => (() => f.Sdk.Banner.RaiseLoadFailed(f.BannerUnit), "CreateBanner:" + f.BannerUnit + ":BottomCenter"),
        };
        // The wait doubles with each failure in a row and stops growing at 64. No load succeeds
        // between rounds, so the counter keeps climbing. For a wait of 8, nothing may load by 7.9
        // seconds and one load must have happened by 8.1.
        foreach (var wait in new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })
        {
            var before = f.Sdk.Count(call);
            f.Do(fail);
            f.StepSeconds(wait - 0.1f);
            Assert.Equal(before, f.Sdk.Count(call));
            f.StepSeconds(0.2f);
            Assert.Equal(before + 1, f.Sdk.Count(call));
        }
    }

    [Fact]
    public void ASuccessfulLoadResetsTheRetryCounterAndOfflineStopsTheChain()
    {
        using var f = new AdsFixture();
        f.StepSeconds(1.2f);
        var call = "LoadInterstitial:" + f.InterUnit;
        f.Do(() => f.Sdk.Interstitial.RaiseLoadFailed(f.InterUnit));
        f.Do(() => f.Sdk.Interstitial.RaiseLoadFailed(f.InterUnit));
        Assert.Equal(2, f.Ads.interstitialRetryAttempt);
        f.Do(() => f.Sdk.Interstitial.RaiseLoaded(f.InterUnit, f.Info(f.InterUnit)));
        Assert.Equal(0, f.Ads.interstitialRetryAttempt);

        f.Phone.IsReachable = false;
        var before = f.Sdk.Count(call);
        f.Do(() => f.Sdk.Interstitial.RaiseLoadFailed(f.InterUnit));
        // 200 seconds is longer than the 64 second maximum, and the waits begun by the first two
        // failures had not run out either. None of them may load while offline.
        f.StepSeconds(200f);
        Assert.Equal(before, f.Sdk.Count(call));
    }

    [Fact]
    public void RewardedLoadsAreTriedOfflineButInterstitialAndAppOpenLoadsAreNot()
    {
        using var f = new AdsFixture(online: false);
        // Long enough for the 0.1 second app-open and the 1 second interstitial and rewarded
        // delays.
        f.StepSeconds(1.5f);
        Assert.Equal(1, f.Sdk.Count("LoadRewardedAd:" + f.RewardUnit));
        Assert.Equal(0, f.Sdk.Count("LoadInterstitial:" + f.InterUnit));
        Assert.Equal(0, f.Sdk.Count("LoadAppOpenAd:" + f.AppOpenUnit));
        Assert.Equal(0, f.Sdk.Count("LoadInterstitial:" + f.StartUnit));
    }

    [Fact]
    public void NothingLoadsBeforeTheSdkHasInitialised()
    {
        using var f = new AdsFixture(holdSdk: true);
        f.StepSeconds(5f);
        Assert.Equal(["SetSdkKey", "InitializeSdk"], f.Sdk.Calls);
        f.Do(() => f.Sdk.CompleteInitialization());
        // The start-up delays count from the end of initialisation, so the five seconds spent
        // waiting for the SDK do not shorten them.
        f.StepSeconds(1.1f);
        Assert.Equal(1, f.Sdk.Count("LoadInterstitial:" + f.InterUnit));
    }
}
