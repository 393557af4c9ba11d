namespace Tracewise.Game.Platform;

/// <summary>How exact a paid value is, as the network reports it.</summary>
public enum AdValuePrecision
{
    Unknown = 0,
    Estimated = 1,
    PublisherProvided = 2,
    Precise = 3,
}

/// <summary>One paid impression: the value in millionths of the currency unit and how exact it is.</summary>
public sealed record AdValue(long Value, AdValuePrecision Precision, string CurrencyCode = "USD");

/// <summary>A failure reported by the network; its message is the network's own text.</summary>
public sealed class AdError
{
    private readonly string message;

    public AdError(string message) => this.message = message;

    public string GetMessage() => message;

    public override string ToString() => message;
}

/// <summary>What travels with a load: the extra keys and values the network understands.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyDictionary<string, string> extras) => Extras = extras;

    public IReadOnlyDictionary<string, string> Extras { get; }
}

/// <summary>Builds a request; an empty build is the plain request.</summary>
public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    public AdRequestBuilder AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    public AdRequest Build() => new(new Dictionary<string, string>(extras, StringComparer.Ordinal));
}

/// <summary>A banner size in density-independent units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Stands for the full width of the screen.</summary>
    public const int FullWidth = -1;
}

public enum AdPosition
{
    Bottom,
    Top,
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>
/// Any ad object of the second network. Its events may be raised on any thread: a handler must
/// bring its work to the main thread before it touches the game.
/// </summary>
public interface INetworkAd
{
    event Action<AdValue?>? OnPaidEvent;

    void Destroy();
}

/// <summary>An ad that covers the screen until the player closes it.</summary>
public interface IFullScreenNetworkAd : INetworkAd
{
    /// <summary>The ad is on screen (for app-open ads: presented).</summary>
    event Action? OnAdOpening;

    /// <summary>The player closed the ad (for app-open ads: dismissed).</summary>
    event Action? OnAdClosed;

    /// <summary>The ad could not be shown (for app-open ads: failed to present).</summary>
    event Action<AdError>? OnAdFailedToShow;

    void Show();
}

/// <summary>An ad object that is created first and then loaded with a request.</summary>
public interface ILoadableNetworkAd : INetworkAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);
}

public interface IInterstitialNetworkAd : IFullScreenNetworkAd, ILoadableNetworkAd
{
    bool IsLoaded();
}

public interface IRewardedNetworkAd : IInterstitialNetworkAd
{
    event Action? OnUserEarnedReward;
}

/// <summary>An app-open ad; it exists only once loaded (see <see cref="IAdNetworkSdk.LoadAppOpenAd"/>).</summary>
public interface IAppOpenNetworkAd : IFullScreenNetworkAd
{
    event Action? OnAdImpressionRecorded;
}

public interface IBannerNetworkView : ILoadableNetworkAd
{
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void Show();
    void Hide();
    float GetHeightInPixels();
}

/// <summary>
/// The second ad network's SDK: initialisation, one ad object per load for interstitials,
/// rewarded videos and the banner, app-open ads loaded by unit id, and the adaptive banner size.
/// Completions and events may arrive on a thread other than the main thread.
/// </summary>
public interface IAdNetworkSdk
{
    void Initialize(Action onInitComplete);

    IInterstitialNetworkAd CreateInterstitialAd(string adUnitId);

    IRewardedNetworkAd CreateRewardedAd(string adUnitId);

    IBannerNetworkView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The completion receives the loaded ad, or null and an error.</summary>
    void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenNetworkAd?, AdError?> completion);

    /// <summary>The anchored adaptive banner size for portrait at the given width (or <see cref="AdSize.FullWidth"/>).</summary>
    AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width);
}

/// <summary>
/// Brings SDK reports to the main thread of one game: the work runs during its next frame update.
/// Safe to call from any thread.
/// </summary>
public sealed class MainThreadExecutor
{
    private readonly GameEngine engine;

    public MainThreadExecutor(GameEngine engine) => this.engine = engine;

    public void ExecuteInUpdate(Action action) => engine.Post(action);
}
