namespace Tracewise.Game.Platform;

/// <summary>Result of the services' dependency check; anything but <see cref="Available"/> keeps them off.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}

public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

public enum FetchFailureReason
{
    Invalid = 0,
    Throttled = 1,
    Error = 2,
}

/// <summary>What the service knows about its last fetch.</summary>
public readonly record struct RemoteFetchInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);

/// <summary>
/// The remote-configuration service. Its tasks complete on any thread; the caller brings each
/// continuation back to the engine's main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and where possible fixes) what the analytics and remote-configuration services need.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>In-app defaults: the value of a key until a fetched value is activated.</summary>
    Task SetDefaultsAsync(IReadOnlyList<KeyValuePair<string, object>> defaults);

    /// <summary>Fetches the remote document; the task faults or is cancelled when the fetch fails.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when something changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of a key, else its in-app default, else 0.</summary>
    double GetDouble(string key);

    RemoteFetchInfo Info { get; }
}
