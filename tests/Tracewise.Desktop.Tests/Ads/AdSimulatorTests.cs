/*
 * Drives the ads manager over the simulated ad SDK in a test host and checks what the player, the
 * game and the analytics each see. Start builds the simulator, the fixture around it and a pause
 * recorder, then steps far enough for the first loads to finish. A test then shows an ad through
 * the fixture, steps frames so that overlays appear or go, and closes them by tapping a named
 * button. Each test disposes the fixture that Start hands it.
 */
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Engine.UI;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Desktop.Tests.Ads;

/// <summary>The simulated SDK behind the real manager, closed through the pointer as a player would.</summary>
public sealed class AdSimulatorTests
{
    /// <summary>
    /// Keeps pause callbacks in order of arrival, so a test can tell one pause and one resume from
    /// repeated or missing ones.
    /// </summary>
    private sealed class PauseRecorder : Behaviour
    {
        public readonly List<bool> Pauses = new();
        public override void OnApplicationPause(bool pause) => Pauses.Add(pause);
    }

    /// <summary>
    /// Makes outcomes certain: each load fills, no show fails, and equal latency bounds leave 0.5 s
    /// as the one possible delay. Tests that need another outcome change a copy with a
    /// with-expression.
    /// </summary>
    private static readonly AdSimulatorOptions Always = new()
    {
        FillRate = 1,
        FailureRate = 0,
        LatencyMin = 0.5,
        LatencyMax = 0.5,
        Seed = 7,
        InterstitialSeconds = 2,
        RewardedSeconds = 3,
    };

    private static (AdsFixture F, AdSimulator Sim, PauseRecorder Pauses) Start(AdSimulatorOptions? options = null)
    {
        var sim = new AdSimulator(options ?? Always);
        var f = new AdsFixture(sdk: sim);
        // Assigned inside the lambda, so the non-null return below relies on Do having run it to
        // the end before it returns.
        PauseRecorder? rec = null;
        f.Do(() =>
        {
            var go = new GameObject("PauseRecorder");
            rec = go.AddComponent<PauseRecorder>();
            // The interstitial test loads another scene while the ad is up. Without this the
            // recorder would go with the old scene and miss the resume.
            EngineObject.DontDestroyOnLoad(go);
        });
        // 3 s is well beyond the 0.5 s latency, so ads are loaded and the banner is up when a test
        // begins.
        f.StepSeconds(3f);
        return (f, sim, rec!);
    }

    private static bool Exists(AdsFixture f, string name) => f.Host.Read(() => GameObject.Find(name) is not null);

    [Fact]
    public void AnInterstitialCoversTheGamePausesItAndClosesThroughItsButton()
    {
        var (f, sim, rec) = Start();
        using var _ = f;
        Assert.True(f.Host.Read(() => sim.IsInterstitialReady(AdsManager.InterstitialAdUnitId)));
        var done = f.ShowInterstitial();
        f.Step(2);
        Assert.True(Exists(f, "AdOverlay"));
        // A single entry shows that the game was paused once and has not yet been resumed.
        Assert.Equal([true], rec.Pauses);
        Assert.Equal(0f, f.Volume);
        Assert.Contains("paid_ad_impression", f.Events);

        // A tap on the card is a click on the ad; the ad stays up.
        Assert.True(f.Host.TapButton("AdCard"));
        Assert.Contains("InterstitialAdClickEvent_fa_next_level", f.Events);
        Assert.Contains("_force_ads step=_click status_Ad_position=fa_next_level count_ad=1", f.Rendered);
        Assert.True(Exists(f, "AdOverlay"));

        // Scene loads keep the ad on screen.
        f.Do(() => SceneManager.LoadScene("Other"));
        f.Step();
        Assert.True(Exists(f, "AdOverlay"));

        Assert.True(f.Host.TapButton(AdOverlay.CloseButtonName));
        // The overlay goes and the callback runs over the frames after the tap, so time must pass
        // before either is checked.
        f.StepSeconds(0.4f);
        Assert.False(Exists(f, "AdOverlay"));
        Assert.Equal(1, done.Calls);
        Assert.Equal([true, false], rec.Pauses);
        Assert.Equal(1f, f.Volume);
        // The return that followed our own ad shows no app-open ad and no toast.
        Assert.Empty(f.Phone.Toasts);
        Assert.Null(sim.Showing);
    }

    /// <summary>
    /// The rewarded countdown is 3 s. After 1.5 s about 1.5 s remain, which the label rounds up to
    /// 2, and closing then grants nothing; after 3.5 s the countdown is over and closing leaves one
    /// reward.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0, "Reward in 2 s")]
    [InlineData(3.5f, 1, "Reward earned - close the ad")]
    public void ARewardedVideoGrantsOnlyWhenWatchedToTheEnd(float watchSeconds, int rewards, string countdown)
    {
        var (f, _, _) = Start();
        using var __ = f;
        var done = new Counter();
        f.Do(() => f.Ads.ShowRewardVideo(done.Hit, Constant.ra_hint));
        f.StepSeconds(watchSeconds);
        Assert.Equal(countdown, f.Host.Read(() => GameObject.Find("AdCountdown")!.GetComponent<Text>()!.text));
        Assert.True(f.Host.TapButton(AdOverlay.CloseButtonName));
        // A further second gives a late reward time to arrive, so the zero-reward row cannot pass
        // merely by checking too early.
        f.StepSeconds(1f);
        Assert.Equal(rewards, done.Calls);
        Assert.Equal(rewards, f.PrefInt(Constant.RewardAdsCount));
    }

    [Fact]
    public void TheBannerIsAStripAtTheBottomThatPaysAndHides()
    {
        var (f, sim, _) = Start();
        using var _ = f;
        Assert.True(sim.BannerOnScreen);
        var y = f.Host.Read(() => f.Host.ScreenOf(GameObject.Find(AdSimulatorDriver.BannerName)!.rectTransform!).Y);
        // The strip's screen point must lie in the lowest tenth of a 1920-pixel-high screen, that
        // is from 0 to 192.
        Assert.InRange(y, 0, 1920 * 0.1f);
        Assert.Contains("rev_banner_max", f.Events);
        f.Do(() => f.Ads.HideBanner());
        f.Step();
        Assert.False(sim.BannerOnScreen);
        Assert.False(Exists(f, AdSimulatorDriver.BannerName));
    }

    [Fact]
    public void WithNoAdsNothingIsEverReadyAndTheManagerKeepsRetrying()
    {
        var (f, _, _) = Start(Always with { NoAds = true });
        using var _ = f;
        // Ten seconds without a fill leave room for the two or more interstitial retries asserted
        // below.
        f.StepSeconds(10f);
        var done = new Counter();
        f.Do(() => f.Ads.ShowRewardVideo(done.Hit, Constant.ra_hint));
        var inter = f.ShowInterstitial();
        // The callback must run even though no ad was ready, because the game waits for it before
        // moving on.
        Assert.Equal(1, inter.Calls);
        Assert.Equal([AdsManager.NoInternetMessage], f.Phone.Toasts);
        Assert.True(f.Ads.interstitialRetryAttempt >= 2);
        Assert.Contains("InterstitialAdLoadFailedEvent", f.Events);
    }

    [Fact]
    public void AShowThatFailsReportsTheFailureAndTheCallbackStillRuns()
    {
        // The fill rate stays 1, so the ad still loads and the failure comes at the show. That is
        // why no overlay and no pause are expected.
        var (f, _, rec) = Start(Always with { FailureRate = 1 });
        using var _ = f;
        var done = f.ShowInterstitial();
        f.StepSeconds(0.6f);
        Assert.Equal(1, done.Calls);
        Assert.False(Exists(f, "AdOverlay"));
        Assert.Empty(rec.Pauses);
        Assert.Contains("InterstitialAdShowFailedEvent", f.Events);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the other options at their defaults: a rate above 1 or
    /// below 0, a minimum latency above the maximum, a value that is not a number, a countdown of
    /// zero.
    /// </summary>
    public static TheoryData<AdSimulatorOptions, string> BadOptions => new()
    {
        { new AdSimulatorOptions { FillRate = 1.5 }, "fill rate" },
        { new AdSimulatorOptions { FailureRate = -0.1 }, "failure rate" },
        { new AdSimulatorOptions { LatencyMin = 3, LatencyMax = 1 }, "latency" },
        { new AdSimulatorOptions { Ecpm = double.NaN }, "eCPM" },
        { new AdSimulatorOptions { RewardedSeconds = 0 }, "countdowns" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void UnusableOptionsAreNamed(AdSimulatorOptions options, string problem)
    {
        Assert.Contains(problem, options.Problem(), StringComparison.Ordinal);
        // Null means that the options are usable, and the defaults must pass their own check.
        Assert.Null(new AdSimulatorOptions().Problem());
    }
}
