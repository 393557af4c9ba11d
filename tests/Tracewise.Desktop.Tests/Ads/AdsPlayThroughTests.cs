/*
 * Plays the real scenes from boot to the draw levels with the ad simulator in place, to check when
 * ads interrupt play and what is reported about them. Rig owns the host and the in-memory phone
 * and analytics, sets up the engine, and brings the game to the first level. Its Solve draws a
 * board with the pointer, and its CloseAd watches and closes an ad if one is up. Tests chain these
 * calls and then read preferences, toasts and events.
 */
using System.Numerics;
using Analytics;
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests.Ads;

/// <summary>
/// The real boot and draw scenes over the ad simulator: levels are solved through the pointer and
/// every ad is closed through its close button, as a player (or the autoplay) does it.
/// </summary>
public sealed class AdsPlayThroughTests
{
    /// <summary>
    /// The points of each board in drawing order. Solve goes from the first to the last and does
    /// not return to the first, so two sides are drawn.
    /// </summary>
    private static readonly Vector2[] Triangle = [new(-1.5f, -1f), new(1.5f, -1f), new(0f, 1.5f)];

    private sealed class Rig : IDisposable
    {
        public MemoryPhone Phone { get; } = new();
        public MemoryAnalytics Analytics { get; } = new();
        /// <summary>
        /// Loads are certain and take at most 0.6 s, and full-screen countdowns last 1 s, which the
        /// waits in this class depend on.
        /// </summary>
        public AdSimulator Sim { get; } = new(new AdSimulatorOptions
        {
            FillRate = 1,
            FailureRate = 0,
            LatencyMin = 0.3,
            LatencyMax = 0.6,
            Seed = 5,
            InterstitialSeconds = 1,
            AppOpenSeconds = 1,
        });

        public GameHost Host { get; }

        public Rig()
        {
            // The callback prepares the engine before Start loads the boot scene, so services,
            // scenes, boards and preferences are in place when boot code first asks for them.
            Host = new GameHost(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 }, engine =>
            {
                TestPlatform.Create(phone: Phone, analytics: Analytics, ads: Sim, remoteConfig: new ScriptedRemoteConfig { HoldCompletions = true }).Install(engine);
                GameScenes.Register(engine);
                // Each level path that holds a number gets the same triangle, so one Solve fits
                // all levels. Other paths under the prefix give null.
                engine.Resources.RegisterPrefix("Levels/", path =>
                    BoardDefinition.TryNumberOf(path, out var n) ? BoardPrefabs.Create(BoardPrefabs.InCode(n, Triangle)) : null);
                // Set before boot so that the first-open and tutorial flags already read as done
                // and nothing extra comes between the levels.
                PrefStore.SetInt(Constant.FirstOpen, 1);
                PrefStore.SetInt(Constant.FirstTutLv1, 1);
                PrefStore.SetInt(Constant.FirstTutLv2, 1);
                PrefStore.SetInt(Constant.FirstTutLv3, 1);
            });
            Host.Start(Constant.SceneBoot);
            Host.Do(() =>
            {
                // The scripted remote config holds back its completions, so both ready flags are
                // set by hand.
                GameManager.Instance.firebaseIsReady = true;
                TrackerController.Instance!.firebaseIsReady = true;
            });
            Host.Step();
            Host.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
            // Gives the scene time to start and the first ads time to load, so the banner is up
            // when a test begins.
            Host.StepSeconds(3f);
        }

        public bool Exists(string name) => Host.Read(() => GameObject.Find(name) is not null);

        public void Solve()
        {
            Host.PointerMove(Host.WorldToScreen(Triangle[0]));
            Host.PointerDown(Host.WorldToScreen(Triangle[0]));
            Host.Step();
            for (var i = 1; i < Triangle.Length; i++)
            {
                // Sixty moves with a frame after each give the game a continuous drag. The first
                // side is 3 units long, so the pointer travels 0.05 units a frame instead of
                // jumping between corners.
                for (var s = 1; s <= 60; s++)
                {
                    Host.PointerMove(Host.WorldToScreen(Vector2.Lerp(Triangle[i - 1], Triangle[i], s / 60f)));
                    Host.Step();
                }
                // Rests on the corner for a few frames before setting off along the next side.
                Host.Step(6);
            }
            Host.PointerUp(Host.WorldToScreen(Triangle[^1]));
            Host.Step();
            // Lets the win sequence play out, so that the Next button is there for the caller to
            // tap.
            Host.StepSeconds(2.6f);
        }

        /// <summary>Closes a full-screen ad if one is up, after watching it for a while; true if there was one.</summary>
        public bool CloseAd()
        {
            Host.Step(2);
            if (!Exists("AdOverlay")) return false;
            // 1.2 s outlasts the 1 s countdown, so the close button is tapped after a full watch.
            Host.StepSeconds(1.2f);
            Assert.True(Host.TapButton(AdOverlay.CloseButtonName));
            Host.StepSeconds(0.5f);
            return true;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void LevelsOneToSixShowTheBannerAnInterstitialFromLevelThreeAndReportItsSteps()
    {
        using var rig = new Rig();
        Assert.True(rig.Sim.BannerOnScreen);
        var shownAt = new List<int>();
        for (var level = 1; level <= 6; level++)
        {
            Assert.Equal(level, rig.Host.Read(() => GamePlayManager.Instance.currentLevel));
            rig.Solve();
            Assert.True(rig.Host.TapButton("btnNext"));
            if (rig.CloseAd()) shownAt.Add(level);
            // Progress must be saved whether or not an ad came between the levels.
            Assert.Equal(level + 1, rig.Host.Read(() => PrefStore.GetInt(Constant.CURRENTLEVEL, 1)));
        }
        // Level 3 shows one; the levels after it come within the 20-s interval and go straight on.
        Assert.Equal([3], shownAt);
        Assert.Equal(1, rig.Host.Read(() => PrefStore.GetInt(Constant.FullAdsCount, 0)));
        Assert.Empty(rig.Phone.Toasts);

        // Keeps the interstitial's own step events and the status events that mention it, then
        // joins each name and its text parameters into one line, so that order and content are
        // compared together.
        var adSteps = rig.Analytics.Events
            .Where(e => e.Name is "_force_ads" || (e.Name == "ad_status" && e.Params.Any(p => p.Text == "_force_ads")))
            .Select(e => string.Join(' ', new[] { e.Name }.Concat(e.Params.Select(p => p.Text))))
            .ToList();
        // After the show succeeds a new request and load follow, so the next interstitial is being
        // prepared although none of the later levels shows it.
        Assert.Equal(
            ["_force_ads _request", "_force_ads _load", "_force_ads _load",
             "_force_ads _show fa_next_level 1",
             "ad_status _force_ads fa_next_level _succeed",
             "_force_ads _request", "_force_ads _load"],
            adSteps);
    }

    [Fact]
    public void MinimisingAndRestoringShowsAnAppOpenAdAndThenTheWelcomeToast()
    {
        using var rig = new Rig();
        // Pausing and resuming the host stands for the player minimising and restoring the game.
        rig.Host.Pause();
        rig.Host.Resume();
        Assert.True(rig.CloseAd());
        Assert.Equal([AdsManager.WelcomeBackMessage], rig.Phone.Toasts);
        Assert.False(rig.Exists("AdOverlay"));
        // The return that the app-open ad itself caused was swallowed: one toast only.
        rig.Host.StepSeconds(1f);
        Assert.Single(rig.Phone.Toasts);
    }
}
