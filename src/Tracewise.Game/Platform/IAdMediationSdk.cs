namespace Tracewise.Game.Platform;

/// <summary>What the mediation SDK tells about one ad with an event.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string Placement, double Revenue);

/// <summary>Where the banner sits on the screen.</summary>
public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>
/// Events of one full-screen format (interstitial, rewarded or app-open). Each carries the unit id
/// and, where the SDK has one, the ad's information. Raised on the engine's main thread.
/// </summary>
public sealed class FullscreenAdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo?>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded units only: the viewer has earned the reward.</summary>
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit) => OnAdLoadFailedEvent?.Invoke(unit);
    public void RaiseDisplayed(string unit, AdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    public void RaiseDisplayFailed(string unit, AdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, info);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseHidden(string unit, AdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo? info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, AdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, info);
}

/// <summary>Events of the banner. Raised on the engine's main thread.</summary>
public sealed class BannerAdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo?>? OnAdRevenuePaidEvent;

    public void RaiseLoaded(string unit, AdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit) => OnAdLoadFailedEvent?.Invoke(unit);
    public void RaiseClicked(string unit, AdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, AdInfo? info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}

/// <summary>
/// The ad-mediation SDK: key, initialisation, per-unit load / ready / show of the full-screen
/// formats, the banner, and the per-format events. Every event reaches the game on the main thread.
/// </summary>
public interface IAdMediationSdk
{
    void SetSdkKey(string sdkKey);
    void InitializeSdk();
    bool IsInitialized();
    event Action? OnSdkInitializedEvent;

    FullscreenAdEvents Interstitial { get; }
    FullscreenAdEvents Rewarded { get; }
    FullscreenAdEvents AppOpen { get; }
    BannerAdEvents Banner { get; }

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void LoadAppOpenAd(string adUnitId);
    bool IsAppOpenAdReady(string adUnitId);
    void ShowAppOpenAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerExtraParameter(string adUnitId, string key, string value);
    void SetBannerWidth(string adUnitId, float widthPixels);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
}
