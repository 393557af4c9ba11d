/*
 * Checks what a paid ad impression leads to: analytics events, an attribution record and running
 * totals in the preferences. Each test sets a revenue threshold through WithThreshold, raises
 * revenue reports on the fixture's ad formats and reads back what was sent and stored. Impressions
 * add to a cache that is sent as one threshold event and set to zero once it reaches the
 * threshold, while the total revenue keeps growing.
 */
using Tracewise.Game.Core;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdRevenueTests
{
    /// <summary>
    /// Events are cleared after the remote setting is applied, so each test's event list starts
    /// empty. The caller owns the fixture and must dispose of it.
    /// </summary>
    private static AdsFixture WithThreshold(float threshold)
    {
        var f = new AdsFixture();
        f.Remote(r => r.taichi_threshold = threshold);
        f.ClearEvents();
        return f;
    }

    [Fact]
    public void SmallImpressionsReachTheThresholdOnceAndTheCacheStartsAgain()
    {
        using var f = WithThreshold(0.01f);
        // The cache goes 0.004, 0.008, 0.012, so only the third impression reaches 0.01.
        for (var i = 0; i < 3; i++) f.Do(() => f.Sdk.Interstitial.RaiseRevenuePaid(f.InterUnit, f.Info(f.InterUnit, 0.004)));
        var threshold = f.Analytics.Events.Where(e => e.Name == "ad_revenue_with_threshold").ToList();
        var single = Assert.Single(threshold);
        // Only the name of the value parameter is compared here, because its number is a
        // floating-point sum and is checked with rounding on the next line.
        Assert.Equal(["currency=usd", "value"], single.Params.Select(p => p.Name == "value" ? "value" : p.ToString()));
        Assert.Equal(0.012, single.Params[1].Number!.Value, 6);
        Assert.Equal(0f, f.PrefFloat(Constant.TaichiTroasCache));
        Assert.Equal(0.012f, f.PrefFloat(Constant.TotalRevenue), 6);
        // The threshold event goes out before the third impression's own event.
        Assert.Equal(["paid_ad_impression", "paid_ad_impression", "ad_revenue_with_threshold", "paid_ad_impression"], f.Events);
    }

    /// <summary>
    /// Rewarded and app-open revenue share one cache: 0.003 stays below 0.01, then 0.05 brings it
    /// to 0.053. That is over five times the threshold, yet one event carries the whole sum and
    /// nothing is left for the next.
    /// </summary>
    [Fact]
    public void OneLargeImpressionSendsTheCachePlusItsRevenueWithoutCarryingTheRest()
    {
        using var f = WithThreshold(0.01f);
        f.Do(() => f.Sdk.Rewarded.RaiseRevenuePaid(f.RewardUnit, f.Info(f.RewardUnit, 0.003)));
        f.Do(() => f.Sdk.AppOpen.RaiseRevenuePaid(f.AppOpenUnit, f.Info(f.AppOpenUnit, 0.05)));
        var e = Assert.Single(f.Analytics.Events, e => e.Name == "ad_revenue_with_threshold");
        Assert.Equal(0.053, e.Params[1].Number!.Value, 6);
        Assert.Equal(0f, f.PrefFloat(Constant.TaichiTroasCache));
    }

    [Fact]
    public void InterstitialImpressionSendsOnlyThePaidEventAndAnAttributionRecordInDollars()
    {
        // A threshold of 30 is far above the revenue raised, which keeps the threshold event out
        // of the expected list.
        using var f = WithThreshold(30f);
        f.Do(() => f.Sdk.Interstitial.RaiseRevenuePaid(f.InterUnit, new(f.InterUnit, "NetA", "fa_next_level", 0.02)));
        Assert.Equal([$"paid_ad_impression ad_unit={f.InterUnit} ad_network=NetA currency=usd value=0.02"], f.Rendered);
        var record = Assert.Single(f.Attribution.Records);
        // The currency is upper case in the attribution record but lower case in the analytics
        // event.
        Assert.Equal(("applovin_max_sdk", 0.02, "USD", "NetA", f.InterUnit, "fa_next_level"),
            (record.Source, record.Revenue, record.Currency, record.AdRevenueNetwork, record.AdRevenueUnit, record.AdRevenuePlacement));
        Assert.Equal(0.02f, f.PrefFloat(Constant.TaichiTroasCache));
    }

    [Fact]
    public void BannerImpressionSendsTwoEventsAndAddsToTwoTotals()
    {
        using var f = WithThreshold(30f);
        for (var i = 0; i < 2; i++) f.Do(() => f.Sdk.Banner.RaiseRevenuePaid(f.BannerUnit, new(f.BannerUnit, "NetB", "", 0.0005)));
        // Only the first impression's pair is compared in full; the second repeats it, which makes
        // the four events counted below.
        Assert.Equal(
            [$"paid_ad_impression ad_unit={f.BannerUnit} ad_network=NetB currency=usd value=0.0005",
             $"rev_banner_max ad_unit={f.BannerUnit} ad_network=NetB currency=usd value=0.0005"],
            f.Rendered.Take(2));
        Assert.Equal(4, f.Events.Count);
        Assert.Equal(0.001f, f.PrefFloat(Constant.TotalRevenue), 6);
        Assert.Equal(0.001f, f.PrefFloat(Constant.TotalRevenueBannerMax), 6);
    }

    [Fact]
    public void AnImpressionWithoutAdInformationIsIgnored()
    {
        // With a threshold of zero no revenue could be held back for being too small, so the empty
        // lists show that a null report is dropped altogether.
        using var f = WithThreshold(0f);
        f.Do(() => f.Sdk.Banner.RaiseRevenuePaid(f.BannerUnit, null));
        f.Do(() => f.Sdk.Interstitial.RaiseRevenuePaid(f.InterUnit, null));
        Assert.Empty(f.Events);
        Assert.Empty(f.Attribution.Records);
        Assert.Equal(0f, f.PrefFloat(Constant.TotalRevenue));
    }

    [Fact]
    public void RevenueIsReportedEvenBeforeTheAnalyticsGateOpens()
    {
        using var f = WithThreshold(30f);
        // The flag is cleared after the fixture is set up, and the event must still go out.
        f.Do(() => GameManager.Instance.firebaseIsReady = false);
        f.Do(() => f.Sdk.Interstitial.RaiseRevenuePaid(f.InterUnit, f.Info(f.InterUnit, 0.01)));
        Assert.Equal(["paid_ad_impression"], f.Events);
    }
}
