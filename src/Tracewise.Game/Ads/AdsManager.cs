using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// The one way the game shows ads: interstitials between levels, rewarded videos, the banner and
/// app-open ads. This is the public face and the state every format shares (the interval gate,
/// the pending callbacks, the return to the app); each format's load-show-retry cycle is its own
/// flow class, and paid impressions go to <see cref="MediationRevenue"/>.
/// Callers continue their flow from the callbacks, so when each callback runs is the contract:
/// see <see cref="ShowAdUnit"/>, <see cref="ShowRewardVideo"/> and <see cref="ShowAppOpenAd"/>.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const string NoInternetMessage = "No internet connection!";
    public const string WelcomeBackMessage = "Welcome back to the game!";
    public const string AttributionSource = MediationRevenue.AttributionSource;

    public bool doneAdsInterval = true;
    public bool isAdsShowing;
    public bool delayShowOpenAd;
    public WaitForSecondsRealtime? waitRewarded;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int appopenRetryAttempt;
    public int bannerRetryAttempt;

    private readonly InterstitialFlow interstitial;
    private readonly RewardedFlow rewarded;
    private readonly BannerFlow banner;
    private readonly AppOpenFlow appOpen;
    private IAdMediationSdk? sdkValue;

    public AdsManager()
    {
        interstitial = new InterstitialFlow(this);
        rewarded = new RewardedFlow(this);
        banner = new BannerFlow(this);
        appOpen = new AppOpenFlow(this);
    }

    // Read on first use, so a caller that reaches the manager before its first frame is served too.
    internal IAdMediationSdk Sdk => sdkValue ??= GamePlatform.Current.Ads;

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
        if (current.IsAlive() && !ReferenceEquals(current, this))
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
        Sdk.OnSdkInitializedEvent += OnSdkInitialized;
        Sdk.SetSdkKey(MaxSdkKey);
        Sdk.InitializeSdk();
        Invoke(DelayShowOpenAd, 2f);
    }

    private void OnSdkInitialized()
    {
        interstitial.Initialize();
        rewarded.Initialize();
        banner.Initialize();
        appOpen.Initialize();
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

    // ---- the formats' operations ----

    /// <summary>
    /// Shows an interstitial. <paramref name="actionDone"/> runs exactly once: inside the call when
    /// interstitials are off, the interval gate is closed (and not ignored) or no ad is ready;
    /// otherwise 0.25 s of game time after the ad is hidden or fails to display.
    /// </summary>
    public void ShowAdUnit(Action actionDone, string position, bool ignore_ads_interval) =>
        interstitial.Show(actionDone, position, ignore_ads_interval);

    /// <summary>Nothing shows the start unit; its callback runs only when interstitials are off.</summary>
    public void ShowAdUnit_StartAds(Action actionDone, string position) => interstitial.ShowStartAds(actionDone, position);

    /// <summary>
    /// Shows a rewarded video. <paramref name="actionDone"/> runs only when the reward is earned,
    /// 0.3 s of real time after the report, at most once; a video that is not ready, closed early or
    /// failing never runs it (the player sees the no-internet toast when none is ready).
    /// </summary>
    public void ShowRewardVideo(Action actionDone, string position) => rewarded.Show(actionDone, position);

    /// <summary>
    /// Shows an app-open ad. <paramref name="actionDone"/> runs exactly once: inside the call when
    /// these ads are off or none is ready, otherwise when the ad is hidden or fails to display.
    /// </summary>
    public void ShowAppOpenAd(Action actionDone, string position) => appOpen.Show(actionDone, position);

    public void ShowBanner() => banner.Show();

    public void HideBanner() => banner.Hide();

    /// <summary>One paid impression of any format of this SDK.</summary>
    public static void ImpressionSuccessEvent(AdInfo? adInfo) => MediationRevenue.ImpressionSuccessEvent(adInfo);

    // ---- the interval gate ----

    private IEnumerator WaitEndAdsInterval()
    {
        var gm = GameManager.InstanceOrNull;
        var seconds = gm.IsAlive() && gm.isIOS ? Remote.ads_interval_ios : Remote.ads_interval;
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
    internal bool RunPending(Action? pending)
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
        if (gm.IsAlive()) gm.ShowMessage(msg);
        else GamePlatform.Current.Phone.ShowToast(msg);
    }

    public bool CheckInternet() => GamePlatform.Current.Phone.IsReachable;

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
