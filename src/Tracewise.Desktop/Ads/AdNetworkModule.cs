/*
 * Gives the platform its second ad network during desktop configuration: a simulator built from
 * the ad options, and unit ids read from the settings. Configure places both on context.Platform,
 * with Settings asking Id or AppOpenIds for one key at a time. Each key is judged on its own, so a
 * bad value costs a warning and that key's default while the other keys still apply.
 */
using System.Globalization;
using System.Text.Json;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The second ad network on the desktop: its simulator, on the same fill, failure, latency, eCPM
/// and seed options as the first one (the ads module already reports bad values), and the
/// network's unit ids from the settings file. A bad id is named by its settings key only.
/// </summary>
public sealed class AdNetworkModule : IDesktopModule
{
    public IEnumerable<CliOption> Options { get; } = [];

    public void Configure(DesktopContext context)
    {
        var log = context.Engine.Log;
        // The throwaway log takes whatever this call reports, so the engine's log does not get it
        // from here.
        var options = AdsModule.SimulatorOptions(context, new EngineLog());
        // Options with a problem are replaced whole, so one bad value also discards the good ones;
        // only NoAds survives, which keeps a run without ads free of them.
        if (options.Problem() is not null) options = new AdSimulatorOptions { NoAds = options.NoAds };
        context.Platform.AdNetwork = new AdSimulatorSecondNetwork(options);
        context.Platform.AdNetworkSettings = Settings(context, log);
    }

    public static AdNetworkSettings Settings(DesktopContext context, EngineLog log)
    {
        var d = new AdNetworkSettings();
        return new AdNetworkSettings
        {
            InterstitialId = Id(context, log, "ads_network_unit_interstitial", d.InterstitialId),
            RewardedId = Id(context, log, "ads_network_unit_rewarded", d.RewardedId),
            BannerId = Id(context, log, "ads_network_unit_banner", d.BannerId),
            AppOpenIds = AppOpenIds(context, log, "ads_network_units_app_open", d.AppOpenIds),
        };
    }

    private static string Id(DesktopContext context, EngineLog log, string key, string fallback)
    {
        // An absent key falls back silently; only a key that is present can cause a warning.
        if (!context.Settings.ContainsKey(key)) return fallback;
        var value = context.SettingText(key, "");
        if (AdNetworkSettings.IsUnitId(value)) return value;
        log.Warning($"ads: settings key \"{key}\" is not of the expected form; the built-in default is used");
        return fallback;
    }

    private static IReadOnlyList<string> AppOpenIds(DesktopContext context, EngineLog log, string key, IReadOnlyList<string> fallback)
    {
        if (!context.Settings.TryGetValue(key, out var element)) return fallback;
        // An empty array is refused like an oversized one, so a list taken from the settings holds
        // at least one id.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() is 0 or > AdNetworkSettings.MaxAppOpenIds)
        {
            log.Warning($"ads: settings key \"{key}\" must be a list of 1 to {AdNetworkSettings.MaxAppOpenIds.ToString(CultureInfo.InvariantCulture)} unit ids; the built-in defaults are used");
            return fallback;
        }
        var ids = new List<string>();
        foreach (var item in element.EnumerateArray())
        {
            // GetString throws on a number or an object, so such items go to the check as null
            // instead.
            var value = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (!AdNetworkSettings.IsUnitId(value))
            {
                // One bad id rejects the whole list: with three ids and a malformed second, the
                // defaults are returned, not the other two.
                log.Warning($"ads: settings key \"{key}\" holds an id that is not of the expected form; the built-in defaults are used");
                return fallback;
            }
            ids.Add(value!);
        }
        return ids;
    }
}
