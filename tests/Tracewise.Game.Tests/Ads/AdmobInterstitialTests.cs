/*
 * Checks the path of an interstitial from the show request to its close or failure. A show passes
 * only if the gate shared with the first ads manager is open and a loaded ad exists; otherwise the
 * caller's callback runs at once. A successful show closes the gate, and the ad's close or failure
 * report, handled at the next Step, runs the callback, loads a new ad and restarts the interval
 * that reopens the gate. Tests use a Counter to prove the callback runs exactly once, and read
 * events and stored counts from the fixture.
 */
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdmobInterstitialTests
{
    [Fact]
    public void AShownInterstitialClosesTheSharedGateAndItsCloseRestartsTheInterval()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedInterstitial();
        var done = new Counter();
        f.Do(() => f.Admob.ShowInterstitialAd(done.Hit, "fa_next_level"));
        Assert.Equal(1, ad.Shows);
        Assert.False(f.GateOpen);
        // The callback must wait for the close, since game flow continues from it.
        Assert.Equal(0, done.Calls);

        ad.RaiseClosed();
        // The report arrived off the main thread: only the block is set before the next frame.
        Assert.True(f.Admob.blockAppOpenAd);
        Assert.Equal(0, done.Calls);
        f.Step();
        Assert.Equal(1, done.Calls);
        Assert.True(ad.Destroyed);
        // Closing has already requested a replacement, so Last returns a new object.
        Assert.NotSame(ad, f.Sdk.Last("Interstitial"));

        // The restarted interval of the first manager (10 s real time) reopens the gate.
        f.StepSeconds(9.5f);
        Assert.False(f.GateOpen);
        // The two waits add up to 10.1 seconds, just beyond the interval, while 9.5 alone is short
        // of it.
        f.StepSeconds(0.6f);
        Assert.True(f.GateOpen);
    }

    [Fact]
    public void ClosedGateOrMissingObjectRunsTheCallbackAtOnceAndReportsNothing()
    {
        using var f = new AdmobFixture();
        var none = new Counter();
        // No interstitial has been loaded yet, so this call covers the missing object; the gated
        // case below has a loaded ad and a gate shut by hand.
        f.Do(() => f.Admob.ShowInterstitialAd(none.Hit, "fa_next_level"));
        Assert.Equal(1, none.Calls);

        var ad = f.LoadedInterstitial();
        f.GateOpen = false;
        var gated = new Counter();
        f.Do(() => f.Admob.ShowInterstitialAd(gated.Hit, "fa_select_level"));
        Assert.Equal(1, gated.Calls);
        Assert.Equal(0, ad.Shows);
        Assert.Empty(f.Events);
        Assert.False(f.Host.Read(() => f.Admob.isAdShowing));
        // An empty callback is allowed.
        f.Do(() => f.Admob.ShowInterstitialAd(null, "fa_select_level"));
    }

    [Theory]
    [InlineData(true, "InterstitialNotReady_InternetReady_Admob", "_yes")]
    [InlineData(false, "InterstitialNotReady_InternetNotReady_Admob", "_no")]
    public void NotLoadedRunsTheCallbackFirstThenTheNotReadyEventsAndRecord(bool online, string first, string internet)
    {
        using var f = new AdmobFixture(online: online);
        f.Do(() => f.Admob.LoadInterstitialAd());
        // Starting at -1 tells a callback that never ran from one that ran before any event, which
        // records 0.
        var eventsAtCallback = -1;
        f.Do(() => f.Admob.ShowInterstitialAd(() => eventsAtCallback = f.Analytics.Events.Count, "fa_next_level"));
        Assert.Equal(0, eventsAtCallback);
        Assert.Equal(
            [first,
             $"ad_status action_name=_force_ads status_Ad_position=fa_next_level status_result=_fail status_internet={internet}",
             "InterstitialNotReady_Admob"],
            f.Rendered);
        // Nothing was shown, so the gate must not be used up and the next request can try again.
        Assert.True(f.GateOpen);
    }

    [Fact]
    public void CloseSendsTheSuccessRecordWithTheSuffixThenCountsAndLogsTheClose()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedInterstitial();
        f.Do(() => f.Admob.ShowInterstitialAd(null, "fa_next_level"));
        ad.RaiseOpening();
        f.Step();
        // Opening mutes the sound and closing restores it; both take effect only after a step.
        Assert.Equal(0f, f.Volume);
        ad.RaiseClosed();
        f.Step();
        Assert.Equal(1f, f.Volume);
        // Only the success record adds _admob to the ad position; the failure records in the other
        // tests carry the plain placement.
        Assert.Equal(
            ["ad_status action_name=_force_ads status_Ad_position=fa_next_level_admob status_result=_succeed",
             "InterstitialAdClosedEvent",
             "InterstitialAdClosedEvent_fa_next_level"],
            f.Rendered);
        Assert.Equal(1, f.PrefInt(Constant.FullAdsCount));
        Assert.Equal(0, f.PrefInt(Constant.RewardAdsCount));
    }

    /// <summary>
    /// Five closes give a milestone in session 1, and six give three of them. In session 3 the
    /// sixth close keeps only the fs3 event, and a seventh close gives none even in session 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, new[] { "Event_CPA_FirstSession_FullAd_5" })]
    [InlineData(1, 6, new[] { "Event_CPA_FirstSession_FullAd_6", "fs4_force_ad_success_6_s1", "fs3_force_ad_success_6" })]
    [InlineData(3, 6, new[] { "fs3_force_ad_success_6" })]
    [InlineData(1, 7, new string[0])]
    public void CloseMilestonesFollowTheCountAndTheSession(int session, int countAfter, string[] milestones)
    {
        using var f = new AdmobFixture(sessionCount: session);
        // The stored count starts one below the target, so a single close brings it to countAfter.
        f.Do(() => Engine.Prefs.PrefStore.SetInt(Constant.FullAdsCount, countAfter - 1));
        var ad = f.LoadedInterstitial();
        f.Do(() => f.Admob.ShowInterstitialAd(null, "fa_next_level"));
        ad.RaiseClosed();
        f.Step();
        Assert.Equal(countAfter, f.PrefInt(Constant.FullAdsCount));
        // The filter drops the ad_status and close events that every close also sends.
        Assert.Equal(milestones, f.Events.Where(e => e.StartsWith("Event_CPA", StringComparison.Ordinal) || e.StartsWith("fs", StringComparison.Ordinal)));
    }

    [Fact]
    public void FailedToShowRunsTheCallbackReloadsRestartsTheGateAndLeavesAppOpenUnblocked()
    {
        using var f = new AdmobFixture();
        var ad = f.LoadedInterstitial();
        var done = new Counter();
        f.Do(() => f.Admob.ShowInterstitialAd(done.Hit, "fa_next_level"));
        ad.RaiseFailedToShow();
        // A close report sets this block immediately, even before a step; a failed show must not,
        // as no ad covered the screen.
        Assert.False(f.Admob.blockAppOpenAd);
        f.Step();
        Assert.Equal(1, done.Calls);
        Assert.NotSame(ad, f.Sdk.Last("Interstitial"));
        Assert.Equal(
            ["InterstitialAdShowFailedEvent_Admob",
             "ad_status action_name=_force_ads status_Ad_position=fa_next_level status_result=_fail status_internet=_yes"],
            f.Rendered);
        // A failed show does not count as a watched ad.
        Assert.Equal(0, f.PrefInt(Constant.FullAdsCount));
        f.StepSeconds(10.1f);
        Assert.True(f.GateOpen);
        // A second report of the same show does not run the callback again.
        ad.RaiseClosed();
        f.Step();
        Assert.Equal(1, done.Calls);
    }

    [Fact]
    public void WithoutTheFirstManagerTheGateCountsAsOpenAndNothingBreaks()
    {
        using var f = new AdmobFixture(withAdsManager: false);
        var ad = f.LoadedInterstitial();
        var done = new Counter();
        f.Do(() => f.Admob.ShowInterstitialAd(done.Hit, "fa_next_level"));
        // The show goes ahead with no manager to ask, and the log line checked at the end is the
        // only trace of its absence.
        Assert.Equal(1, ad.Shows);
        ad.RaiseClosed();
        f.Step();
        Assert.Equal(1, done.Calls);
        Assert.True(f.LogContains("no AdsManager"));
    }
}
