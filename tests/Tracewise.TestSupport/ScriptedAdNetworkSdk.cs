using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>
/// A second-network SDK driven by its caller: it records every call and every ad object it made,
/// and raises a report only when asked. Reports go out from a thread-pool thread by default (and
/// are awaited there), as the real network may send them, so a handler that touches the game off
/// the main thread fails loudly.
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
