using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

/// <summary>
/// An alternative ads manager over the second ad network: interstitials with a close callback,
/// rewarded videos with a success and a failure callback, a collapsible adaptive banner and
/// app-open ads from up to five ids, each in its own slot. It shares the interstitial interval
/// gate of <see cref="AdsManager.instance"/>, so that manager must exist whenever this one shows
/// or finishes a full-screen ad. Nothing here issues the first loads: whoever places this
/// manager calls <see cref="LoadAppOpenAd"/> per id and the first interstitial, rewarded and
/// banner loads. This is the public face and the state the formats share; each format's cycle
/// is its own flow class, and paid impressions go to <see cref="NetworkRevenue"/>.
/// </summary>
/// <remarks>
/// The network reports on any thread. A report sets <see cref="blockAppOpenAd"/> (atomic) at once
/// where it must, and posts everything else to the main thread, where it runs next frame.
/// </remarks>
public sealed class AdsManagerAdmob : SingletonComponent<AdsManagerAdmob>
{
    public const string NoInternetMessage = "No internet connection!";
    public const string PlacementSuffix = "_admob";
    public const int AppOpenSlots = 5;
    public const string AttributionSource = NetworkRevenue.AttributionSource;
    public const string CollapsibleKey = NetworkBannerFlow.CollapsibleKey;
    public const string CollapsibleValue = NetworkBannerFlow.CollapsibleValue;

    /// <summary>An app-open ad loaded this long ago or more is not shown.</summary>
    public static readonly TimeSpan AppOpenMaxAge = TimeSpan.FromHours(2);

    /// <summary>No app-open ad for this long (real time) after a full-screen ad closes.</summary>
    public const float AppOpenBlockSeconds = 5f;

    public string ad_id_interstitial;
    public string ad_id_rewarded;
    public string ad_id_banner;
    public List<string> ad_id_openapp = new();

    public IAppOpenNetworkAd?[] appOpenAd = null!;
    public int[] appOpenRetryAttemp = null!;
    public IAppOpenNetworkAd? openad_Showing;
    public int number_openad_showing;
    public DateTime appOpenAdLoadTime = DateTime.MinValue;

    public IInterstitialNetworkAd? interstitialAd;
    public IRewardedNetworkAd? rewardedAd;
    public IBannerNetworkView? bannerView;

    public Action? InterstitialAd_CloseAction;
    public Action? RewardedAd_SucceededAction;
    public Action? RewardedAd_FailedAction;
    public Action? OnAppOpenAdClosed;
    public Action? OnRewardedAdRecordImpression;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int bannerRetryAttempt;

    public bool isShowingAppOpenAds;
    public bool isShowingBannerAd;
    public bool isAdShowing;
    public bool delayShowOpenAd;

    // Written from the network's reporting thread, read on the main thread.
    private int blockAppOpenAdFlag;

    private readonly NetworkInterstitialFlow interstitial;
    private readonly NetworkRewardedFlow rewarded;
    private readonly NetworkAppOpenFlow appOpen;
    private readonly NetworkBannerFlow banner;
    private MainThreadExecutor? executor;
    private IAdNetworkSdk? sdkValue;

    public AdsManagerAdmob()
    {
        interstitial = new NetworkInterstitialFlow(this);
        rewarded = new NetworkRewardedFlow(this);
        appOpen = new NetworkAppOpenFlow(this);
        banner = new NetworkBannerFlow(this);
        var settings = GameEngine.CurrentOrNull is null ? new AdNetworkSettings() : GamePlatform.Current.AdNetworkSettings;
        ad_id_interstitial = settings.InterstitialId;
        ad_id_rewarded = settings.RewardedId;
        ad_id_banner = settings.BannerId;
        isShowingBannerAd = true;
    }

    /// <summary>True from the opening or closing of a full-screen ad until 5 s after its close.</summary>
    public bool blockAppOpenAd
    {
        get => Volatile.Read(ref blockAppOpenAdFlag) != 0;
        set => Volatile.Write(ref blockAppOpenAdFlag, value ? 1 : 0);
    }

    private static ClassState Shared => GameEngine.Current.GetOrCreateStatic(typeof(ClassState), () => new ClassState());

    public static string forceAdsPosition { get => Shared.forceAdsPosition; set => Shared.forceAdsPosition = value; }
    public static string rewardAdsPosition { get => Shared.rewardAdsPosition; set => Shared.rewardAdsPosition = value; }
    public static string openAdPosition { get => Shared.openAdPosition; set => Shared.openAdPosition = value; }

    internal IAdNetworkSdk Sdk => sdkValue ??= GamePlatform.Current.AdNetwork;

    /// <summary>Runs <paramref name="work"/> on the main thread during the next frame update.</summary>
    internal void Post(Action work)
    {
        // Reports come in after creation, when the executor is set; anything earlier has no game to reach.
        executor?.ExecuteInUpdate(work);
    }

    /// <summary>
    /// Replaces the base creation step: the manager neither registers itself nor persists here;
    /// <see cref="SingletonComponent{T}.Instance"/> does both on first use.
    /// </summary>
    protected override void OnCreate()
    {
        executor = new MainThreadExecutor(GameEngine.Current);
        appOpenAd = new IAppOpenNetworkAd?[AppOpenSlots];
        appOpenRetryAttemp = new int[AppOpenSlots];
    }

    public override void Start()
    {
        Sdk.Initialize(() => Post(() => Debug.Log("Admob SDK initialized")));
        Invoke(DelayShowOpenAd, 2f);
    }

    private void DelayShowOpenAd() => delayShowOpenAd = true;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        interstitialAd?.Destroy();
        bannerView?.Destroy();
    }

    /// <summary>Wait before the n-th consecutive retry: 2, 4, then 6 s for every later failure.</summary>
    public static float RetryDelay(int attempt) => (float)Math.Min(Math.Max(Math.Pow(2, attempt), 1), 6);

    internal void RetryAfter(int attempt, Action load) => StartCoroutine(RetryRoutine(RetryDelay(attempt), load));

    private static IEnumerator RetryRoutine(float seconds, Action load)
    {
        yield return new WaitForSecondsRealtime(seconds);
        load();
    }

    /// <summary>Each close starts its own unblock; whichever ends clears the flag.</summary>
    internal void StartUnblock() => StartCoroutine(UnblockAppOpenAd());

    private IEnumerator UnblockAppOpenAd()
    {
        yield return new WaitForSecondsRealtime(AppOpenBlockSeconds);
        blockAppOpenAd = false;
    }

    /// <summary>The return to the app shows an app-open ad, unless one of our full-screen ads caused the pause.</summary>
    public override void OnApplicationPause(bool pause)
    {
        if (pause || !delayShowOpenAd) return;
        if (isAdShowing)
        {
            isAdShowing = false;
            return;
        }
        ShowAppOpenAd(null, "");
    }

    public void ShowMessage(string msg)
    {
        var gm = GameManager.InstanceOrNull;
        if (gm.IsAlive()) gm.ShowMessage(msg);
        else GamePlatform.Current.Phone.ShowToast(msg);
    }

    public bool CheckInternet() => GamePlatform.Current.Phone.IsReachable;

    public void LogEventFirebase(string eventName) => AdReports.LogEventFirebase(eventName);

    // ---- the formats' operations ----

    /// <summary>Replaces the interstitial object with a new one and loads it.</summary>
    public void LoadInterstitialAd() => interstitial.Load();

    /// <summary>
    /// Shows an interstitial. <paramref name="CloseAction"/> runs exactly once (when given): at once
    /// when there is no interstitial, the shared interval gate is closed or the ad is not loaded;
    /// otherwise on the main thread when the network reports it closed or failed to show.
    /// </summary>
    public void ShowInterstitialAd(Action? CloseAction, string position) => interstitial.Show(CloseAction, position);

    /// <summary>Replaces the rewarded object with a new one and loads it.</summary>
    public void LoadRewardedAd() => rewarded.Load();

    public bool IsRewardedReady() => rewarded.IsReady();

    /// <summary>
    /// Shows a rewarded video; the interval gate does not apply. <paramref name="SucceededAction"/>
    /// runs when the reward is earned; <paramref name="FailedAction"/> at once when no video is
    /// loaded, and when showing fails. A video closed without a reward runs neither.
    /// </summary>
    public void ShowRewardedAd(Action? SucceededAction, string position, Action? FailedAction) =>
        rewarded.Show(SucceededAction, position, FailedAction);

    /// <summary>Loads the app-open ad of <paramref name="id"/> into slot <paramref name="number"/>, retrying on failure.</summary>
    public void LoadAppOpenAd(string id, int number) => appOpen.Load(id, number);

    /// <summary>
    /// Shows the loaded app-open ad of the highest filled slot. <paramref name="actionDone"/> runs
    /// exactly once: at once when blocked, already showing, too old or none is loaded; otherwise
    /// when the ad is dismissed or fails to present.
    /// </summary>
    public void ShowAppOpenAd(Action? actionDone, string position) => appOpen.Show(actionDone, position);

    /// <summary>Replaces the banner with a new full-width adaptive one at the bottom and loads it collapsible.</summary>
    public void LoadBannerAd() => banner.Load();

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBannerAd = flag;
        ApplyBannerRule();
    }

    /// <summary>The banner stays off the screen while it is not wanted or an app-open ad covers it.</summary>
    internal void ApplyBannerRule() => banner.ApplyRule();

    public float CalculateBannerHeight() => bannerView?.GetHeightInPixels() ?? 0f;

    /// <summary>A banner height in pixels from the screen: 32, 50 or 90 units by height, scaled by density.</summary>
    public static float GetBannerHeight() => GetBannerHeight(Screen.dpi, Screen.height);

    public static float GetBannerHeight(float dpi, int screenHeightPixels) => NetworkBannerFlow.GetBannerHeight(dpi, screenHeightPixels);

    /// <summary>One paid impression of the second network; the value arrives in millionths of a dollar.</summary>
    public static void ImpressionSuccessEvent(AdValue? adInfo, string placement, string ad_unit_id) =>
        NetworkRevenue.ImpressionSuccessEvent(adInfo, placement, ad_unit_id);

    /// <summary>The first manager's interval gate; without that manager the gate counts as open.</summary>
    internal static AdsManager? Gate
    {
        get
        {
            var m = AdsManager.instance;
            if (m.IsAlive()) return m;
            Debug.LogWarning("AdsManagerAdmob: no AdsManager in the game; its interval gate is treated as open");
            return null;
        }
    }

    internal static void RestartAdsInterval()
    {
        if (Gate.IsAlive()) Gate.SetAdsInterval();
    }

    private sealed class ClassState
    {
        public string forceAdsPosition = "";
        public string rewardAdsPosition = "";
        public string openAdPosition = "";
    }
}
