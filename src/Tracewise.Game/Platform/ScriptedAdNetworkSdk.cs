namespace Tracewise.Game.Platform;

/// <summary>
/// A second-network SDK driven by its caller: it records every call and every ad object it made,
/// and raises a report only when asked. Reports go out from a thread-pool thread by default (and
/// are awaited there), as the real network may send them, so a handler that touches the game off
/// the main thread fails loudly. The test double, and the bare-engine default.
/// </summary>
public sealed class ScriptedAdNetworkSdk : IAdNetworkSdk
{
    private readonly List<Action> heldInits = new();

    public List<string> Calls { get; } = new();
    public List<ScriptedNetworkAd> Ads { get; } = new();
    public List<PendingAppOpenLoad> AppOpenLoads { get; } = new();

    /// <summary>When true, <see cref="Initialize"/> completes inside the call (through <see cref="Report"/>).</summary>
    public bool InitializeAtOnce { get; set; } = true;

    /// <summary>When true, every report is raised on a thread-pool thread.</summary>
    public bool ReportOffThread { get; set; } = true;

    public float BannerHeightPixels { get; set; } = 150;

    public void Initialize(Action onInitComplete)
    {
        Calls.Add("Initialize");
        if (InitializeAtOnce) Report(onInitComplete);
        else heldInits.Add(onInitComplete);
    }

    public void CompleteInitialization()
    {
        foreach (var init in heldInits) Report(init);
        heldInits.Clear();
    }

    public IInterstitialNetworkAd CreateInterstitialAd(string adUnitId) => Make("Interstitial", adUnitId);

    public IRewardedNetworkAd CreateRewardedAd(string adUnitId) => Make("Rewarded", adUnitId);

    public IBannerNetworkView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var ad = Make("Banner", adUnitId);
        ad.Size = size;
        ad.Position = position;
        return ad;
    }

    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenNetworkAd?, AdError?> completion)
    {
        Calls.Add("LoadAppOpenAd:" + adUnitId + ":" + orientation);
        AppOpenLoads.Add(new PendingAppOpenLoad(this, adUnitId, request, completion));
    }

    public AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width)
    {
        Calls.Add("AdaptiveSize:" + width);
        return new AdSize(width, 60);
    }

    /// <summary>The latest ad object of a kind ("Interstitial", "Rewarded", "Banner", "AppOpen"), if any.</summary>
    public ScriptedNetworkAd? Last(string kind) => Ads.LastOrDefault(a => a.Kind == kind);

    /// <summary>The oldest load of an app-open id still waiting for its completion.</summary>
    public PendingAppOpenLoad? PendingLoad(string adUnitId) => AppOpenLoads.FirstOrDefault(l => l.AdUnitId == adUnitId && !l.Completed);

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>Raises one report as the network would: on a thread-pool thread, waiting for it to finish.</summary>
    public void Report(Action report)
    {
        if (ReportOffThread) Task.Run(report).GetAwaiter().GetResult();
        else report();
    }

    internal ScriptedNetworkAd Make(string kind, string adUnitId)
    {
        Calls.Add("Create" + kind + ":" + adUnitId);
        var ad = new ScriptedNetworkAd(this, kind, adUnitId);
        Ads.Add(ad);
        return ad;
    }
}

/// <summary>An app-open load waiting for the test to complete it.</summary>
public sealed class PendingAppOpenLoad
{
    private readonly ScriptedAdNetworkSdk sdk;
    private readonly Action<IAppOpenNetworkAd?, AdError?> completion;

    internal PendingAppOpenLoad(ScriptedAdNetworkSdk sdk, string adUnitId, AdRequest request, Action<IAppOpenNetworkAd?, AdError?> completion)
    {
        this.sdk = sdk;
        AdUnitId = adUnitId;
        Request = request;
        this.completion = completion;
    }

    public string AdUnitId { get; }
    public AdRequest Request { get; }
    public bool Completed { get; private set; }

    public ScriptedNetworkAd Succeed()
    {
        Completed = true;
        var ad = sdk.Make("AppOpen", AdUnitId);
        ad.Loaded = true;
        sdk.Report(() => completion(ad, null));
        return ad;
    }

    public void Fail(string message = "No fill")
    {
        Completed = true;
        sdk.Report(() => completion(null, new AdError(message)));
    }
}

/// <summary>One ad object of the scripted network; every format in one class, used by its kind.</summary>
public sealed class ScriptedNetworkAd : NetworkAdObject, IRewardedNetworkAd, IAppOpenNetworkAd, IBannerNetworkView
{
    private readonly ScriptedAdNetworkSdk sdk;

    internal ScriptedNetworkAd(ScriptedAdNetworkSdk sdk, string kind, string adUnitId)
        : base(adUnitId)
    {
        this.sdk = sdk;
        Kind = kind;
    }

    public string Kind { get; }
    public AdSize Size { get; internal set; }
    public AdPosition Position { get; internal set; }
    public int Shows { get; private set; }
    public bool? Visible { get; private set; }
    public AdRequest? LastRequest { get; private set; }

    public void LoadAd(AdRequest request)
    {
        LastRequest = request;
        sdk.Calls.Add("LoadAd" + Kind + ":" + AdUnitId);
    }

    // A shown ad is used up, as on a device.
    void IFullScreenNetworkAd.Show()
    {
        Shows++;
        Loaded = false;
        sdk.Calls.Add("Show" + Kind + ":" + AdUnitId);
    }

    void IBannerNetworkView.Show()
    {
        Visible = true;
        sdk.Calls.Add("ShowBanner");
    }

    public void Hide()
    {
        Visible = false;
        sdk.Calls.Add("HideBanner");
    }

    public float GetHeightInPixels() => sdk.BannerHeightPixels;

    public void Destroy()
    {
        Destroyed = true;
        sdk.Calls.Add("Destroy" + Kind + ":" + AdUnitId);
    }

    public void RaiseLoaded()
    {
        Loaded = true;
        sdk.Report(FireLoaded);
    }

    public void RaiseFailedToLoad(string message = "No fill") => sdk.Report(() => FireFailedToLoad(new AdError(message)));
    public void RaiseOpening() => sdk.Report(FireOpening);
    public void RaiseClosed() => sdk.Report(FireClosed);
    public void RaiseFailedToShow(string message = "Show failed") => sdk.Report(() => FireFailedToShow(new AdError(message)));
    public void RaiseEarnedReward() => sdk.Report(FireEarnedReward);
    public void RaiseImpression() => sdk.Report(FireImpression);
    public void RaisePaid(AdValue? value) => sdk.Report(() => FirePaid(value));
}
