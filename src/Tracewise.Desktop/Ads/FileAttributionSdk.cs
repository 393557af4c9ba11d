using Tracewise.Desktop.Services;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The desktop attribution SDK: each tracked ad-revenue record becomes one line of
/// DIR/attribution.jsonl in the analytics line format (kind "ad_revenue", name = the source).
/// </summary>
public sealed class FileAttributionSdk : IAttributionSdk
{
    private readonly JsonLinesFile file;

    public FileAttributionSdk(JsonLinesFile file) => this.file = file;

    public void trackAdRevenue(AttributionAdRevenue record)
    {
        var ps = new List<AnalyticsParam>(5);
        if (record.Revenue is double revenue) ps.Add(AnalyticsParam.Of("revenue", revenue));
        if (record.Currency is not null) ps.Add(AnalyticsParam.Of("currency", record.Currency));
        if (record.AdRevenueNetwork is not null) ps.Add(AnalyticsParam.Of("ad_revenue_network", record.AdRevenueNetwork));
        if (record.AdRevenueUnit is not null) ps.Add(AnalyticsParam.Of("ad_revenue_unit", record.AdRevenueUnit));
        if (record.AdRevenuePlacement is not null) ps.Add(AnalyticsParam.Of("ad_revenue_placement", record.AdRevenuePlacement));
        file.Write("ad_revenue", record.Source, ps);
    }
}
