/*
 * Plays an interstitial, rewarded, banner or app-open ad, according to the kind given by the SDK's
 * Make. Calls from the game only change state and append to the SDK's shared Calls list. Tests
 * then use the Raise methods to fire events through the SDK's Report, which by default runs the
 * handlers on a thread-pool thread and waits for them.
 */
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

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
    /// <summary>
    /// Null until the first banner Show or Hide, which tells an untouched banner from a hidden one.
    /// </summary>
    public bool? Visible { get; private set; }
    public AdRequest? LastRequest { get; private set; }

    /// <summary>
    /// Only records the request; Loaded stays as it was until RaiseLoaded.
    /// </summary>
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

    /// <summary>
    /// Separate from the full-screen Show, so showing a banner leaves Shows and Loaded alone.
    /// </summary>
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
        // Set first, so handlers already see the ad as loaded.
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
