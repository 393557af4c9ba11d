/*
 * Follows a rewarded Admob video through its possible ends: reward and close, close without
 * reward, not loaded, and failure to show. A test loads an ad, passes counters as the success and
 * failure callbacks to ShowRewardedAd, then raises the SDK's reports by hand. Callbacks, events
 * and volume changes from those reports appear after a Step, while the blockAppOpenAd flag is read
 * before it. The interval gate, exposed as GateOpen, is shared with the other ad formats.
 */
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdmobRewardedTests
{
    [Fact]
    public void EarnedRewardRunsTheSuccessAtOnceAndTheCloseRestartsTheSharedInterval()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedRewarded();
        Assert.True(f.Host.Read(() => f.Admob.IsRewardedReady()));
        Assert.Equal(["OnRewardedAdLoaded_Admob"], f.Events);
        f.ClearEvents();
        var ok = new Counter();
        var failed = new Counter();
        var impressions = new Counter();
        f.Do(() => f.Admob.OnRewardedAdRecordImpression = impressions.Hit);
        // The gate does not stop a rewarded video.
        f.GateOpen = false;
        f.Do(() => f.Admob.ShowRewardedAd(ok.Hit, "ra_hint", failed.Hit));
        Assert.Equal(1, ad.Shows);
        ad.RaiseOpening();
        f.Step();
        Assert.Equal(0f, f.Volume);
        ad.RaiseEarnedReward();
        // The reward report only queues the success; the callback runs in the next step, without
        // waiting for the video to close.
        Assert.Equal(0, ok.Calls);
        f.Step();
        Assert.Equal((1, 0, 1), (ok.Calls, failed.Calls, impressions.Calls));

        // Opened by hand so that the close handler can be seen shutting it again.
        f.GateOpen = true;
        ad.RaiseClosed();
        // Read before the step: the flag must already hold when the close is raised, not wait for
        // the queued work.
        Assert.True(f.Admob.blockAppOpenAd);
        f.Step();
        Assert.Equal(1f, f.Volume);
        Assert.False(f.GateOpen);
        Assert.NotSame(ad, f.Sdk.Last("Rewarded"));
        // The closed object is dropped for a new one; nothing destroys it.
        Assert.False(ad.Destroyed);
        Assert.Equal(
            ["OnUserEarnedReward", "OnRewardedAdClosed_Admob",
             "ad_status action_name=_ads_reward status_Ad_position=ra_hint_admob status_result=_succeed"],
            f.Rendered);
        // A reward earned through Admob leaves this counter alone, unlike one earned through
        // AdsManager.ShowRewardVideo, which raises it to 1.
        Assert.Equal(0, f.PrefInt(Game.Core.Constant.RewardAdsCount));
        // The close started an interval wait, which has run out after 10.1 seconds.
        f.StepSeconds(10.1f);
        Assert.True(f.GateOpen);
    }

    [Fact]
    public void ClosedWithoutRewardRunsNeitherCallbackYetSendsTheSuccessRecord()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedRewarded();
        var ok = new Counter();
        var failed = new Counter();
        f.Do(() => f.Admob.ShowRewardedAd(ok.Hit, "ra_unlock_pen", failed.Hit));
        ad.RaiseClosed();
        f.Step();
        Assert.Equal((0, 0), (ok.Calls, failed.Calls));
        // The success record is tied to the close and not to the reward, so it is sent although
        // neither callback ran. Success records add _admob to the position; the failure records
        // below carry the bare position.
        Assert.Contains("ad_status action_name=_ads_reward status_Ad_position=ra_unlock_pen_admob status_result=_succeed", f.Rendered);
    }

    [Theory]
    [InlineData(true, "RewardedVideoAdNotReady_InternetReady_Admob", "_yes")]
    [InlineData(false, "RewardedVideoAdNotReady_InternetNotReady_Admob", "_no")]
    public void NotLoadedRunsTheFailureAndAlwaysShowsTheNoInternetToast(bool online, string first, string internet)
    {
        using var f = new AdmobFixture(online: online);
        var failed = new Counter();
        f.Do(() => f.Admob.ShowRewardedAd(null, "ra_hint", failed.Hit));
        // The failure runs within the show call, so no Step is needed before this check.
        Assert.Equal(1, failed.Calls);
        Assert.Equal(["No internet connection!"], f.Phone.Toasts);
        Assert.Equal(
            [first,
             $"ad_status action_name=_ads_reward status_Ad_position=ra_hint status_result=_fail status_internet={internet}",
             "RewardedVideoAdNotReady_Admob"],
            f.Rendered);
        // A loaded object that is not ready yet is a miss too; empty callbacks are allowed.
        f.Do(() => f.Admob.LoadRewardedAd());
        // Passing null for both callbacks must not throw, and the miss still adds a second toast.
        f.Do(() => f.Admob.ShowRewardedAd(null, "ra_hint", null));
        Assert.Equal(2, f.Phone.Toasts.Count);
    }

    [Fact]
    public void FailedToShowReloadsThenRunsTheFailureOnceAndRecordsIt()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedRewarded();
        f.ClearEvents();
        var ok = new Counter();
        var failed = new Counter();
        f.Do(() => f.Admob.ShowRewardedAd(ok.Hit, "ra_hint", failed.Hit));
        ad.RaiseFailedToShow();
        // Checked before the step, since the failure has to lift the app-open block straight away.
        Assert.False(f.Admob.blockAppOpenAd);
        f.Step();
        Assert.Equal((0, 1), (ok.Calls, failed.Calls));
        // Here the failed ad is destroyed and replaced, whereas an ad that closed normally is
        // replaced without being destroyed.
        Assert.True(ad.Destroyed);
        Assert.NotSame(ad, f.Sdk.Last("Rewarded"));
        Assert.Equal(
            ["ad_status action_name=_ads_reward status_Ad_position=ra_hint status_result=_fail status_internet=_yes",
             "OnRewardedAdFailedToShow_Admob"],
            f.Rendered);
        // The old ad reports again after its failure callback was used up, so the count has to
        // stay at 1.
        ad.RaiseFailedToShow();
        f.Step();
        Assert.Equal(1, failed.Calls);
    }
}
