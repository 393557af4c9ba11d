/*
 * Plays the mediation SDK's part by queueing work on an AdSimulation and raising the matching
 * events when a later tick runs it. A full-screen unit goes from Load, whose timer marks it ready
 * and fixes its price, to Show, which opens an AdOverlay whose callbacks raise the reward, click
 * and hidden events. The banner has its own state, and UpdateBanner shows the strip only while it
 * is both loaded and wanted. Queued work waits for the driver to call Tick, so methods that start
 * a load, a show or the SDK call EnsureDriver first.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// A stand-in for the mediation SDK that a player actually sees: units load after a random
/// latency and fill at a set rate; a shown full-screen ad covers the window with a house-ad card,
/// a countdown and a close button ("AdCloseButton"), and the game is paused behind it as a phone
/// would pause it; the banner is a strip at the bottom; each impression pays a noisy eCPM.
/// Events are raised from the simulator's own per-frame tick, so always on the main thread.
/// </summary>
public sealed class AdSimulator : IAdMediationSdk
{
    public const string NetworkName = "HouseAds";
    public const string PauseReason = "ad";

    private readonly AdSimulation sim;
    /// <summary>
    /// Keyed by unit id alone, not by format: the same id used for two formats would share one
    /// state.
    /// </summary>
    private readonly Dictionary<string, UnitState> units = new();
    private AdSimulatorDriver? driver;
    private bool initialized;
    private bool initializing;
    private string? banner;
    private bool bannerLoaded;
    private bool bannerWanted;
    /// <summary>
    /// Raised by each CreateBanner, so a pending load can tell that a newer one has replaced it.
    /// </summary>
    private int bannerGeneration;
    private double nextBannerImpression;

    public AdSimulator(AdSimulatorOptions? options = null)
    {
        sim = new AdSimulation(options ?? new AdSimulatorOptions());
    }

    public AdSimulatorOptions Options => sim.Options;

    public event Action? OnSdkInitializedEvent;

    public FullscreenAdEvents Interstitial { get; } = new();
    public FullscreenAdEvents Rewarded { get; } = new();
    public FullscreenAdEvents AppOpen { get; } = new();
    public BannerAdEvents Banner { get; } = new();

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdOverlay? Showing { get; private set; }

    public bool BannerOnScreen => driver.IsAlive() && driver.BannerVisible;

    /// <summary>
    /// Loading and Ready are not both true: Load returns early while either is set, and its timer
    /// clears Loading before it sets Ready.
    /// </summary>
    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
        public double Revenue;
    }

    public void SetSdkKey(string sdkKey)
    {
        // A real SDK would check the key with its server; the simulator only refuses a malformed one.
        if (!AdSettings.IsSdkKey(sdkKey)) Debug.LogWarning("Ad simulator: the SDK key is not of the expected form; ads start anyway.");
    }

    public void InitializeSdk()
    {
        // Calls made while starting or after it are ignored, so the initialized event is raised
        // once.
        if (initialized || initializing) return;
        initializing = true;
        EnsureDriver();
        sim.After(0.3, () =>
        {
            initializing = false;
            initialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    public bool IsInitialized() => initialized;

    public void LoadInterstitial(string adUnitId) => Load(SimulatedAdFormat.Interstitial, Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(SimulatedAdFormat.Interstitial, Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(SimulatedAdFormat.Rewarded, Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(SimulatedAdFormat.Rewarded, Rewarded, adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Load(SimulatedAdFormat.AppOpen, AppOpen, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show(SimulatedAdFormat.AppOpen, AppOpen, adUnitId);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        EnsureDriver();
        banner = adUnitId;
        // The new banner starts unloaded, but bannerWanted is kept: a ShowBanner made before the
        // fill takes effect when the load finishes.
        bannerLoaded = false;
        var generation = ++bannerGeneration;
        if (driver.IsAlive()) driver.SetBanner(false);
        sim.After(sim.Latency(), () =>
        {
            // With two calls pending, the first holds generation 1, finds 2 and ends without
            // raising an event.
            if (generation != bannerGeneration) return;
            if (!sim.Fills())
            {
                // Nothing retries here; the banner stays unloaded until CreateBanner is called
                // again.
                Banner.RaiseLoadFailed(adUnitId);
                return;
            }
            bannerLoaded = true;
            Banner.RaiseLoaded(adUnitId, Info(adUnitId, BannerRevenue()));
            UpdateBanner();
        });
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
    }

    public void SetBannerWidth(string adUnitId, float widthPixels)
    {
    }

    public void ShowBanner(string adUnitId)
    {
        bannerWanted = true;
        UpdateBanner();
    }

    public void HideBanner(string adUnitId)
    {
        bannerWanted = false;
        UpdateBanner();
    }

    /// <summary>Runs due work; called once a frame by the driver, on real time.</summary>
    internal void Tick(double now)
    {
        // Due work runs first, so a banner that fills in this tick can be counted on screen just
        // below.
        sim.RunDue(now);
        if (BannerOnScreen && banner is not null && now >= nextBannerImpression)
        {
            // Counted from this tick, not from the missed due time: due at 10, ticked at 10.4 with
            // a refresh of 30, the next is at 40.4.
            nextBannerImpression = now + Options.BannerRefreshSeconds;
            Banner.RaiseRevenuePaid(banner, Info(banner, BannerRevenue()));
        }
    }

    internal void BannerTapped()
    {
        if (banner is not null) Banner.RaiseClicked(banner, Info(banner, 0));
    }

    private void UpdateBanner()
    {
        var show = bannerWanted && bannerLoaded;
        // Only going from hidden to shown makes an impression due at once; repeating ShowBanner on
        // a visible strip leaves the schedule alone.
        if (show && !BannerOnScreen) nextBannerImpression = sim.Now;
        if (driver.IsAlive()) driver.SetBanner(show);
    }

    private void Load(SimulatedAdFormat kind, FullscreenAdEvents format, string unit)
    {
        EnsureDriver();
        var state = State(unit);
        // A unit that is loading or already filled is left as it is, and this call raises no event
        // of its own.
        if (state.Loading || state.Ready) return;
        state.Loading = true;
        sim.After(sim.Latency(), () =>
        {
            state.Loading = false;
            if (!sim.Fills())
            {
                format.RaiseLoadFailed(unit);
                return;
            }
            state.Ready = true;
            sim.PrepareCards();
            // The price is drawn once, at the fill, so the loaded event and the later show events
            // report the same amount.
            state.Revenue = Rounded(sim.Revenue(kind));
            format.RaiseLoaded(unit, Info(unit, state.Revenue));
        });
    }

    private bool IsReady(string unit) => units.TryGetValue(unit, out var s) && s.Ready;

    private void Show(SimulatedAdFormat kind, FullscreenAdEvents format, string unit)
    {
        EnsureDriver();
        var state = State(unit);
        var revenue = state.Revenue;
        var info = Info(unit, revenue);
        // The order matters for seeded runs: ShowFails draws a random number only when the unit is
        // ready and no ad is open. A refused show leaves Ready unchanged.
        if (!state.Ready || Showing.IsAlive() || sim.ShowFails())
        {
            // Reported from a later tick, so the caller does not get the failure while still
            // inside its show call.
            sim.After(0.2, () => format.RaiseDisplayFailed(unit, info));
            return;
        }
        // One fill serves one show; the unit must be loaded again for the next.
        state.Ready = false;
        var seconds = sim.Seconds(kind);
        var card = sim.Card();
        Showing = AdOverlay.Open(kind == SimulatedAdFormat.Rewarded, seconds, card,
            onCountdownDone: () =>
            {
                // The reward comes when the countdown ends, before the ad is closed and Hidden is
                // raised.
                if (kind == SimulatedAdFormat.Rewarded) format.RaiseReceivedReward(unit, info);
            },
            onClick: () => format.RaiseClicked(unit, info),
            onClose: () =>
            {
                // Cleared before the event, so a handler reading Showing finds no ad there.
                Showing = null;
                format.RaiseHidden(unit, info);
                sim.Pause(false, PauseReason);
            });
        // The ad takes the screen: the game goes to the background, then the ad reports itself and pays.
        sim.Pause(true, PauseReason);
        // Zero delay still queues the work, so Displayed and then RevenuePaid are raised after
        // this method has returned.
        sim.After(0, () =>
        {
            format.RaiseDisplayed(unit, info);
            format.RaiseRevenuePaid(unit, info);
        });
    }

    private UnitState State(string unit)
    {
        // An unknown unit gets a blank state, so showing one that was never loaded fails as not
        // ready, with revenue 0.
        if (!units.TryGetValue(unit, out var s))
        {
            s = new UnitState();
            units[unit] = s;
        }
        return s;
    }

    private AdInfo Info(string unit, double revenue) => new(unit, NetworkName, "", revenue);

    /// <summary>
    /// Drawn afresh at each call: at an eCPM of 10 the 0.05 share gives 0.0005 dollars, spread from
    /// 0.00035 to 0.00065.
    /// </summary>
    private double BannerRevenue() => Rounded(sim.Revenue(SimulatedAdFormat.Banner));

    private static double Rounded(double dollars) => Math.Round(dollars, 9);

    private void EnsureDriver()
    {
        // Binding comes before any timer is queued, because the simulation's clock reads 0 until
        // it has an engine.
        sim.Bind();
        // A driver that has been destroyed is replaced here, while the queued timers live on in
        // the simulation.
        if (driver.IsAlive()) return;
        driver = AdSimulatorDriver.Create(this);
    }
}
