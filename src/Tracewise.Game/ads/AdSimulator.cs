/*
 * Stands in for an ad network behind IAdMediationSdk by turning each request into delayed work
 * that later raises the matching event. Loads, banner creation, initialization and shows queue
 * closures through After, and the driver's per-frame Tick runs those that are due. Full-screen
 * units move from idle to Loading to Ready in the units table, and Show consumes the Ready state
 * and opens an AdOverlay whose callbacks report reward, click and close. The banner has its own
 * flags and is visible only while it is both loaded and wanted. Methods that queue work call
 * EnsureDriver first, because it supplies both the clock and the ticks.
 */
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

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

    /// <summary>
    /// Each random outcome draws from this one generator, so a fixed seed repeats a run only if the
    /// calls come in the same order; an added draw shifts all later results.
    /// </summary>
    private readonly Random random;
    private readonly List<(double Due, Action Work)> timers = new();
    /// <summary>
    /// Keyed by unit id alone, so two formats given the same id would share one load state and one
    /// revenue.
    /// </summary>
    private readonly Dictionary<string, UnitState> units = new();
    private GameEngine? engine;
    private AdSimulatorDriver? driver;
    private bool initialized;
    private bool initializing;
    private string? banner;
    private bool bannerLoaded;
    private bool bannerWanted;
    /// <summary>
    /// Counts CreateBanner calls so that a load still pending for an earlier banner can tell it has
    /// been replaced.
    /// </summary>
    private int bannerGeneration;
    private double nextBannerImpression;

    public AdSimulator(AdSimulatorOptions? options = null)
    {
        Options = options ?? new AdSimulatorOptions();
        random = Options.Seed is int seed ? new Random(seed) : new Random();
    }

    public AdSimulatorOptions Options { get; }

    public event Action? OnSdkInitializedEvent;

    public FullscreenAdEvents Interstitial { get; } = new();
    public FullscreenAdEvents Rewarded { get; } = new();
    public FullscreenAdEvents AppOpen { get; } = new();
    public BannerAdEvents Banner { get; } = new();

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdOverlay? Showing { get; private set; }

    public bool BannerOnScreen => driver is not null && driver.BannerVisible;

    private enum Format
    {
        Interstitial,
        Rewarded,
        AppOpen,
    }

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

    /// <summary>
    /// Repeated calls, during the 0.3 second start or after it, return without raising the event
    /// again, so subscribe before the first call.
    /// </summary>
    public void InitializeSdk()
    {
        if (initialized || initializing) return;
        initializing = true;
        EnsureDriver();
        After(0.3, () =>
        {
            initializing = false;
            initialized = true;
            OnSdkInitializedEvent?.Invoke();
        });
    }

    public bool IsInitialized() => initialized;

    public void LoadInterstitial(string adUnitId) => Load(Interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId) => Show(Format.Interstitial, Interstitial, adUnitId);

    public void LoadRewardedAd(string adUnitId) => Load(Rewarded, adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId) => Show(Format.Rewarded, Rewarded, adUnitId);

    public void LoadAppOpenAd(string adUnitId) => Load(AppOpen, adUnitId);
    public bool IsAppOpenAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowAppOpenAd(string adUnitId) => Show(Format.AppOpen, AppOpen, adUnitId);

    /// <summary>
    /// Replaces any current banner: the old one is hidden at once and the new one loads after a
    /// latency. The wanted flag is left alone, so a ShowBanner made earlier takes effect as soon as
    /// the load succeeds.
    /// </summary>
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        EnsureDriver();
        banner = adUnitId;
        bannerLoaded = false;
        var generation = ++bannerGeneration;
        driver?.SetBanner(false);
        After(Latency(), () =>
        {
            // Drops a stale load. If two calls take generations 1 and 2, the first closure finds 1
            // against 2 and leaves without raising an event.
            if (generation != bannerGeneration) return;
            if (!Fills())
            {
                // There is no retry here; the banner stays unloaded until CreateBanner is called
                // again.
                Banner.RaiseLoadFailed(adUnitId);
                return;
            }
            bannerLoaded = true;
            Banner.RaiseLoaded(adUnitId, Info(adUnitId, BannerRevenue()));
            UpdateBanner();
        });
    }

    /// <summary>
    /// Accepted and ignored, like the width below; neither affects the simulated banner.
    /// </summary>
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

    /// <summary>
    /// Keeps the loaded banner, so a later ShowBanner can bring it back without a new load.
    /// </summary>
    public void HideBanner(string adUnitId)
    {
        bannerWanted = false;
        UpdateBanner();
    }

    /// <summary>Runs due work; called once a frame by the driver, on real time.</summary>
    internal void Tick(double now)
    {
        // Timers are visited in the order they were added, not by due time. Count is read again on
        // each turn, so work queued by a callback is reached in this same pass and runs if already
        // due.
        for (var i = 0; i < timers.Count; i++)
        {
            if (timers[i].Due > now) continue;
            var work = timers[i].Work;
            // Removed before it runs, so the work may add timers and cannot be run twice; the step
            // back of i keeps the entry that slides into this slot from being skipped.
            timers.RemoveAt(i--);
            work();
        }
        // Pays one impression per refresh interval while the strip is visible; a long frame still
        // pays once, since the next time counts from now.
        if (BannerOnScreen && banner is not null && now >= nextBannerImpression)
        {
            nextBannerImpression = now + Options.BannerRefreshSeconds;
            Banner.RaiseRevenuePaid(banner, Info(banner, BannerRevenue()));
        }
    }

    internal void BannerTapped()
    {
        // A click carries zero revenue because banner income is reported by the impressions in
        // Tick.
        if (banner is not null) Banner.RaiseClicked(banner, Info(banner, 0));
    }

    private void UpdateBanner()
    {
        var show = bannerWanted && bannerLoaded;
        // On the change from hidden to visible the impression is made due at once, so the first
        // payment comes with the next tick that sees the banner. This must precede SetBanner,
        // which changes what BannerOnScreen reports.
        if (show && !BannerOnScreen) nextBannerImpression = Now;
        driver?.SetBanner(show);
    }

    private void Load(FullscreenAdEvents format, string unit)
    {
        EnsureDriver();
        var state = State(unit);
        // A unit already loading or ready ignores the request and raises no event, so callers
        // should not wait for one.
        if (state.Loading || state.Ready) return;
        state.Loading = true;
        After(Latency(), () =>
        {
            // Cleared before any event is raised, so a load-failed handler can request the same
            // unit again straight away.
            state.Loading = false;
            if (!Fills())
            {
                format.RaiseLoadFailed(unit);
                return;
            }
            state.Ready = true;
            // The price is drawn once at load time, so the loaded, displayed and paid events of
            // one ad carry the same amount.
            state.Revenue = FullscreenRevenue(format);
            format.RaiseLoaded(unit, Info(unit, state.Revenue));
        });
    }

    private bool Fills()
    {
        if (Options.NoAds) return false;
        if (!GamePlatform.Current.Phone.IsReachable) return false;
        // NextDouble is at least 0 and below 1, so a rate of 1 always fills and 0 never does. The
        // checks above return before drawing a number.
        return random.NextDouble() < Options.FillRate;
    }

    /// <summary>
    /// Looks the unit up without creating it, so asking about an unknown id gives false and leaves
    /// the table as it was.
    /// </summary>
    private bool IsReady(string unit) => units.TryGetValue(unit, out var s) && s.Ready;

    private void Show(Format kind, FullscreenAdEvents format, string unit)
    {
        EnsureDriver();
        var state = State(unit);
        var revenue = state.Revenue;
        // Captured by the callbacks below, so a reload of the unit while this ad is on screen
        // cannot change what they report.
        var info = Info(unit, revenue);
        // The random failure is drawn only for a ready unit with no other ad showing. A refused
        // show leaves Ready as it was, so a loaded ad can be tried again.
        if (!state.Ready || Showing is not null || random.NextDouble() < Options.FailureRate)
        {
            After(0.2, () => format.RaiseDisplayFailed(unit, info));
            return;
        }
        // Spent before the overlay opens, which lets the next ad for this unit load while this one
        // is still showing.
        state.Ready = false;
        var seconds = kind switch
        {
            Format.Rewarded => Options.RewardedSeconds,
            Format.AppOpen => Options.AppOpenSeconds,
            _ => Options.InterstitialSeconds,
        };
        // Next excludes its upper bound, so cards run from 1 to CardCount.
        var card = 1 + random.Next(AdOverlay.CardCount);
        Showing = AdOverlay.Open(kind == Format.Rewarded, seconds, card,
            onCountdownDone: () =>
            {
                if (kind == Format.Rewarded) format.RaiseReceivedReward(unit, info);
            },
            onClick: () => format.RaiseClicked(unit, info),
            onClose: () =>
            {
                // Cleared before the hidden event, so a handler that shows another ad is not
                // refused because of this one.
                Showing = null;
                format.RaiseHidden(unit, info);
                Resume();
            });
        // The ad takes the screen: the game goes to the background, then the ad reports itself and pays.
        Pause();
        // A zero delay still goes through Tick, so the caller's Show returns before the displayed
        // and paid events arrive, in that order.
        After(0, () =>
        {
            format.RaiseDisplayed(unit, info);
            format.RaiseRevenuePaid(unit, info);
        });
    }

    // Sent between frames, never from inside a frame's behaviour pass.
    private void Pause()
    {
        var e = engine;
        e?.Post(() => e.SendApplicationPause(true, "ad"));
    }

    private void Resume()
    {
        var e = engine;
        e?.Post(() => e.SendApplicationPause(false, "ad"));
    }

    private UnitState State(string unit)
    {
        if (!units.TryGetValue(unit, out var s))
        {
            s = new UnitState();
            units[unit] = s;
        }
        return s;
    }

    private AdInfo Info(string unit, double revenue) => new(unit, NetworkName, "", revenue);

    /// <summary>
    /// The format is recognised by its event object, and eCPM is divided by 1000 to give one
    /// impression. With an eCPM of 10 the mean is 0.015 for rewarded, 0.008 for app open and 0.01
    /// for interstitial, before noise.
    /// </summary>
    private double FullscreenRevenue(FullscreenAdEvents format)
    {
        var factor = ReferenceEquals(format, Rewarded) ? 1.5 : ReferenceEquals(format, AppOpen) ? 0.8 : 1.0;
        return Noisy(Options.Ecpm * factor / 1000.0);
    }

    private double BannerRevenue() => Noisy(Options.Ecpm * 0.05 / 1000.0);

    // Plus or minus 30 %, so totals and thresholds see realistic uneven amounts.
    private double Noisy(double mean) => Math.Round(mean * (0.7 + 0.6 * random.NextDouble()), 9);

    /// <summary>
    /// Spreads evenly between the two limits: with 1 and 3 seconds, a draw of 0.5 gives 2.
    /// </summary>
    private double Latency() => Options.LatencyMin + (Options.LatencyMax - Options.LatencyMin) * random.NextDouble();

    /// <summary>
    /// Unscaled time, so a changed game time scale does not stretch the delays. It reads 0 until
    /// EnsureDriver has set the engine.
    /// </summary>
    private double Now => engine?.Time.unscaledTime ?? 0;

    private void After(double seconds, Action work) => timers.Add((Now + seconds, work));

    /// <summary>
    /// The engine is kept from the first call, while a driver that is no longer alive is replaced.
    /// Timers and unit states live in this object, so pending work carries on under the new driver.
    /// </summary>
    private void EnsureDriver()
    {
        engine ??= GameEngine.Current;
        if (driver is not null && driver.IsAlive) return;
        driver = AdSimulatorDriver.Create(this);
    }
}
