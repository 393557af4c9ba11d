/*
 * Checks what the fixture records when an Admob ad reports paid revenue. Each test fixes the
 * threshold, gets an ad from the fixture, raises a report whose amount is in millionths, and steps
 * the host so that the queued handling runs. Results are then read from the analytics events, the
 * attribution records and the running totals in the preferences. The step has to come before those
 * reads, or they see the state from before the report.
 */
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdmobRevenueTests
{
    private static AdmobFixture WithThreshold(float threshold)
    {
        var f = new AdmobFixture();
        // Needs a live RemoteConfigControl.instance, so it runs through Do after the fixture is
        // built. Tests that pass 30 keep their sums far below it, so no threshold event joins the
        // list and the cache is not reset.
        f.Do(() => RemoteConfigControl.instance!.taichi_threshold = threshold);
        return f;
    }

    [Fact]
    public void OneMillionMillionthsIsOneDollarEverywhereWithTheFormatExtraAfterTheImpression()
    {
        using var f = WithThreshold(30f);
        var ad = f.LoadedInterstitial();
        var unit = f.Host.Read(() => f.Admob.ad_id_interstitial);
        ad.RaisePaid(new AdValue(1_000_000, AdValuePrecision.Precise));
        // Raising the report logs nothing by itself; its handling waits for the next step.
        Assert.Empty(f.Events);
        f.Step();
        Assert.Equal(
            [$"paid_ad_impression currency=usd value=1 ad_platform=admob ad_format=Interstitial precision=Precise ad_unit_name={unit}",
             $"rev_full_ad ad_platform=admob ad_format=Interstitial currency=usd value=1 precision=Precise ad_unit_name={unit}"],
            f.Rendered);
        Assert.Equal((1f, 1f, 1f), (f.PrefFloat(Constant.TotalRevenue), f.PrefFloat(Constant.TotalRevenueFullAd), f.PrefFloat(Constant.TaichiTroasCache)));
        var record = Assert.Single(f.Attribution.Records);
        Assert.Equal(("admob_sdk", 1.0, "usd", null, null, null),
            (record.Source, record.Revenue, record.Currency, record.AdRevenueNetwork, record.AdRevenueUnit, record.AdRevenuePlacement));
    }

    [Theory]
    [InlineData("Rewarded", "Rewarded_Video", "rev_reward_ad", Constant.TotalRevenueRewardAd)]
    [InlineData("Banner", "Banner", "rev_banner_ad", Constant.TotalRevenueBannerAd)]
    public void EachFormatAddsToItsOwnTotalAndEvent(string kind, string label, string eventName, string totalKey)
    {
        using var f = WithThreshold(30f);
        f.Do(() =>
        {
            if (kind == "Banner") f.Admob.LoadBannerAd();
            else f.Admob.LoadRewardedAd();
        });
        // 2,500 millionths is 0.0025. The ad was requested but not reported as loaded, so the
        // event list holds just the two revenue events.
        f.Sdk.Last(kind)!.RaisePaid(new AdValue(2_500, AdValuePrecision.Estimated));
        f.Step();
        Assert.Equal(["paid_ad_impression", eventName], f.Events);
        Assert.Equal(label, f.Analytics.Events[1].Params[1].Text);
        Assert.Equal(0.0025f, f.PrefFloat(totalKey), 6);
        Assert.Equal(0.0025f, f.PrefFloat(Constant.TotalRevenue), 6);
    }

    [Fact]
    public void SingleAndDoublePrecisionAmountsDifferAsEachFormatComputesThem()
    {
        using var f = WithThreshold(30f);
        var ad = f.LoadedRewarded();
        // Drops the load event, so that indexes 0 and 1 below are the impression and the format
        // event.
        f.ClearEvents();
        ad.RaisePaid(new AdValue(1_234_567, AdValuePrecision.PublisherProvided));
        f.Step();
        var impression = f.Analytics.Events[0].Params[1].Number!.Value;
        var extra = f.Analytics.Events[1].Params[3].Number!.Value;
        Assert.Equal(1.234567, impression);
        // The format event divides in single precision and then widens, so it drifts from 1.234567
        // after about the seventh digit. Sharing one computed value between the two events would
        // break one of these checks.
        Assert.Equal((double)(1_234_567 / 1_000_000f), extra);
    }

    [Fact]
    public void AppOpenRevenueNamesTheShownIdAndTheThresholdEventCarriesTheCache()
    {
        using var f = WithThreshold(0.01f);
        f.FillSlot(0);
        // Slots 0 and 1 are both filled, and the reports come from slot 1, so the unit name must
        // be OpenIds[1].
        var shown = f.FillSlot(1);
        f.Do(() => f.Admob.ShowAppOpenAd(null, "appopenad_open_game"));
        f.ClearEvents();
        shown.RaisePaid(new AdValue(4_000, AdValuePrecision.Unknown));
        // The first 0.004 stays under the threshold of 0.01. The second report brings the cache to
        // 0.012, which sends one threshold event with that sum and empties the cache, while the
        // app-open total keeps 0.012.
        shown.RaisePaid(new AdValue(8_000, AdValuePrecision.Unknown));
        f.Step();
        Assert.Equal(
            [$"paid_ad_impression currency=usd value=0.004 ad_platform=admob ad_format=Open_Ad precision=Unknown ad_unit_name={AdmobFixture.OpenIds[1]}",
             $"rev_open_ad ad_platform=admob ad_format=Open_Ad currency=usd value=0.004 precision=Unknown ad_unit_name={AdmobFixture.OpenIds[1]}"],
            f.Rendered.Take(2));
        var threshold = Assert.Single(f.Analytics.Events, e => e.Name == "ad_revenue_with_threshold");
        Assert.Equal(0.012, threshold.Params[1].Number!.Value, 6);
        Assert.Equal(0f, f.PrefFloat(Constant.TaichiTroasCache));
        Assert.Equal(0.012f, f.PrefFloat(Constant.TotalRevenueOpenAd), 6);
    }

    [Fact]
    public void APaidReportWithoutAValueIsIgnored()
    {
        // Even with a threshold of 0, a null value must leave no event, not even the threshold
        // one.
        using var f = WithThreshold(0f);
        f.LoadedInterstitial().RaisePaid(null);
        f.Step();
        Assert.Empty(f.Events);
        Assert.Empty(f.Attribution.Records);
        Assert.Equal(0f, f.PrefFloat(Constant.TotalRevenue));
    }
}
