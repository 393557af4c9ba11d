/*
 * Turns command-line options and settings into the three ad services placed on the platform: the
 * simulator, the ad settings and the attribution writer. Configure is the entry point; it builds
 * the simulator options first, checks them as a whole, then reads the key and unit ids and opens
 * the attribution file. Each numeric value passes through Number and each identifier through
 * Secret, and both answer bad input with a warning and the fallback instead of an exception, so a
 * mistyped value does not stop the run.
 */
using System.Globalization;
using Tracewise.Desktop.Cli;
using Tracewise.Desktop.Services;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The ads on the desktop: the ad simulator as the mediation SDK, the attribution file, and the
/// deployment's SDK key and unit ids from the settings file. Command-line options win over settings;
/// a value that cannot be used is reported by name (never by value for the key and ids) and its
/// default is kept.
/// </summary>
public sealed class AdsModule : IDesktopModule
{
    public const string AttributionFile = "attribution.jsonl";

    /// <summary>
    /// Bounds the mean, not the longest wait: a mean of 30 gives a maximum of 45 s, which stays
    /// within the 60 s that AdSimulatorOptions.Problem accepts. Raising it above 40 would make
    /// Problem refuse the whole set.
    /// </summary>
    private const double MaxLatency = 30;
    /// <summary>
    /// Equal to the eCPM ceiling in AdSimulatorOptions.Problem; keep the two in step.
    /// </summary>
    private const double MaxEcpm = 1000;

    public IEnumerable<CliOption> Options { get; } =
    [
        new("no-ads", null, "no ad ever fills: every unit stays not ready (settings key \"ads_no_fill\": true)"),
        new("ad-fill-rate", "RATE", "share of ad loads that fill, 0 to 1 (default 0.9; \"ads_fill_rate\")", CommandLine.NumberFrom("ad-fill-rate", 0, 1)),
        new("ad-failure-rate", "RATE", "share of ready ads that fail to display, 0 to 1 (default 0.02; \"ads_failure_rate\")", CommandLine.NumberFrom("ad-failure-rate", 0, 1)),
        new("ad-latency", "SECONDS", "mean load latency, 0 to 30; each load takes 0.5x to 1.5x of it (default 1.25; \"ads_latency\")", CommandLine.NumberFrom("ad-latency", 0, MaxLatency)),
        new("ad-ecpm", "USD", "interstitial eCPM in US dollars, 0 to 1000, other formats scale from it (default 10; \"ads_ecpm\")", CommandLine.NumberFrom("ad-ecpm", 0, MaxEcpm)),
        new("ad-seed", "N", "fixes the simulator's random draws, a whole number (\"ads_seed\")", CommandLine.WholeNumber("ad-seed")),
    ];

    public void Configure(DesktopContext context)
    {
        var log = context.Engine.Log;
        var options = SimulatorOptions(context, log);
        // Number has already held each value to its range, so this catches limits here and in
        // Problem drifting apart.
        if (options.Problem() is string problem)
        {
            log.Warning("ads: simulator options refused (" + problem + "); the defaults are used");
            // NoAds survives the reset, so a run asked to have no ads does not start filling them.
            options = new AdSimulatorOptions { NoAds = options.NoAds };
        }
        context.Platform.Ads = new AdSimulator(options);
        context.Platform.AdSettings = Settings(context, log);
        if (options.NoAds) log.Notice("ads: no-fill mode; every ad unit stays not ready");

        // Attribution follows the same switch as analytics.
        var file = new JsonLinesFile(Path.Combine(context.DataDir, AttributionFile), ServicesModule.AnalyticsEnabled(context), log);
        context.Platform.Attribution = new FileAttributionSdk(file);
        // The file must stay open for the whole run, since records are written as ads pay, so it
        // is released only at shutdown.
        context.OnShutdown.Add(file.Dispose);
    }

    public static AdSimulatorOptions SimulatorOptions(DesktopContext context, EngineLog log)
    {
        var d = new AdSimulatorOptions();
        // The default mean is (0.5 + 2.0) / 2 = 1.25, which the 0.5x and 1.5x below spread to
        // 0.625 to 1.875 s, slightly narrower than the record's own defaults.
        var latency = Number(context, log, "ad-latency", "ads_latency", (d.LatencyMin + d.LatencyMax) / 2, 0, MaxLatency);
        // NaN marks "no seed": Number returns its fallback unchecked, so it comes back when the
        // seed is absent or refused, and becomes null below.
        var seed = Number(context, log, "ad-seed", "ads_seed", double.NaN, int.MinValue, int.MaxValue);
        // Copying the defaults keeps the countdowns and banner refresh, which have no option here.
        // Either source can turn NoAds on, and the command line cannot turn off a true setting.
        return d with
        {
            NoAds = context.HasOption("no-ads") || context.SettingBool("ads_no_fill", false),
            FillRate = Number(context, log, "ad-fill-rate", "ads_fill_rate", d.FillRate, 0, 1),
            FailureRate = Number(context, log, "ad-failure-rate", "ads_failure_rate", d.FailureRate, 0, 1),
            LatencyMin = latency * 0.5,
            LatencyMax = latency * 1.5,
            Ecpm = Number(context, log, "ad-ecpm", "ads_ecpm", d.Ecpm, 0, MaxEcpm),
            Seed = double.IsNaN(seed) ? null : (int)seed,
        };
    }

    public static AdSettings Settings(DesktopContext context, EngineLog log)
    {
        var d = new AdSettings();
        return new AdSettings
        {
            MaxSdkKey = Secret(context, log, "ads_sdk_key", d.MaxSdkKey, AdSettings.IsSdkKey),
            AppOpenAdUnitID = Secret(context, log, "ads_unit_app_open", d.AppOpenAdUnitID, AdSettings.IsUnitId),
            InterstitialAdUnitId = Secret(context, log, "ads_unit_interstitial", d.InterstitialAdUnitId, AdSettings.IsUnitId),
            InterstitialAdUnitId_StartAds = Secret(context, log, "ads_unit_interstitial_start", d.InterstitialAdUnitId_StartAds, AdSettings.IsUnitId),
            RewardedAdUnitId = Secret(context, log, "ads_unit_rewarded", d.RewardedAdUnitId, AdSettings.IsUnitId),
            BannerAdUnitId = Secret(context, log, "ads_unit_banner", d.BannerAdUnitId, AdSettings.IsUnitId),
        };
    }

    // The key and the ids identify the account: a bad one is named by its settings key only.
    private static string Secret(DesktopContext context, EngineLog log, string key, string fallback, Func<string?, bool> valid)
    {
        // An absent key is normal and stays silent; only a key that is present but malformed earns
        // the warning.
        if (!context.Settings.ContainsKey(key)) return fallback;
        var value = context.SettingText(key, "");
        if (valid(value)) return value;
        log.Warning($"ads: settings key \"{key}\" is not of the expected form; the built-in default is used");
        return fallback;
    }

    private static double Number(DesktopContext context, EngineLog log, string option, string setting, double fallback, double min, double max)
    {
        string? text = context.Option(option);
        double value;
        string source;
        if (text is not null)
        {
            source = "--" + option;
            // Unparsable text becomes NaN, so it fails the same test below as an out-of-range
            // number. The invariant culture makes "0.5" read alike on every system.
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)) value = double.NaN;
        }
        else if (context.Settings.ContainsKey(setting))
        {
            source = $"settings key \"{setting}\"";
            value = context.SettingNumber(setting, double.NaN);
        }
        else return fallback;
        // A refused option yields the default, not the setting, because the source was already
        // chosen above. IsFinite also rejects "NaN" typed as text.
        if (double.IsFinite(value) && value >= min && value <= max) return value;
        log.Warning($"ads: {source} must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; {Shown(text)}the default is used");
        return fallback;
    }

    /// <summary>
    /// Text is null when the value came from settings, so only command-line input is echoed, quoted
    /// with a limit of 40.
    /// </summary>
    private static string Shown(string? text) => text is null ? "" : "got " + LogText.Quote(text, 40) + "; ";
}
