using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>Paid impressions reported by the ad-mediation SDK: threshold event, total, analytics event and attribution record.</summary>
public static class MediationRevenue
{
    public const string AttributionSource = "applovin_max_sdk";

    public static void ImpressionSuccessEvent(AdInfo? adInfo)
    {
        if (adInfo is null) return;
        var r = adInfo.Revenue;
        AdRevenue.ApplyThreshold(r, Remote.taichi_threshold);
        AdRevenue.AddToTotal(Constant.TotalRevenue, r);
        LogRevenueEvent("paid_ad_impression", adInfo);
        var record = new AttributionAdRevenue(AttributionSource);
        record.setRevenue(r, "USD");
        record.AdRevenueNetwork = adInfo.NetworkName;
        record.AdRevenueUnit = adInfo.AdUnitIdentifier;
        record.AdRevenuePlacement = adInfo.Placement;
        GamePlatform.Current.Attribution.trackAdRevenue(record);
        Debug.Log("Max setRevenue : " + ((float)r).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A revenue event of this SDK: unit, network, currency and amount, in that order, past the readiness gate.</summary>
    internal static void LogRevenueEvent(string name, AdInfo adInfo) =>
        GamePlatform.Current.Analytics.LogEvent(name,
            AnalyticsParam.Of("ad_unit", adInfo.AdUnitIdentifier),
            AnalyticsParam.Of("ad_network", adInfo.NetworkName),
            AnalyticsParam.Of("currency", "usd"),
            AnalyticsParam.Of("value", adInfo.Revenue));
}
