namespace Tracewise.Game.Platform;

public sealed partial class GamePlatform
{
    /// <summary>Remote switches, levels and thresholds, with their dependency check.</summary>
    public IRemoteConfigService RemoteConfig { get; set; } = new ScriptedRemoteConfig { Status = DependencyStatus.Available, FetchStatus = LastFetchStatus.Failure };

    /// <summary>Activations and milestone app events of the social network.</summary>
    public ISocialSdk Social { get; set; } = new MemorySocialSdk();
}
