namespace Tracewise.Desktop.Ads;

/// <summary>
/// How the desktop ad simulator behaves. Rates are probabilities (0 to 1), times are real seconds,
/// eCPM is US dollars per thousand impressions of an interstitial (other formats scale from it).
/// </summary>
public sealed record AdSimulatorOptions
{
    /// <summary>Share of load requests that fill; the rest report a load failure.</summary>
    public double FillRate { get; init; } = 0.9;

    /// <summary>Share of shows of a ready ad that fail to display.</summary>
    public double FailureRate { get; init; } = 0.02;

    public double LatencyMin { get; init; } = 0.5;
    public double LatencyMax { get; init; } = 2.0;

    public double Ecpm { get; init; } = 10.0;

    /// <summary>Every load fails: no unit is ever ready (an offline-style run).</summary>
    public bool NoAds { get; init; }

    /// <summary>Fixes the random draws (latency, fill, failures, revenue noise, which card) for repeatable runs.</summary>
    public int? Seed { get; init; }

    public double InterstitialSeconds { get; init; } = 5;
    public double RewardedSeconds { get; init; } = 10;
    public double AppOpenSeconds { get; init; } = 3;
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>The first problem found, or null when every value is usable.</summary>
    public string? Problem()
    {
        if (!(FillRate is >= 0 and <= 1)) return "fill rate must be between 0 and 1";
        if (!(FailureRate is >= 0 and <= 1)) return "failure rate must be between 0 and 1";
        if (!(LatencyMin >= 0) || !(LatencyMax >= LatencyMin) || LatencyMax > 60) return "latency must be 0 to 60 s, minimum not above maximum";
        if (!(Ecpm is >= 0 and <= 1000)) return "eCPM must be between 0 and 1000 USD";
        if (!(InterstitialSeconds is > 0 and <= 120) || !(RewardedSeconds is > 0 and <= 120) || !(AppOpenSeconds is > 0 and <= 120)) return "countdowns must be above 0 and at most 120 s";
        if (!(BannerRefreshSeconds is >= 5 and <= 600)) return "banner refresh must be 5 to 600 s";
        return null;
    }
}
