using Tracewise.Engine.Core;

namespace Tracewise.Game.Platform;

/// <summary>
/// The services and phone features the game reaches, for one running game. The game ships none
/// of them: whoever runs it (the desktop executable, a test, a tool) builds a platform with every
/// service in it and installs it on the engine before the first scene loads.
/// </summary>
public sealed class GamePlatform
{
    private const string Key = "platform";

    /// <summary>Toast, vibration, reachability, store page, local time, device id.</summary>
    public required IPhone Phone { get; set; }

    /// <summary>Where events, user properties and the user id go.</summary>
    public required IAnalyticsService Analytics { get; set; }

    /// <summary>The ad-mediation SDK.</summary>
    public required IAdMediationSdk Ads { get; set; }

    /// <summary>Where ad-revenue records go.</summary>
    public required IAttributionSdk Attribution { get; set; }

    /// <summary>The SDK key and the unit ids of this deployment.</summary>
    public AdSettings AdSettings { get; set; } = new();

    /// <summary>The second ad network's SDK.</summary>
    public required IAdNetworkSdk AdNetwork { get; set; }

    /// <summary>The second network's unit ids of this deployment.</summary>
    public AdNetworkSettings AdNetworkSettings { get; set; } = new();

    /// <summary>Remote switches, levels and thresholds, with their dependency check.</summary>
    public required IRemoteConfigService RemoteConfig { get; set; }

    /// <summary>Activations and milestone app events of the social network.</summary>
    public required ISocialSdk Social { get; set; }

    /// <summary>The platform installed on the running engine.</summary>
    /// <exception cref="InvalidOperationException">No platform was installed on the engine.</exception>
    public static GamePlatform Current =>
        GameEngine.Current.Services.TryGetValue(Key, out var p) && p is GamePlatform platform
            ? platform
            : throw new InvalidOperationException(
                "No game platform is installed on this engine. Build a GamePlatform with every service and call Install(engine) "
                + "before the first scene loads: the desktop modules install the real services, tests and tools install "
                + "the doubles with Tracewise.TestSupport's TestPlatform.Install(engine).");

    public void Install(GameEngine engine) => engine.Services[Key] = this;
}
