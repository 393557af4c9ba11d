/*
 * Follows the keep-awake request from the boot scene through KeepAwakeModule to a screen saver
 * inhibitor, which a counting fake replaces. Game builds a host with the module configured and
 * starts the boot scene; the tests then run it until the menu is active and look at the counts and
 * the log. The shutdown handlers collected in the context are called by hand, because here the
 * tests play the part of the closing program.
 */
using Tracewise.Desktop.Screen;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests.Menu;

public sealed class KeepAwakeTests
{
    /// <summary>
    /// Counts the calls it gets. The flag decides whether Inhibit succeeds, and the detail text is
    /// what the tests later look for in the log.
    /// </summary>
    private sealed class FakeInhibitor(bool works) : IScreenSaverInhibitor
    {
        public int Inhibits { get; private set; }
        public int Releases { get; private set; }

        public bool Inhibit(out string detail)
        {
            Inhibits++;
            detail = works ? "test lock" : "no lock here";
            return works;
        }

        public void Release() => Releases++;

        public event Action<string>? Lost;

        /// <summary>
        /// Raises Lost on the caller's thread, as a lock that ends without being released would.
        /// </summary>
        public void GiveUp(string why) => Lost?.Invoke(why);
    }

    private static (GameHost Host, DesktopContext Context) Game(FakeInhibitor inhibitor, bool headless)
    {
        // Filled in by the setup callback, which has to have run before the tuple is returned;
        // that is why the null-forgiving mark there holds.
        DesktopContext? context = null;
        var host = new GameHost(setup: engine =>
        {
            TestPlatform.Install(engine);
            context = new DesktopContext
            {
                Engine = engine,
                Platform = new DesktopPlatform(),
                DataDir = Path.GetTempPath(),
                Headless = headless,
                Options = new Dictionary<string, string>(),
                Settings = new Dictionary<string, System.Text.Json.JsonElement>(),
            };
            // Configured before Start, so the module is in place by the time the boot scene asks
            // to stay awake.
            new KeepAwakeModule(() => inhibitor).Configure(context);
            GameScenes.Register(engine);
            PrefStore.SetInt(Constant.FirstOpen, 1);
        });
        host.Start(Constant.SceneBoot);
        return (host, context!);
    }

    [Fact]
    public void TheScreenSaverIsInhibitedOnceAfterTheBootAsksAndReleasedAtShutdown()
    {
        var inhibitor = new FakeInhibitor(works: true);
        var (host, context) = Game(inhibitor, headless: false);
        using var _ = host;
        // Configuring the module and starting the host must not take the lock yet; the request
        // comes while the boot runs.
        Assert.Equal(0, inhibitor.Inhibits);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == Constant.SceneMenu, 200));
        Assert.Equal(1, inhibitor.Inhibits);
        // Loading the menu again must not take a second lock, so the count stays at 1.
        host.Do(() => SceneManager.LoadScene(Constant.SceneMenu));
        host.Step();
        Assert.Equal(1, inhibitor.Inhibits);
        Assert.True(host.Engine.Log.Contains("Keep-awake: the screen saver is inhibited (test lock)."));

        foreach (var done in context.OnShutdown) done();
        // Running the handlers a second time is deliberate: Release must still have been called
        // once.
        foreach (var done in context.OnShutdown) done();
        Assert.Equal(1, inhibitor.Releases);
    }

    [Fact]
    public void ASystemWithoutAWaySaysSoOnceAndARunWithoutAScreenNeverAsks()
    {
        var refusing = new FakeInhibitor(works: false);
        var (host, context) = Game(refusing, headless: false);
        using var h1 = host;
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == Constant.SceneMenu, 200));
        // Assert.Single also fails on a repeated message, so a refusal has to be logged exactly
        // once.
        Assert.Single(host.Engine.Log.Recent, l => l.Contains("could not be inhibited: no lock here", StringComparison.Ordinal));
        foreach (var done in context.OnShutdown) done();
        // A refused lock was never held, so shutdown has nothing to release.
        Assert.Equal(0, refusing.Releases);

        // A lock that ends by itself is reported on the game's thread and not released again.
        var fragile = new FakeInhibitor(works: true);
        var (lost, lostContext) = Game(fragile, headless: false);
        using var h2 = lost;
        Assert.True(lost.RunUntil(() => lost.Engine.Scenes.ActiveSceneName == Constant.SceneMenu, 200));
        fragile.GiveUp("helper ended");
        // The loss is raised outside the game loop; a step gives the game its turn to write the
        // log line checked next.
        lost.Step();
        Assert.True(lost.Engine.Log.Contains("Keep-awake: the screen saver is no longer inhibited: helper ended."));
        foreach (var done in lostContext.OnShutdown) done();
        Assert.Equal(0, fragile.Releases);

        var unused = new FakeInhibitor(works: true);
        var (headless, _) = Game(unused, headless: true);
        using var h3 = headless;
        Assert.True(headless.RunUntil(() => headless.Engine.Scenes.ActiveSceneName == Constant.SceneMenu, 200));
        // The engine flag shows that the game did ask, so the zero below means the module held the
        // request back in a headless run.
        Assert.True(headless.Engine.KeepAwake);
        Assert.Equal(0, unused.Inhibits);
    }
}
