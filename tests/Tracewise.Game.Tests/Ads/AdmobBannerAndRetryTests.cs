/*
 * Checks the banner's placement, visibility and height, and the retry delays of every ad kind
 * loaded here. The tests load through the manager, take the resulting fake ad from the fixture's
 * Sdk and raise its reports by hand. A report takes effect on the main thread only at the next
 * Step, so each test steps before it looks at events or state. Retry tests then run the clock on
 * until a new ad object or pending load appears.
 */
using Tracewise.Game.Ads;
using Tracewise.Game.Platform;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdmobBannerAndRetryTests
{
    [Fact]
    public void BannerIsAFullWidthCollapsibleBottomBannerHiddenWhileAnAppOpenAdIsOnScreen()
    {
        using var f = new AdmobFixture();
        f.Do(() => f.Admob.LoadBannerAd());
        // The tests hold on to this object because a later load makes another one, and Last would
        // then return that.
        var banner = f.Sdk.Last("Banner")!;
        Assert.Equal((AdSize.FullWidth, AdPosition.Bottom), (banner.Size.Width, banner.Position));
        Assert.Equal("bottom", banner.LastRequest!.Extras["collapsible"]);
        banner.RaiseLoaded();
        f.Step();
        Assert.True(banner.Visible);
        Assert.Equal(["OnBannerAdLoaded"], f.Events);
        Assert.Equal(150f, f.Host.Read(() => f.Admob.CalculateBannerHeight()));

        var app = f.FillSlot(0);
        f.Do(() => f.Admob.ShowAppOpenAd(null, ""));
        app.RaiseOpening();
        f.Step();
        Assert.False(banner.Visible);
        app.RaiseClosed();
        f.Step();
        Assert.True(banner.Visible);

        // Not wanted: the rule keeps it hidden through an app-open ad and after.
        f.Do(() => f.Admob.SetBannerAdVisibility(false));
        // Hiding acts at once on the banner, without a step.
        Assert.False(banner.Visible);
        f.StepSeconds(5.1f);
        var next = f.FillSlot(0);
        f.Do(() => f.Admob.ShowAppOpenAd(null, ""));
        next.RaiseOpening();
        next.RaiseClosed();
        f.Step();
        Assert.False(banner.Visible);
        Assert.True(f.Host.Read(() => !f.Admob.isShowingBannerAd));
    }

    [Fact]
    public void BannerEventsAreReportedOnTheMainThreadAndReloadingReplacesTheBanner()
    {
        using var f = new AdmobFixture();
        f.Do(() => f.Admob.LoadBannerAd());
        var banner = f.Sdk.Last("Banner")!;
        banner.RaiseOpening();
        banner.RaiseClosed();
        // Nothing may be recorded yet: the two reports wait for the main thread and then come out
        // in the order they were raised.
        Assert.Empty(f.Events);
        f.Step();
        Assert.Equal(["OnBannerAdOpened", "OnBannerAdClosed"], f.Events);
        f.Do(() => f.Admob.LoadBannerAd());
        // The variable still holds the first banner, which the second load must have destroyed.
        Assert.True(banner.Destroyed);
    }

    /// <summary>
    /// The delay doubles per attempt up to the cap: 1, 2 and 4 seconds, then 8 is cut to 6. The
    /// huge attempts show that the result stays at 6 where a plain integer power would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 6f)]
    [InlineData(40, 6f)]
    [InlineData(int.MaxValue, 6f)]
    public void RetryDelayIsCappedAtSixSeconds(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsManagerAdmob.RetryDelay(attempt));

    /// <summary>Steps through one failure of the latest ad of a kind and returns the real seconds until the new object.</summary>
    private static float WaitAfterFailure(AdmobFixture f, string kind)
    {
        var failing = f.Sdk.Last(kind)!;
        failing.RaiseFailedToLoad();
        f.Step();
        // Time is read after the step that handles the failure, so that frame is not counted.
        // Unscaled time is used because a caller may have stopped the game clock.
        var start = f.Host.Read(() => Engine.Timing.Time.unscaledTime);
        // A retry shows itself as a different object in Last; if none comes within the limit the
        // assertion fails rather than the test hanging.
        Assert.True(f.Host.RunUntil(() => !ReferenceEquals(f.Sdk.Last(kind), failing), 1000));
        return f.Host.Read(() => Engine.Timing.Time.unscaledTime) - start;
    }

    [Fact]
    public void BannerRetriesWait246AndKeepSixAfterASuccessfulLoad()
    {
        using var f = new AdmobFixture();
        // Real time: a stopped game clock does not hold the retries.
        f.Do(() => Engine.Timing.Time.timeScale = 0);
        f.Do(() => f.Admob.LoadBannerAd());
        var waits = new List<float>();
        for (var i = 0; i < 4; i++) waits.Add(WaitAfterFailure(f, "Banner"));
        f.Sdk.Last("Banner")!.RaiseLoaded();
        f.Step();
        waits.Add(WaitAfterFailure(f, "Banner"));
        // The first failure already counts as attempt 1, giving 2, 4, then 8 and 16 both cut to 6.
        // The fifth wait follows a successful load and is still 6, so a load does not reset the
        // banner's count. Rounding absorbs the part of a frame by which a wait overshoots.
        Assert.Equal([2f, 4f, 6f, 6f, 6f], waits.Select(w => MathF.Round(w)));
        Assert.Equal(5, f.Events.Count(e => e == "OnBannerAdFailedToLoad"));
    }

    [Fact]
    public void InterstitialAndRewardedRetriesStartAgainAfterASuccessfulLoadAndLogTheError()
    {
        using var f = new AdmobFixture();
        foreach (var (kind, load) in new (string, Action)[] { ("Interstitial", () => f.Admob.LoadInterstitialAd()), ("Rewarded", () => f.Admob.LoadRewardedAd()) })
        {
            f.Do(load);
            var waits = new List<float> { WaitAfterFailure(f, kind), WaitAfterFailure(f, kind) };
            f.Sdk.Last(kind)!.RaiseLoaded();
            f.Step();
            waits.Add(WaitAfterFailure(f, kind));
            // Unlike the banner, a successful load resets the count here, so the third wait is 2
            // again instead of 6.
            Assert.Equal([2f, 4f, 2f], waits.Select(w => MathF.Round(w)));
        }
        Assert.True(f.LogContains("No fill"));
        Assert.Equal(3, f.Events.Count(e => e == "OnRewardedAdFailedToLoad_Admob"));
    }

    [Fact]
    public void EachAppOpenIdRetriesOnItsOwnCount()
    {
        using var f = new AdmobFixture();
        f.Do(() => f.Admob.LoadAppOpenAd(AdmobFixture.OpenIds[0], 0));
        f.Do(() => f.Admob.LoadAppOpenAd(AdmobFixture.OpenIds[1], 1));
        f.Sdk.PendingLoad(AdmobFixture.OpenIds[0])!.Fail();
        f.Step();
        // Just over the 2 seconds of a first retry, so id 0 has a new pending load that can fail
        // again.
        f.StepSeconds(2.05f);
        f.Sdk.PendingLoad(AdmobFixture.OpenIds[0])!.Fail();
        f.Sdk.PendingLoad(AdmobFixture.OpenIds[1])!.Fail();
        f.Step();
        Assert.Equal([2, 1], f.Host.Read(() => f.Admob.appOpenRetryAttemp.Take(2).ToArray()));
        f.StepSeconds(2.05f);
        // Id 1 retried after 2 s; id 0 waits 4 s.
        Assert.NotNull(f.Sdk.PendingLoad(AdmobFixture.OpenIds[1]));
        Assert.Null(f.Sdk.PendingLoad(AdmobFixture.OpenIds[0]));
        // Together with the previous 2.05 seconds this makes 4.05, just past id 0's second delay.
        f.StepSeconds(2f);
        Assert.NotNull(f.Sdk.PendingLoad(AdmobFixture.OpenIds[0]));
        f.Sdk.PendingLoad(AdmobFixture.OpenIds[0])!.Succeed();
        f.Step();
        Assert.Equal(0, f.Host.Read(() => f.Admob.appOpenRetryAttemp[0]));
        // Id 0 was loaded once and retried twice, id 1 loaded once and retried once.
        Assert.Equal((3, 2), (f.Sdk.Count("LoadAppOpenAd:" + AdmobFixture.OpenIds[0] + ":Portrait"), f.Sdk.Count("LoadAppOpenAd:" + AdmobFixture.OpenIds[1] + ":Portrait")));
    }

    /// <summary>
    /// The result is a step of 32, 50 or 90 times dpi / 160: at 480 dpi the factor 3 gives 150 and
    /// 270. The upper edge scales too, from 720 at 160 dpi to 2160 at 480. The lower edge does not
    /// simply follow: at 400 dpi a height of 1000 scales to 400, yet 125 is expected, which is 50
    /// times 2.5.
    /// </summary>
    [Theory]
    [InlineData(160f, 400, 32f)]
    [InlineData(160f, 401, 50f)]
    [InlineData(160f, 720, 50f)]
    [InlineData(160f, 721, 90f)]
    [InlineData(480f, 2160, 150f)]
    [InlineData(480f, 2161, 270f)]
    [InlineData(400f, 1000, 125f)]
    public void BannerHeightFollowsTheScreenHeightAndDensity(float dpi, int height, float expected) =>
        Assert.Equal(expected, AdsManagerAdmob.GetBannerHeight(dpi, height), 3);
}
