/*
 * Checks what the GameManager does for a whole session: board scale, launch count, level
 * unlocking, early events, play time and messages. Session builds a host with two empty scenes and
 * creates the tracker and manager by hand, so no boot or play scene takes part. Starting values go
 * in through two callbacks, one for stored preferences and one for the manager's fields, and both
 * run before the manager becomes active.
 */
using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

public sealed class GameSessionTests
{
    private sealed class Session : IDisposable
    {
        public MemoryPhone Phone { get; } = new();
        public MemoryAnalytics Analytics { get; } = new();
        public GameHost Host { get; }
        public GameManager Gm { get; }

        public Session(int width = 1080, int height = 1920, Action<GameManager>? values = null, Action? prefs = null)
        {
            Host = new GameHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height }, e =>
            {
                TestPlatform.Create(phone: Phone, analytics: Analytics).Install(e);
                e.Scenes.Register("A", _ => { });
                e.Scenes.Register("B", _ => { });
                // Runs before the start scene and the manager exist, so the manager finds these
                // preferences already stored when it wakes.
                prefs?.Invoke();
            });
            Host.Start("A");
            Gm = Host.Read(() =>
            {
                var tracker = new GameObject("TrackerController");
                tracker.AddComponent<TrackerController>().firebaseIsReady = true;
                var go = new GameObject("GameManager");
                // An inactive object holds back the component's Awake. The fields set below are
                // therefore in place when SetActive(true) wakes the manager; adding it to an
                // active object would run its start-up on the defaults.
                go.SetActive(false);
                var gm = go.AddComponent<GameManager>();
                gm.maxLevel = 400;
                values?.Invoke(gm);
                go.SetActive(true);
                return gm;
            });
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The switch lies between the first two rows: 560 / 1000 = 0.56 keeps full scale, 559 / 1000 =
    /// 0.559 drops to 0.9.
    /// </summary>
    [Theory]
    [InlineData(560, 1000, 1.0f)]
    [InlineData(559, 1000, 0.9f)]
    [InlineData(1080, 1920, 1.0f)]
    [InlineData(1080, 2160, 0.9f)]
    [InlineData(1080, 2340, 0.9f)]
    public void TheScreenRatioPicksTheLargeBoardScale(int width, int height, float scale)
    {
        using var s = new Session(width, height);
        Assert.Equal(scale, s.Gm.ratioScale);
        Assert.Contains(s.Host.Engine.Log.Recent, l => l.StartsWith("ratio :", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSessionCountsTheLaunchCapsTheFrameRateAndSurvivesSceneLoads()
    {
        using var s = new Session(prefs: () => PrefStore.SetInt(Constant.SessionCount, 4));
        Assert.Equal(5, s.Host.Read(() => PrefStore.GetInt(Constant.SessionCount, 0)));
        Assert.Equal(50, s.Host.Engine.TargetFrameRate);
        s.Host.Do(() => SceneManager.LoadScene("B"));
        s.Host.Step(2);
        Assert.True(s.Host.Read(() => GameManager.Instance == s.Gm));
        // Still 5 after the second scene: the count goes up when the manager is created, and the
        // surviving instance does not count again.
        Assert.Equal(5, s.Host.Read(() => PrefStore.GetInt(Constant.SessionCount, 0)));
        Assert.Equal("test-device", s.Analytics.UserId);
    }

    [Fact]
    public void TheTestSwitchUnlocksEveryLevelLeftAfterTheSkipList()
    {
        using var s = new Session(values: gm =>
        {
            gm.buildTest = true;
            gm.hint_Content_China = true;
        });
        // The 400 levels set by Session, less the 20 on the China skip list, leave 380.
        Assert.Equal(380, s.Host.Read(() => PrefStore.GetInt(Constant.MAXLEVEL, 1)));
        Assert.Equal(1, s.Host.Read(() => PrefStore.GetInt(Constant.UnlockMode, 0)));
    }

    [Fact]
    public void PlainEventsBeforeTheServiceIsReadyAreDroppedNotQueued()
    {
        using var s = new Session();
        s.Host.Do(() => s.Gm.LogEventFirebase("early"));
        s.Host.Do(() => s.Gm.firebaseIsReady = true);
        // Gives a frame in which a queued "early" would be sent, so its absence below shows it was
        // dropped.
        s.Host.Step();
        s.Host.Do(() => s.Gm.LogEventFirebase("late"));
        Assert.Equal(["late"], s.Analytics.Events.Select(e => e.Name));
    }

    [Fact]
    public void PlayTimeIsSavedInWholeSecondsAtEachPauseAndAtQuit()
    {
        using var s = new Session();
        s.Host.StepSeconds(2.7f);
        s.Host.Pause();
        Assert.Equal(2, s.Host.Read(() => PrefStore.GetInt(Constant.TimePlay, 0)));
        s.Host.Resume();
        s.Host.StepSeconds(1.5f);
        s.Host.Quit();
        var saved = s.Host.Read(() => PrefStore.GetInt(Constant.TimePlay, 0));
        // The fraction cut off at the pause is not lost: 2.7 + 1.5 = 4.2 saves 4, whereas rounding
        // each stretch down would give 2 + 1 = 3.
        Assert.Equal(4, saved);
        Assert.Equal(("time_play", saved.ToString(System.Globalization.CultureInfo.InvariantCulture)), s.Analytics.UserProperties[^1]);
    }

    [Fact]
    public void AMessageIsShownAsTheDesktopToast()
    {
        using var s = new Session();
        s.Host.Do(() => s.Gm.ShowMessage("Saved"));
        Assert.Equal(["Saved"], s.Phone.Toasts);
    }
}
