namespace Tracewise.Game.Platform;

/// <summary>An ad-revenue record of the attribution SDK, filled field by field, then tracked.</summary>
public sealed class AttributionAdRevenue
{
    public AttributionAdRevenue(string source) => Source = source;

    public string Source { get; }
    public double? Revenue { get; private set; }
    public string? Currency { get; private set; }
    public string? AdRevenueNetwork { get; set; }
    public string? AdRevenueUnit { get; set; }
    public string? AdRevenuePlacement { get; set; }

    public void setRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}

/// <summary>The attribution SDK: tracks ad-revenue records.</summary>
public interface IAttributionSdk
{
    void trackAdRevenue(AttributionAdRevenue record);
}
