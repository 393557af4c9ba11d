using System.Collections;
using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// The one way the game shows ads: interstitials between levels, rewarded videos, the banner and
/// app-open ads. Keeps every format loaded with a capped back-off, holds a minimum interval before
/// the next interstitial, mutes the game while an ad is on screen and reports each step.
/// Callers continue their flow from the callbacks, so when each callback runs is the contract:
/// see <see cref="ShowAdUnit"/>, <see cref="ShowRewardVideo"/> and <see cref="ShowAppOpenAd"/>.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    public const string NoInternetMessage = "No internet connection!";
    public const string WelcomeBackMessage = "Welcome back to the game!";

    public bool doneAdsInterval = true;
    public bool isAdsShowing;
    public bool delayShowOpenAd;
    public WaitForSecondsRealtime? waitRewarded;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int appopenRetryAttempt;
    public int bannerRetryAttempt;

    private IAdMediationSdk? sdkValue;

    // Read on first use, so a caller that reaches the manager before its first frame is served too.
    private IAdMediationSdk sdk => sdkValue ??= GamePlatform.Current.Ads;

    /// <summary>The registered manager of the running game, or null before the boot scene made one.</summary>
    public static AdsManager? instance
    {
        get => GameEngine.Current.GetStatic<AdsManager>(typeof(AdsManager));
        private set => GameEngine.Current.SetStatic(typeof(AdsManager), value);
    }

    private static ClassState Shared => GameEngine.Current.GetOrCreateStatic(typeof(ClassState), () => new ClassState());

    public static Action? actionFullAds { get => Shared.actionFullAds; set => Shared.actionFullAds = value; }
    public static Action? actionRewarded { get => Shared.actionRewarded; set => Shared.actionRewarded = value; }
    public static Action? actionAppOpenAd { get => Shared.actionAppOpenAd; set => Shared.actionAppOpenAd = value; }
    public static string forceAdsPosition { get => Shared.forceAdsPosition; set => Shared.forceAdsPosition = value; }
    public static string rewardAdsPosition { get => Shared.rewardAdsPosition; set => Shared.rewardAdsPosition = value; }
    public static string appopenAdsPosition { get => Shared.appopenAdsPosition; set => Shared.appopenAdsPosition = value; }

    private static AdSettings Settings => GamePlatform.Current.AdSettings;
    public static string MaxSdkKey => Settings.MaxSdkKey;
    public static string AppOpenAdUnitID => Settings.AppOpenAdUnitID;
    public static string InterstitialAdUnitId => Settings.InterstitialAdUnitId;
    public static string InterstitialAdUnitId_StartAds => Settings.InterstitialAdUnitId_StartAds;
    public static string RewardedAdUnitId => Settings.RewardedAdUnitId;
    public static string BannerAdUnitId => Settings.BannerAdUnitId;

    public override void Awake()
    {
        var current = instance;
        if (current is not null && current.IsAlive && !ReferenceEquals(current, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    public override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        waitRewarded = new WaitForSecondsRealtime(0.3f);
        sdk.OnSdkInitializedEvent += OnSdkInitialized;
        sdk.SetSdkKey(MaxSdkKey);
        sdk.InitializeSdk();
        Invoke(DelayShowOpenAd, 2f);
    }

    private void OnSdkInitialized()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeAppOpenAds();
    }

    private void DelayShowOpenAd() => delayShowOpenAd = true;

    /// <summary>Wait before the n-th consecutive retry: 2, 4, 8, 16, 32, then 64 s for good.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));

    /// <summary>The game returns to the foreground: an app-open ad, unless our own ad caused the pause.</summary>
    public override void OnApplicationPause(bool pause)
    {
        if (pause || !ReferenceEquals(instance, this)) return;
        if (!delayShowOpenAd) return;
        if (isAdsShowing)
        {
            isAdsShowing = false;
            return;
        }
        ShowAppOpenAd(() => ShowMessage(WelcomeBackMessage), Constant.appopenad_back_game);
    }

    // ---- the interval gate ----

    private IEnumerator WaitEndAdsInterval()
    {
        var gm = GameManager.InstanceOrNull;
        var seconds = gm is not null && gm.isIOS ? Remote.ads_interval_ios : Remote.ads_interval;
        yield return new WaitForSecondsRealtime(seconds);
        doneAdsInterval = true;
    }

    private void RestartInterval()
    {
        doneAdsInterval = false;
        StartCoroutine(WaitEndAdsInterval());
    }

    /// <summary>
    /// Runs the callback of an ad that has ended and starts the next interval; false when no
    /// callback was pending. The caller empties its slot first, so a callback that asks for the
    /// next ad keeps its own.
    /// </summary>
    private bool RunPending(Action? pending)
    {
        if (pending is null) return false;
        pending();
        RestartInterval();
        return true;
    }

    public void SetAdsInterval() => RestartInterval();

    public void CheckResetAdsInterval()
    {
        if (!isAdsShowing) return;
        isAdsShowing = false;
        RestartInterval();
    }

    // ---- shared helpers ----

    public void ShowMessage(string msg)
    {
        var gm = GameManager.InstanceOrNull;
        if (gm is not null) gm.ShowMessage(msg);
        else GamePlatform.Current.Phone.ShowToast(msg);
    }

    public bool CheckInternet() => GamePlatform.Current.Phone.IsReachable;

    private static void LogEventFirebase(string eventName)
    {
        var gm = GameManager.InstanceOrNull;
        gm?.LogEventFirebase(eventName);
    }

    private static void PauseGameShowAds(bool pause) => GameManager.InstanceOrNull?.PauseGameShowAds(pause);

    private static string Count(string key) => (PrefStore.GetInt(key, 0) + 1).ToString(CultureInfo.InvariantCulture);

    private static string Money(double revenue) => revenue.ToString(CultureInfo.InvariantCulture);

    private sealed class ClassState
    {
        public Action? actionFullAds;
        public Action? actionRewarded;
        public Action? actionAppOpenAd;
        public string forceAdsPosition = "";
        public string rewardAdsPosition = "";
        public string appopenAdsPosition = "";
    }
}
