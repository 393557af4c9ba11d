/*
 * Scene loading, activation through parents, routines, templates, transforms and the list of roots
 * are each exercised on a fresh host. Requests such as LoadScene and Destroy take effect during a
 * later Step, whereas SetActive and SetParent act at once, which is why some assertions follow a
 * Step and others follow the call directly. Probe supplies the evidence for most of this: its
 * Calls list gives the order of hooks and its Ticks count how often a routine was resumed.
 */
using System.Collections;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Timing;

namespace Tracewise.Engine.Tests.Core;

public sealed class SceneAndHierarchyTests
{
    /// <summary>
    /// Update is left out of the log, so the expected lists do not depend on how many frames were
    /// stepped.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Ticks;
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Adds one tick per resume and does not end by itself, so when the ticks stop it is the
        /// engine that ended the routine.
        /// </summary>
        public IEnumerator Count()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Registers A before B, which puts them at build indexes 0 and 1, and starts in A. The
    /// callback runs as A's builder, so what it makes belongs to the scene that a later load tears
    /// down.
    /// </summary>
    private static GameHost TwoScenes(Action<GameEngine>? first = null)
    {
        var host = new GameHost();
        host.Engine.Scenes.Register("A", e => first?.Invoke(e));
        host.Engine.Scenes.Register("B", _ => new GameObject("fromB"));
        return host.Start("A");
    }

    [Fact]
    public void SceneLoadKeepsMarkedObjectsWithTheirChildrenAndDestroysTheRest()
    {
        Probe? kept = null, keptChild = null, dropped = null;
        using var host = TwoScenes(_ =>
        {
            kept = new GameObject("kept").AddComponent<Probe>();
            keptChild = new GameObject("keptChild", kept.transform).AddComponent<Probe>();
            dropped = new GameObject("dropped").AddComponent<Probe>();
            // Only the child is marked, yet its parent must survive too: the mark covers the whole
            // tree the object belongs to.
            EngineObject.DontDestroyOnLoad(keptChild);
        });
        host.Step();
        host.Do(() => SceneManager.LoadScene("B"));
        // LoadScene only files a request, so the old scene's objects are still there until the
        // next Step.
        Assert.True(host.Read(() => dropped.IsAlive()));

        host.Step();

        Assert.True(kept! != null && keptChild! != null);
        Assert.True(dropped! == null);
        // The load takes effect in the second Step, and the dropped object goes through OnDisable
        // before OnDestroy, as with an ordinary destroy.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], dropped!.Calls);
        Assert.DoesNotContain("OnDestroy", kept!.Calls);
        Assert.Equal(("B", 1), host.Read(() => (SceneManager.GetActiveScene().name, SceneManager.GetActiveScene().buildIndex)));
        Assert.NotNull(host.Read(() => GameObject.Find("fromB")));
        Assert.Null(host.Read(() => GameObject.Find("dropped")));
    }

    private sealed class MakesOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs while the old scene is being torn down, so the new object appears after the
        /// teardown has begun and would be left over in B if only the objects present at its start
        /// were removed.
        /// </summary>
        public override void OnDestroy() => new GameObject("madeDuringTeardown");
    }

    [Fact]
    public void ObjectsMadeWhileTheOldSceneIsTornDownGoWithIt()
    {
        using var host = TwoScenes(_ => new GameObject("teardown").AddComponent<MakesOnDestroy>());
        host.Do(() => SceneManager.LoadScene("B"));
        host.Step();
        Assert.Null(host.Read(() => GameObject.Find("madeDuringTeardown")));
        Assert.NotNull(host.Read(() => GameObject.Find("fromB")));
    }

    [Fact]
    public void LoadByIndexWorksAndAnUnknownSceneLogsAndStays()
    {
        using var host = TwoScenes();
        host.Do(() => SceneManager.LoadScene("Nowhere"));
        host.Step();
        Assert.Equal("A", host.Engine.Scenes.ActiveSceneName);
        Assert.True(host.Engine.Log.Contains("Scene 'Nowhere' is not registered"));

        // Just two scenes are registered, so index 7 matches none and the load must leave A
        // active.
        host.Do(() => SceneManager.LoadScene(7));
        host.Step();
        Assert.Equal("A", host.Engine.Scenes.ActiveSceneName);

        host.Do(() => SceneManager.LoadScene(1));
        host.Step();
        Assert.Equal("B", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ActivationFollowsTheHierarchy()
    {
        using var host = new GameHost();
        GameObject parent = null!, child = null!;
        Probe probe = null!;
        host.Do(() =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            child = new GameObject("child", parent.transform);
            // The child's own switch is on, but its parent is off, so adding the component runs
            // neither Awake nor OnEnable.
            probe = child.AddComponent<Probe>();
        });
        host.Step();
        // Nothing runs on an object whose parent is inactive, and search does not see it.
        Assert.Empty(probe.Calls);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Null(host.Read(() => EngineObject.FindObjectOfType<Probe>()));

        host.Do(() => parent.SetActive(true));
        host.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], probe.Calls);
        Assert.Same(probe, host.Read(() => EngineObject.FindObjectOfType<Probe>()));

        host.Do(() => parent.SetActive(false));
        host.Do(() => parent.SetActive(true));
        // No Step lies between the two switches and this check, so OnDisable and OnEnable must
        // have run inside SetActive. Awake and Start are not repeated.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], probe.Calls);
    }

    [Fact]
    public void DeactivatingTheObjectEndsItsRoutinesButDisablingTheBehaviourDoesNot()
    {
        using var host = new GameHost();
        Probe a = null!, b = null!;
        host.Do(() =>
        {
            a = new GameObject("a").AddComponent<Probe>();
            b = new GameObject("b").AddComponent<Probe>();
            a.StartCoroutine(a.Count());
            b.StartCoroutine(b.Count());
        });
        host.Step(2);
        host.Do(() =>
        {
            // The two switches differ in effect: an inactive object ends the routines started on
            // it, while a disabled behaviour only loses its own hooks.
            a.gameObject.SetActive(false);
            b.enabled = false;
        });
        var (aBefore, bBefore) = (a.Ticks, b.Ticks);
        host.Step(3);
        Assert.Equal(aBefore, a.Ticks);
        // One resume per frame over three frames gives exactly three more ticks.
        Assert.Equal(bBefore + 3, b.Ticks);

        // Reactivating does not revive an ended routine.
        host.Do(() => a.gameObject.SetActive(true));
        host.Step(2);
        Assert.Equal(aBefore, a.Ticks);
    }

    [Fact]
    public void AnInactiveObjectStartsNoRoutineAndItsHandleCountsAsDone()
    {
        using var host = new GameHost();
        Probe idle = null!, waiter = null!;
        var waited = false;
        // Count has no end, so waited can become true only if the handle of a routine that was not
        // started counts as finished. Otherwise this would wait forever.
        IEnumerator WaitFor(Coroutine handle)
        {
            yield return handle;
            waited = true;
        }
        host.Do(() =>
        {
            idle = new GameObject("idle").AddComponent<Probe>();
            idle.gameObject.SetActive(false);
            waiter = new GameObject("waiter").AddComponent<Probe>();
            waiter.StartCoroutine(WaitFor(idle.StartCoroutine(idle.Count())));
        });
        host.Step(2);
        // Zero ticks shows that the routine's body was not even entered up to its first yield.
        Assert.Equal(0, idle.Ticks);
        Assert.True(waited);
        Assert.True(host.Engine.Log.Contains("Routine not started: 'idle' is inactive."));
    }

    [Fact]
    public void TemplatesBuildInactiveThenWakeUnderTheirParent()
    {
        using var host = new GameHost();
        var awakeSawValue = 0;
        // The builder sets Value after AddComponent, which is too late for Awake on an active
        // object. Awake seeing 42 shows that the object is kept inactive until the builder has
        // returned.
        var template = new Prefab("board", go =>
        {
            var p = go.AddComponent<ValueProbe>();
            p.Value = 42;
            p.OnAwake = v => awakeSawValue = v;
        });
        host.Engine.Resources.Register("Levels/Test", template);
        GameObject? made = null;
        GameObject parent = null!;
        host.Do(() =>
        {
            parent = new GameObject("levelParent");
            made = EngineObject.Instantiate(Resources.Load("Levels/Test")!, parent.transform);
        });
        // No Step has run, so Awake must have been called within Instantiate itself.
        Assert.Equal(42, awakeSawValue);
        Assert.Same(parent.transform, made!.transform.parent);
        Assert.Equal("board", made.name);
        Assert.Null(host.Read(() => Resources.Load("Levels/Missing")));
        Assert.True(host.Engine.Log.Contains("Resource not found: Levels/Missing"));
    }

    private sealed class ValueProbe : Behaviour
    {
        public int Value;
        public Action<int>? OnAwake;
        public override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void WorldPositionAndMirroringGoThroughParents()
    {
        using var host = new GameHost();
        host.Do(() =>
        {
            var parent = new GameObject("p");
            parent.transform.localPosition = new Vector3(2, 1, 0);
            parent.transform.localScale = new Vector3(-2, 1, 1);
            var child = new GameObject("c", parent.transform);
            child.transform.localPosition = new Vector3(1, 1, 0);
            // The parent's scale comes first, then its position: x is 1 * -2 + 2 = 0 and y is 1 *
            // 1 + 1 = 2.
            Assert.Equal(new Vector3(0, 2, 0), child.transform.position);

            child.transform.position = new Vector3(4, 4, 0);
            // Setting the world position runs the same sum backwards: x is (4 - 2) / -2 = -1 and y
            // is (4 - 1) / 1 = 3.
            Assert.Equal(new Vector3(-1, 3, 0), child.transform.localPosition);

            // Reparenting keeps the world position by default.
            child.transform.SetParent(null);
            Assert.Equal(new Vector3(4, 4, 0), child.transform.position);
        });
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryChangeAboveAnObjectOnceItHasBeenAsked()
    {
        using var host = new GameHost();
        host.Do(() =>
        {
            var top = new GameObject("top");
            var middle = new GameObject("middle", top.transform);
            var leaf = new GameObject("leaf", middle.transform);
            var elsewhere = new GameObject("elsewhere");
            elsewhere.SetActive(false);
            bool Leaf() => leaf.activeInHierarchy;

            // Each answer is asked for twice: the second one must not be a stale copy of the first.
            Assert.True(Leaf() && Leaf());
            top.SetActive(false);
            Assert.False(Leaf() || Leaf());
            top.SetActive(true);
            Assert.True(Leaf());
            // leaf itself is not touched here; its grandparent changes from an active object to an
            // inactive one, and the answer must follow.
            middle.transform.SetParent(elsewhere.transform);
            Assert.False(Leaf());
            elsewhere.SetActive(true);
            Assert.True(Leaf());
            middle.transform.SetParent(null);
            // middle has already left this object, so switching it off must no longer reach leaf.
            elsewhere.SetActive(false);
            Assert.True(Leaf());
            leaf.SetActive(false);
            Assert.False(Leaf());
            // Switching leaf off works downwards only, so its parent stays active.
            Assert.True(middle.activeInHierarchy);
        });
    }

    /// <summary>
    /// The engine's roots are exactly the objects without a parent, in the order they became one:
    /// made under a parent, reparented either way, destroyed, or made and destroyed in one frame.
    /// </summary>
    [Fact]
    public void RootsAreTheParentlessObjectsInTheOrderTheyBecameOne()
    {
        using var host = new GameHost();
        host.Do(() =>
        {
            var e = host.Engine;
            string Names() => string.Join(",", e.Roots.Select(r => r.name));
            var a = new GameObject("a");
            var b = new GameObject("b");
            var child = new GameObject("child", a.transform);
            Assert.Equal("a,b", Names());
            // A child that loses its parent joins at the end of the roots, not next to its former
            // parent.
            child.transform.SetParent(null);
            Assert.Equal("a,b,child", Names());
            a.transform.SetParent(b.transform);
            Assert.Equal("b,child", Names());
            a.transform.SetParent(null);
            // The second call changes nothing, and must neither list a twice nor move it.
            a.transform.SetParent(null);
            Assert.Equal("b,child,a", Names());
            child.transform.SetParent(a.transform);
            EngineObject.Destroy(b);
            new GameObject("brief", a.transform).transform.SetParent(null);
            // b is still listed because its destroy waits for the end of the frame. child has left
            // by moving under a, and brief comes last because it became a root only when it was
            // detached.
            Assert.Equal("b,a,brief", Names());
        });
        host.Step();
        host.Do(() => Assert.Equal("a,brief", string.Join(",", host.Engine.Roots.Select(r => r.name))));
        host.Do(() =>
        {
            // The first root is now a, with child beneath it. Destroying it must take child along
            // rather than turn child into a root, which leaves only brief.
            EngineObject.Destroy(host.Engine.Roots.First());
        });
        host.Step();
        host.Do(() => Assert.Equal("brief", string.Join(",", host.Engine.Roots.Select(r => r.name))));
    }
}
