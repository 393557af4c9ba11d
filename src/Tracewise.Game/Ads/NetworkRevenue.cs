using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// Paid impressions reported by the second ad network: total, threshold event, analytics event,
/// attribution record, then the format's own total and event. The value arrives in millionths of a dollar.
/// </summary>
public static class NetworkRevenue
{
    public const string AttributionSource = "admob_sdk";

    public static void ImpressionSuccessEvent(AdValue? adInfo, string placement, string ad_unit_id)
    {
        if (adInfo is null) return;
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
        var text = a.ToString(CultureInfo.InvariantCulture);
        Debug.Log("Adjust setRevenue : " + text);
        Debug.Log("Ads Success revenue admob : " + text);
    }

    /// <summary>
    /// One paid impression of a format: the shared report, then the format's total and event.
    /// The full-screen formats count in single precision, so their event carries its rounding.
    /// </summary>
    internal static void Report(AdValue? value, string label, string unit, string totalKey, string eventName, bool singlePrecision)
    {
        ImpressionSuccessEvent(value, label, unit);
        if (value is null) return;
        var amount = singlePrecision ? value.Value / 1_000_000f : value.Value / 1_000_000.0;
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
