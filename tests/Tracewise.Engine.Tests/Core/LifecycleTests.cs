/*
 * Behaviours that write each hook call into a list are run through whole frames, and the complete
 * list is then compared with the expected one, so a missing, extra or misplaced call fails the
 * test. Objects are built and switched inside host.Do, and host.Step runs the frames in between.
 * The number of Step calls fixes how many Update entries a list must hold, so adding or removing a
 * Step means changing the expected lists as well.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;

namespace Tracewise.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void HooksRunInOrderAndDestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = new GameHost();
        Recorder? rec = null;
        GameObject? go = null;
        host.Do(() =>
        {
            go = new GameObject("a");
            rec = go.AddComponent<Recorder>();
        });
        host.Step();
        host.Do(() => EngineObject.Destroy(go));
        // Destroy has only marked the object so far; it counts as alive until the coming Step
        // carries the destroy out.
        Assert.True(host.Read(() => go.IsAlive()));
        host.Step();
        // go still holds a reference here, so this passes only because the engine's == reads a
        // destroyed object as null.
        Assert.False(go! == null ? false : true);
        // One Update comes from each Step: the destroy lands after the second frame's pass, so
        // that frame still updates the object.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], rec!.Calls);
    }

    private sealed class AppEvents : Behaviour
    {
        public readonly List<string> Seen = new();
        public override void OnApplicationPause(bool pause) => Seen.Add(pause ? "pause" : "resume");
        public override void OnApplicationQuit() => Seen.Add("quit");
    }

    [Fact]
    public void AppPauseAndQuitReachAwakeBehavioursEvenDisabledButNotUnbornOnes()
    {
        using var host = new GameHost();
        AppEvents active = null!, disabled = null!, unborn = null!;
        host.Do(() =>
        {
            active = new GameObject("active").AddComponent<AppEvents>();
            disabled = new GameObject("disabled").AddComponent<AppEvents>();
            // Awake already ran when the component was added to an active object, so this leaves
            // it awake but disabled.
            disabled.enabled = false;
            var never = new GameObject("never");
            never.SetActive(false);
            // The object is inactive before the component arrives, so Awake does not run and the
            // application events pass it by.
            unborn = never.AddComponent<AppEvents>();
        });
        host.Step();
        host.Pause();
        host.Resume();
        host.Quit();
        Assert.Equal(["pause", "resume", "quit"], active.Seen);
        Assert.Equal(["pause", "resume", "quit"], disabled.Seen);
        Assert.Empty(unborn.Seen);
    }

    [Fact]
    public void DestroyingOneComponentAlsoWaitsForTheEndOfTheFrameAndLeavesTheObject()
    {
        using var host = new GameHost();
        Recorder rec = null!;
        GameObject go = null!;
        host.Do(() =>
        {
            go = new GameObject("a");
            rec = go.AddComponent<Recorder>();
        });
        host.Step();
        host.Do(() =>
        {
            EngineObject.Destroy(rec);
            // Asked in the same Do as the Destroy, when the component must still be found on its
            // object.
            Assert.Same(rec, go.GetComponent<Recorder>());
        });
        host.Step();
        Assert.True(rec == null);
        Assert.True(go.IsAlive());
        Assert.Null(host.Read(() => go.GetComponent<Recorder>()));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], rec!.Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Recorder? Child;
        public int Updates;

        public override void Update()
        {
            // Made during the pass: it joins every pass from the next one, never mid-pass.
            if (Updates++ == 0) Child = new GameObject("child").AddComponent<Recorder>();
        }
    }

    [Fact]
    public void BehavioursWaitingToStartWakeOnWhateverSwitchesThemOn()
    {
        using var host = new GameHost();
        Recorder hidden = null!, off = null!, quiet = null!;
        GameObject popup = null!;
        Spawner spawner = null!;
        host.Do(() =>
        {
            popup = new GameObject("popup");
            // Two ways of waiting are set up: hidden sits on an inactive object and gets no hook
            // at all, while off gets Awake and OnEnable on being added and is then stopped short
            // of Start by its own switch.
            popup.SetActive(false);
            hidden = popup.AddComponent<Recorder>();
            off = new GameObject("off").AddComponent<Recorder>();
            off.enabled = false;
            quiet = new GameObject("quiet").AddComponent<Recorder>();
            spawner = new GameObject("spawner").AddComponent<Spawner>();
        });
        host.Step();
        host.Step();
        Assert.DoesNotContain("Start", hidden.Calls);
        Assert.DoesNotContain("Start", off.Calls);
        // The same frames, nothing switched on: the waiting ones still wait.
        host.Step();
        Assert.DoesNotContain("Start", hidden.Calls);

        host.Do(() => off.enabled = true);
        host.Step();
        // The first OnEnable and the OnDisable date from the setup, before any frame. Start had
        // not run by then, so it follows the second OnEnable.
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update"], off.Calls);

        host.Do(() => popup.SetActive(true));
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], hidden.Calls);

        // A behaviour switched off and on again keeps its place in the pass.
        host.Do(() => quiet.enabled = false);
        host.Step();
        host.Do(() => quiet.enabled = true);
        host.Step();
        // quiet updated in the first five Steps, missed the sixth while disabled and updated again
        // in the seventh. Start is not repeated.
        Assert.Equal(["Awake", "OnEnable", "Start", .. Updates(5), "OnDisable", "OnEnable", "Update"], quiet.Calls);

        // The one made in the spawner's first Update started the next frame and updates every frame.
        Assert.Equal(7, spawner.Updates);
        // Seven Steps have run; the child was made in the first, so it updates in frames 2 to 7,
        // which is six times.
        Assert.Equal(["Awake", "OnEnable", "Start", .. Updates(6)], spawner.Child!.Calls);
    }

    private static IEnumerable<string> Updates(int n) => Enumerable.Repeat("Update", n);
}
