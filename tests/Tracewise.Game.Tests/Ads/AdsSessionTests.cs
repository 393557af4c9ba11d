/*
 * Covers what happens when the player comes back to the app, and which milestone events closed
 * interstitials send. Host.Pause and Host.Resume play the part of leaving and returning. A return
 * may be ignored, may show an app-open ad, or may show the welcome toast, depending on the time
 * since start, on a preceding ad and on readiness. The milestone test relies on a count and a
 * session number that are in place before the game starts.
 */
using Analytics;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

/// <summary>The return to the app and the first-session milestones.</summary>
public sealed class AdsSessionTests
{
    [Fact]
    public void AReturnWithinTwoSecondsOfStartShowsNothing()
    {
        using var f = new AdsFixture();
        f.Do(() => f.Sdk.SetReady(f.AppOpenUnit));
        // The return happens at 1.5 seconds, inside the two second limit, so even a ready app-open
        // ad is not shown.
        f.StepSeconds(1.5f);
        f.Host.Pause();
        f.Host.Resume();
        f.StepSeconds(1f);
        Assert.Empty(f.Phone.Toasts);
        Assert.Equal(0, f.Sdk.Count("ShowAppOpenAd:" + f.AppOpenUnit));
    }

    [Fact]
    public void TheReturnAfterAnAdIsSwallowedAndTheNextAsksForAnAppOpenAdThenToasts()
    {
        using var f = new AdsFixture();
        f.StepSeconds(2.5f);
        f.Do(() => f.Sdk.SetReady(f.InterUnit));
        var done = f.ShowInterstitial();
        // Showing an ad can itself pause the app, so the hide is raised between pause and resume.
        // That return belongs to the ad and is swallowed.
        f.Host.Pause();
        f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
        f.Host.Resume();
        f.StepSeconds(0.5f);
        Assert.Equal(1, done.Calls);
        Assert.Empty(f.Phone.Toasts);
        Assert.Equal(0, f.Sdk.Count("ShowAppOpenAd:" + f.AppOpenUnit));

        f.Do(() => f.Sdk.SetReady(f.AppOpenUnit));
        f.Host.Pause();
        f.Host.Resume();
        Assert.Equal(1, f.Sdk.Count("ShowAppOpenAd:" + f.AppOpenUnit));
        Assert.Equal(Constant.appopenad_back_game, f.Host.Read(() => AdsManager.appopenAdsPosition));
        // With an app-open ad on screen the toast is held back until the ad has closed.
        Assert.Empty(f.Phone.Toasts);
        f.Do(() => f.Sdk.AppOpen.RaiseHidden(f.AppOpenUnit, f.Info(f.AppOpenUnit)));
        Assert.Equal([AdsManager.WelcomeBackMessage], f.Phone.Toasts);
    }

    [Fact]
    public void AReturnWithNoAppOpenAdReadyToastsAtOnce()
    {
        using var f = new AdsFixture();
        f.StepSeconds(2.5f);
        f.Host.Pause();
        Assert.Empty(f.Phone.Toasts);
        f.Host.Resume();
        Assert.Equal([AdsManager.WelcomeBackMessage], f.Phone.Toasts);
    }

    /// <summary>
    /// The stored count starts at 4, so the two closes below make it 5 and 6. In session 1 both
    /// send milestones; in session 2 the fifth sends none and the sixth sends just the fs3 one.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Event_CPA_FirstSession_FullAd_5" }, new[] { "Event_CPA_FirstSession_FullAd_6", "fs4_force_ad_success_6_s1", "fs3_force_ad_success_6" })]
    [InlineData(2, new string[0], new[] { "fs3_force_ad_success_6" })]
    public void ClosedInterstitialsFiveAndSixSendTheirMilestones(int session, string[] atFive, string[] atSix)
    {
        using var f = new AdsFixture(sessionCount: session, beforeStart: () => Tracewise.Engine.Prefs.PrefStore.SetInt(Constant.FullAdsCount, 4));
        Assert.Equal(session, f.PrefInt(Constant.SessionCount));
        // Other events are logged as well, so the list is narrowed to names in this enum before
        // comparing.
        var milestones = Enum.GetNames<ML_EVENT_TYPE>();
        foreach (var expected in new[] { atFive, atSix })
        {
            f.Do(() => f.Sdk.SetReady(f.InterUnit));
            f.ClearEvents();
            // The interval started by the first ad would stop the second, so the gate is ignored.
            f.ShowInterstitial(ignore: true);
            f.Do(() => f.Sdk.Interstitial.RaiseHidden(f.InterUnit, f.Info(f.InterUnit)));
            f.StepSeconds(0.3f);
            Assert.Equal(expected, f.Events.Where(milestones.Contains));
        }
        Assert.Equal(6, f.PrefInt(Constant.FullAdsCount));
    }
}
