using Tracewise.Game.Platform;

namespace Tracewise.Desktop;

/// <summary>
/// The game's platform while the modules put their services in, one module at a time. Once every
/// module has run, <see cref="Build"/> makes the game's platform from it; a service no module put
/// in stops the run there, by name, rather than at the first scene that reaches it.
/// </summary>
public sealed class DesktopPlatform
{
    public IPhone? Phone { get; set; }
    public IAnalyticsService? Analytics { get; set; }
    public IAdMediationSdk? Ads { get; set; }
    public IAttributionSdk? Attribution { get; set; }
    public AdSettings AdSettings { get; set; } = new();
    public IAdNetworkSdk? AdNetwork { get; set; }
    public AdNetworkSettings AdNetworkSettings { get; set; } = new();
    public IRemoteConfigService? RemoteConfig { get; set; }
    public ISocialSdk? Social { get; set; }

    /// <summary>The services no module has put in yet, by name.</summary>
    public IReadOnlyList<string> Missing()
    {
        var missing = new List<string>();
        if (Phone is null) missing.Add(nameof(Phone));
        if (Analytics is null) missing.Add(nameof(Analytics));
        if (Ads is null) missing.Add(nameof(Ads));
        if (Attribution is null) missing.Add(nameof(Attribution));
        if (AdNetwork is null) missing.Add(nameof(AdNetwork));
        if (RemoteConfig is null) missing.Add(nameof(RemoteConfig));
        if (Social is null) missing.Add(nameof(Social));
        return missing;
    }

    /// <exception cref="InvalidOperationException">A service is missing; the message names every one.</exception>
    public GamePlatform Build()
    {
        var missing = Missing();
        if (missing.Count > 0) throw new InvalidOperationException($"No desktop module put in the game's {string.Join(", ", missing)}; every service needs a module in DesktopModules.All.");
        return new GamePlatform
        {
            Phone = Phone!,
            Analytics = Analytics!,
            Ads = Ads!,
            Attribution = Attribution!,
            AdSettings = AdSettings,
            AdNetwork = AdNetwork!,
            AdNetworkSettings = AdNetworkSettings,
            RemoteConfig = RemoteConfig!,
            Social = Social!,
        };
    }
}
