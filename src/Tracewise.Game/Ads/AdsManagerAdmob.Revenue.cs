/*
 * Turns each paid-impression report into revenue records. The four handlers, one per ad format,
 * first pass the report to ImpressionSuccessEvent, which feeds the overall total, the threshold
 * step, analytics and attribution, and then to FormatExtra, which feeds the format's own total and
 * event. One impression therefore counts once in the overall total and once in its format's total.
 * A null report passes through without leaving a record.
 */
using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManagerAdmob
{
    public const string AttributionSource = "admob_sdk";

    /// <summary>
    /// One paid impression of the second network: total, threshold event, analytics event and
    /// attribution record. The value arrives in millionths of a dollar.
    /// </summary>
    public static void ImpressionSuccessEvent(AdValue? adInfo, string placement, string ad_unit_id)
    {
        if (adInfo is null) return;
        // A report of 2,500,000 becomes 2.5, and this one number feeds the total, the threshold
        // step, the event and the attribution record, so they agree.
        var a = adInfo.Value / 1_000_000.0;
        AdRevenue.AddToTotal(Constant.TotalRevenue, a);
        AdRevenue.ApplyThreshold(a, Remote.taichi_threshold);
        GamePlatform.Current.Analytics.LogEvent("paid_ad_impression",
            AnalyticsParam.Of("currency", "usd"),
            AnalyticsParam.Of("value", a),
            AnalyticsParam.Of("ad_platform", "admob"),
            AnalyticsParam.Of("ad_format", placement),
            AnalyticsParam.Of("precision", PrecisionText(adInfo.Precision)),
            AnalyticsParam.Of("ad_unit_name", ad_unit_id));
        var record = new AttributionAdRevenue(AttributionSource);
        record.setRevenue(a, "usd");
        GamePlatform.Current.Attribution.trackAdRevenue(record);
        // The invariant culture keeps a dot as the decimal separator in the log, whatever the
        // device's language.
        var text = a.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Adjust setRevenue : " + text);
        Debug.Log("Ads Success revenue admob : " + text);
    }

    private void OnAppOpenAdPaid(AdValue? value)
    {
        // An index past the end of the id list, as with an empty list and index 0, gives an empty
        // unit name, so the impression is still counted.
        var unit = number_openad_showing < ad_id_openapp.Count ? ad_id_openapp[number_openad_showing] : "";
        ImpressionSuccessEvent(value, "Open_Ad", unit);
        // ImpressionSuccessEvent returns quietly on null, so the handler needs its own test before
        // it reads Value.
        if (value is not null) FormatExtra(value, "Open_Ad", unit, Constant.TotalRevenueOpenAd, "rev_open_ad", value.Value / 1_000_000.0);
    }

    private void BannerOnAdRevenuePaidEvent(AdValue? value)
    {
        ImpressionSuccessEvent(value, "Banner", ad_id_banner);
        if (value is not null) FormatExtra(value, "Banner", ad_id_banner, Constant.TotalRevenueBannerAd, "rev_banner_ad", value.Value / 1_000_000.0);
    }

    // The full-screen formats count in single precision, so their event carries its rounding.
    private void InterstitialAdOnPaidEvent(AdValue? value)
    {
        ImpressionSuccessEvent(value, "Interstitial", ad_id_interstitial);
        if (value is not null) FormatExtra(value, "Interstitial", ad_id_interstitial, Constant.TotalRevenueFullAd, "rev_full_ad", value.Value / 1_000_000f);
    }

    private void RewardedOnAdRevenuePaidEvent(AdValue? value)
    {
        ImpressionSuccessEvent(value, "Rewarded_Video", ad_id_rewarded);
        if (value is not null) FormatExtra(value, "Rewarded_Video", ad_id_rewarded, Constant.TotalRevenueRewardAd, "rev_reward_ad", value.Value / 1_000_000f);
    }

    /// <summary>
    /// Takes the amount from the caller instead of dividing again, since the handlers differ in
    /// precision; the format's total and its event thus get the same number.
    /// </summary>
    private static void FormatExtra(AdValue value, string label, string unit, string totalKey, string eventName, double amount)
    {
        AdRevenue.AddToTotal(totalKey, amount);
        GamePlatform.Current.Analytics.LogEvent(eventName,
            AnalyticsParam.Of("ad_platform", "admob"),
            AnalyticsParam.Of("ad_format", label),
            AnalyticsParam.Of("currency", "usd"),
            AnalyticsParam.Of("value", amount),
            AnalyticsParam.Of("precision", PrecisionText(value.Precision)),
            AnalyticsParam.Of("ad_unit_name", unit));
    }

    private static string PrecisionText(AdValuePrecision p) => p switch
    {
        AdValuePrecision.Estimated => "Estimated",
        AdValuePrecision.PublisherProvided => "PublisherProvided",
        AdValuePrecision.Precise => "Precise",
        _ => "Unknown",
    };
}
