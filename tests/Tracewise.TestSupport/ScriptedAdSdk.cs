using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>
/// An ad SDK driven by its caller: it records every call, holds units ready only when told, and
/// raises an event only when asked. Until a test fills a unit, nothing is ever ready.
/// </summary>
public sealed class ScriptedAdSdk : IAdMediationSdk
{
    private readonly HashSet<string> ready = new();
    private bool initialized;

    public List<string> Calls { get; } = new();

    /// <summary>When true, <see cref="InitializeSdk"/> completes inside the call.</summary>
    public bool InitializeAtOnce { get; set; } = true;

    public string? SdkKey { get; private set; }
    public Dictionary<string, string> BannerExtras { get; } = new();
    public float? BannerWidth { get; private set; }
    public bool BannerVisible { get; private set; }

    public event Action? OnSdkInitializedEvent;

    public FullscreenAdEvents Interstitial { get; } = new();
    public FullscreenAdEvents Rewarded { get; } = new();
    public FullscreenAdEvents AppOpen { get; } = new();
    public BannerAdEvents Banner { get; } = new();

    public void SetSdkKey(string sdkKey)
    {
        SdkKey = sdkKey;
        Calls.Add("SetSdkKey");
    }

    public void InitializeSdk()
    {
        Calls.Add("InitializeSdk");
        if (InitializeAtOnce) CompleteInitialization();
    }

    public void CompleteInitialization()
    {
        initialized = true;
        OnSdkInitializedEvent?.Invoke();
    }

    public bool IsInitialized() => initialized;

    /// <summary>Marks a unit ready (or not) without raising any event.</summary>
    public void SetReady(string unit, bool isReady = true)
    {
        if (isReady) ready.Add(unit);
        else ready.Remove(unit);
    }

    public static AdInfo Info(string unit, double revenue = 0.001, string placement = "") => new(unit, "Scripted", placement, revenue);

    /// <summary>Makes a full-screen unit ready and reports the load.</summary>
    public void Fill(FullscreenAdEvents format, string unit, double revenue = 0.001)
    {
        ready.Add(unit);
        format.RaiseLoaded(unit, Info(unit, revenue));
    }

    /// <summary>Calls of one kind, e.g. "LoadInterstitial:unit".</summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void LoadInterstitial(string adUnitId) => Calls.Add("LoadInterstitial:" + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => ready.Contains(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show("ShowInterstitial:", adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("LoadRewardedAd:" + adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => ready.Contains(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show("ShowRewardedAd:", adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Calls.Add("LoadAppOpenAd:" + adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => ready.Contains(adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show("ShowAppOpenAd:", adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position) => Calls.Add("CreateBanner:" + adUnitId + ":" + position);
    public void SetBannerExtraParameter(string adUnitId, string key, string value) => BannerExtras[key] = value;

    public void SetBannerWidth(string adUnitId, float widthPixels) => BannerWidth = widthPixels;

    public void ShowBanner(string adUnitId)
    {
        BannerVisible = true;
        Calls.Add("ShowBanner:" + adUnitId);
    }

    public void HideBanner(string adUnitId)
    {
        BannerVisible = false;
        Calls.Add("HideBanner:" + adUnitId);
    }

    // A shown ad is used up, as on a device.
    private void Show(string call, string unit)
    {
        Calls.Add(call + unit);
        ready.Remove(unit);
    }
}
