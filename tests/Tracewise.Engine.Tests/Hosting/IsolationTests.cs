/*
 * Two hosts are stepped at the same time on separate threads, each with its own static value,
 * preference, time scale and scene. Their Stepper behaviours compare these with their own Id every
 * frame and raise Clash on any mismatch, which the test reads after both threads have been joined.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Timing;

namespace Tracewise.Engine.Tests.Hosting;

public sealed class IsolationTests
{
    private sealed class Marker;

    private sealed class Stepper : Behaviour
    {
        public int Id;
        public bool Clash;

        public override void Update()
        {
            // Every class-wide value this game reads must still be its own after the other host ran.
            var mine = GameEngine.Current.GetStatic<string>(typeof(Marker));
            if (mine != $"host{Id}") Clash = true;
            if (PrefStore.GetInt("id", -1) != Id) Clash = true;
            if (Time.timeScale != Id + 1) Clash = true;
            if (EngineObject.FindObjectsOfType<Stepper>().Count != 1) Clash = true;
            GameEngine.Current.SetStatic(typeof(Marker), $"host{Id}");
        }
    }

    [Fact]
    public void TwoHostsRunningAtOnceShareNoState()
    {
        // ToArray matters: hosts is walked more than once below, and a lazy query would build new
        // hosts on each walk.
        var hosts = Enumerable.Range(0, 2).Select(id =>
        {
            var host = new GameHost();
            var stepper = host.Read(() =>
            {
                GameEngine.Current.SetStatic(typeof(Marker), $"host{id}");
                PrefStore.SetInt("id", id);
                Time.timeScale = id + 1;
                var s = new GameObject("s").AddComponent<Stepper>();
                s.Id = id;
                return s;
            });
            return (host, stepper);
        }).ToArray();
        // Holds both threads until each is ready, so that their 200 frames overlap.
        using var barrier = new Barrier(2);

        // Own threads, so both really run at once whatever the thread pool is doing.
        var threads = hosts.Select(h => new Thread(() =>
        {
            barrier.SignalAndWait();
            for (var i = 0; i < 200; i++) h.host.Step();
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        foreach (var (host, stepper) in hosts)
        {
            Assert.False(stepper.Clash);
            Assert.Equal(200, host.Frame);
            // Time is scaled by Id + 1, so 200 frames of 0.02 s come to 4 s on host 0 and 8 s on
            // host 1.
            Assert.Equal(200 * 0.02f * (stepper.Id + 1), host.Read(() => Time.time), 2);
            host.Dispose();
        }
        Assert.Null(GameEngine.CurrentOrNull);
    }
}
