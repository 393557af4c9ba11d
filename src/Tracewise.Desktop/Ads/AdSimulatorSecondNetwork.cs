using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The desktop stand-in for the second ad network, on the same behaviour knobs as
/// <see cref="AdSimulator"/>: loads fill after a random latency at a set rate, a shown full-screen
/// ad is the same house-ad overlay (the game pauses behind it), the banner is a strip at the
/// bottom, and each impression pays a noisy eCPM in millionths. Like the real network it sends
/// every report from a thread-pool thread, so the game must bring its work to the main thread.
/// </summary>
public sealed class AdSimulatorSecondNetwork : IAdNetworkSdk
{
    public const string PauseReason = "network-ad";

    private readonly AdSimulation sim;
    private AdSimulatorSecondNetworkDriver? driver;
    private bool initialized;
    private SimulatedNetworkAd? banner;

    public AdSimulatorSecondNetwork(AdSimulatorOptions? options = null)
    {
        sim = new AdSimulation(options ?? new AdSimulatorOptions());
    }

    public AdSimulatorOptions Options => sim.Options;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdOverlay? Showing { get; private set; }

    public bool BannerOnScreen => driver.IsAlive() && driver.BannerVisible;

    public void Initialize(Action onInitComplete)
    {
        EnsureDriver();
        sim.After(0.3, () =>
        {
            initialized = true;
            Report(onInitComplete);
        });
    }

    public IInterstitialNetworkAd CreateInterstitialAd(string adUnitId) => Make(SimulatedAdFormat.Interstitial, adUnitId);

    public IRewardedNetworkAd CreateRewardedAd(string adUnitId) => Make(SimulatedAdFormat.Rewarded, adUnitId);

    public IBannerNetworkView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => Make(SimulatedAdFormat.Banner, adUnitId);

    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<IAppOpenNetworkAd?, AdError?> completion)
    {
        var ad = Make(SimulatedAdFormat.AppOpen, adUnitId);
        sim.After(sim.Latency(), () =>
        {
            if (Fills())
            {
                ad.Loaded = true;
                sim.PrepareCards();
                Report(() => completion(ad, null));
            }
            else
            {
                Report(() => completion(null, new AdError(NoFillMessage())));
            }
        });
    }

    // The strip is drawn at the full canvas width; its height is fixed in canvas units.
    public AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, (int)AdSimulatorSecondNetworkDriver.BannerHeight);

    internal void Load(SimulatedNetworkAd ad)
    {
        sim.After(sim.Latency(), () =>
        {
            if (ad.Destroyed) return;
            if (!Fills())
            {
                var error = new AdError(NoFillMessage());
                Report(() => ad.FireFailedToLoad(error));
                return;
            }
            ad.Loaded = true;
            if (ad.Kind != SimulatedAdFormat.Banner) sim.PrepareCards();
            Report(ad.FireLoaded);
            if (ReferenceEquals(ad, banner)) UpdateBanner();
        });
    }

    internal void Show(SimulatedNetworkAd ad)
    {
        EnsureDriver();
        if (!ad.IsLoaded() || Showing.IsAlive() || sim.ShowFails())
        {
            var error = new AdError(ad.IsLoaded() ? "The ad could not be shown" : "The ad is not ready");
            sim.After(0.2, () => Report(() => ad.FireFailedToShow(error)));
            return;
        }
        ad.Loaded = false;
        var rewarded = ad.Kind == SimulatedAdFormat.Rewarded;
        var seconds = sim.Seconds(ad.Kind);
        var value = Paid(ad.Kind);
        Showing = AdOverlay.Open(rewarded, seconds, sim.Card(),
            onCountdownDone: () =>
            {
                if (rewarded) Report(ad.FireEarnedReward);
            },
            onClick: () => { },
            onClose: () =>
            {
                Showing = null;
                Report(ad.FireClosed);
                sim.Pause(false, PauseReason);
            });
        // The ad takes the screen: the game goes to the background, then the ad reports itself and pays.
        sim.Pause(true, PauseReason);
        sim.After(0, () => Report(() =>
        {
            ad.FireOpening();
            ad.FireImpression();
            ad.FirePaid(value);
        }));
    }

    internal void SetBannerWanted(SimulatedNetworkAd ad) => UpdateBanner();

    internal void Destroyed(SimulatedNetworkAd ad)
    {
        if (ReferenceEquals(ad, banner)) UpdateBanner();
    }

    /// <summary>Runs due work; called once a frame by the driver, on real time.</summary>
    internal void Tick(double now)
    {
        sim.RunDue(now);
    }

    /// <summary>One banner impression, paid while the strip is on screen.</summary>
    internal void BannerImpression()
    {
        var b = banner;
        if (b is null) return;
        var value = Paid(SimulatedAdFormat.Banner);
        Report(() => b.FirePaid(value));
    }

    private SimulatedNetworkAd Make(SimulatedAdFormat kind, string adUnitId)
    {
        EnsureDriver();
        var ad = new SimulatedNetworkAd(this, kind, adUnitId);
        if (kind == SimulatedAdFormat.Banner)
        {
            banner = ad;
            UpdateBanner();
        }
        return ad;
    }

    private void UpdateBanner()
    {
        var b = banner;
        if (driver.IsAlive()) driver.SetBanner(b is not null && !b.Destroyed && b.Loaded && b.Wanted);
    }

    // Every report leaves the main thread, as the network's own threads would send it.
    private static void Report(Action report) => ThreadPool.QueueUserWorkItem(_ => report());

    // Nothing fills before the network has started.
    private bool Fills() => initialized && sim.Fills();

    private string NoFillMessage() => GamePlatform.Current.Phone.IsReachable && initialized ? "No fill" : "Network error";

    // The network pays in millionths of a dollar.
    private AdValue Paid(SimulatedAdFormat kind) =>
        new((long)Math.Round(sim.Revenue(kind) * 1_000_000), AdValuePrecision.Estimated);

    private void EnsureDriver()
    {
        sim.Bind();
        if (driver.IsAlive()) return;
        driver = AdSimulatorSecondNetworkDriver.Create(this);
    }
}

/// <summary>One simulated ad object; every format in one class, used by its kind.</summary>
internal sealed class SimulatedNetworkAd : NetworkAdObject, IRewardedNetworkAd, IAppOpenNetworkAd, IBannerNetworkView
{
    private readonly AdSimulatorSecondNetwork simulator;

    internal SimulatedNetworkAd(AdSimulatorSecondNetwork simulator, SimulatedAdFormat kind, string adUnitId)
        : base(adUnitId)
    {
        this.simulator = simulator;
        Kind = kind;
    }

    public SimulatedAdFormat Kind { get; }
    public bool Wanted { get; private set; } = true;

    public void LoadAd(AdRequest request) => simulator.Load(this);

    void IFullScreenNetworkAd.Show() => simulator.Show(this);

    void IBannerNetworkView.Show()
    {
        Wanted = true;
        simulator.SetBannerWanted(this);
    }

    public void Hide()
    {
        Wanted = false;
        simulator.SetBannerWanted(this);
    }

    public float GetHeightInPixels() => AdSimulatorSecondNetworkDriver.BannerHeight * Engine.Core.Screen.height / 1920f;

    public void Destroy()
    {
        Destroyed = true;
        simulator.Destroyed(this);
    }
}
