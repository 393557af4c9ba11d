using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// Revenue bookkeeping shared by the ad managers. These events go straight to the analytics
/// service: revenue must never be dropped by the readiness gate.
/// </summary>
public static class AdRevenue
{
    /// <summary>
    /// Adds one impression to the revenue gathered since the last threshold event; when the sum
    /// reaches <paramref name="threshold"/> it is reported and the cache starts again from 0
    /// (the part above the threshold is not carried over).
    /// </summary>
    public static void ApplyThreshold(double revenue, float threshold)
    {
        var c = PrefStore.GetFloat(Constant.TaichiTroasCache, 0f) + (float)revenue;
        if (c >= threshold)
        {
            GamePlatform.Current.Analytics.LogEvent("ad_revenue_with_threshold",
                AnalyticsParam.Of("currency", "usd"),
                AnalyticsParam.Of("value", (double)c));
            c = 0f;
        }
        PrefStore.SetFloat(Constant.TaichiTroasCache, c);
    }

    public static void AddToTotal(string key, double revenue) =>
        PrefStore.SetFloat(key, PrefStore.GetFloat(key, 0f) + (float)revenue);
}
