using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>
/// A game platform of doubles: the services a test names, and for the rest fresh doubles that
/// record and answer nothing on their own (no ad fills, the remote fetch fails, the phone is online).
/// </summary>
public static class TestPlatform
{
    public static GamePlatform Create(
        IPhone? phone = null,
        IAnalyticsService? analytics = null,
        IAdMediationSdk? ads = null,
        IAttributionSdk? attribution = null,
        IAdNetworkSdk? adNetwork = null,
        IRemoteConfigService? remoteConfig = null,
        ISocialSdk? social = null,
        AdSettings? adSettings = null) => new()
        {
            Phone = phone ?? new MemoryPhone(),
            Analytics = analytics ?? new MemoryAnalytics(),
            Ads = ads ?? new ScriptedAdSdk(),
            Attribution = attribution ?? new MemoryAttribution(),
            AdNetwork = adNetwork ?? new ScriptedAdNetworkSdk(),
            RemoteConfig = remoteConfig ?? new ScriptedRemoteConfig { Status = DependencyStatus.Available, FetchStatus = LastFetchStatus.Failure },
            Social = social ?? new MemorySocialSdk(),
            AdSettings = adSettings ?? new AdSettings(),
        };

    /// <summary>Installs a platform of fresh doubles on the engine and returns it.</summary>
    public static GamePlatform Install(GameEngine engine)
    {
        var platform = Create();
        platform.Install(engine);
        return platform;
    }
}
