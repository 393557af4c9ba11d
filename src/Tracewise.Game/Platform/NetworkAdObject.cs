namespace Tracewise.Game.Platform;

/// <summary>
/// What every ad object of the second network shares: its unit, whether it holds a loaded ad, and
/// the events of all formats with a way to raise each. Raising is direct; the SDK that owns
/// the object decides on which thread a report goes out.
/// </summary>
public abstract class NetworkAdObject
{
    protected NetworkAdObject(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public bool Loaded { get; set; }
    public bool Destroyed { get; protected set; }

    public event Action<AdValue?>? OnPaidEvent;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdImpressionRecorded;

    /// <summary>A destroyed object holds no ad, whatever it loaded before.</summary>
    public bool IsLoaded() => Loaded && !Destroyed;

    internal void FireLoaded() => OnAdLoaded?.Invoke();
    internal void FireFailedToLoad(AdError error) => OnAdFailedToLoad?.Invoke(error);
    internal void FireOpening() => OnAdOpening?.Invoke();
    internal void FireClosed() => OnAdClosed?.Invoke();
    internal void FireFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);
    internal void FireEarnedReward() => OnUserEarnedReward?.Invoke();
    internal void FireImpression() => OnAdImpressionRecorded?.Invoke();
    internal void FirePaid(AdValue? value) => OnPaidEvent?.Invoke(value);
}
