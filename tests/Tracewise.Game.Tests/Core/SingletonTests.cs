/*
 * Pins down how the two singleton bases differ, using small nested types in a running game host
 * with two scenes. A Singleton is looked up in the current scene or created on demand, ends with
 * that scene and tolerates duplicates. A SingletonComponent registers itself on creation, outlives
 * scene loads unless told otherwise, and removes later duplicates. Tests build a host whose scene
 * builders may place components, read state through that host, and switch scenes with Load.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Core;

public sealed class SingletonTests
{
    /// <summary>
    /// The value tells objects apart: a placed one carries the number its scene gave it, a freshly
    /// created one still has 0.
    /// </summary>
    public sealed class Controller : Singleton<Controller>
    {
        public int sceneValue;
    }

    public sealed class Registered : SingletonComponent<Registered>
    {
        public int sceneValue;
    }

    /// <summary>Replaces the creation handler without calling the base one.</summary>
    public sealed class Replacing : SingletonComponent<Replacing>
    {
        protected override void OnCreate()
        {
        }
    }

    /// <summary>Scenes "A" and "B", whose builders may place objects; the host starts in "A".</summary>
    private static GameHost Host(Action? a = null, Action? b = null)
    {
        // Both builders must be registered before Start, which enters scene "A". A null builder
        // leaves its scene without objects of the test's own.
        var host = new GameHost();
        host.Engine.Scenes.Register("A", _ => a?.Invoke());
        host.Engine.Scenes.Register("B", _ => b?.Invoke());
        return host.Start("A");
    }

    private static void Load(GameHost host, string scene)
    {
        // The load is only requested here; the step that follows lets it take effect before the
        // caller looks at the new scene.
        host.Do(() => SceneManager.LoadScene(scene));
        host.Step();
    }

    /// <summary>
    /// Keeps the object inactive while its component is added and configured, so the creation
    /// handler runs on activation and already sees the values from the callback. Without this
    /// order, a setting such as dontDestroyOnLoad = false would come too late.
    /// </summary>
    private static T Place<T>(string name, Action<T>? set = null) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var c = go.AddComponent<T>();
        set?.Invoke(c);
        go.SetActive(true);
        return c;
    }

    [Fact]
    public void InstanceCreatesAFreshNamedObjectOnceAndItDiesWithTheScene()
    {
        using var host = Host();
        // InstanceOrNull only looks; the empty search after it shows that nothing was created.
        Assert.Null(host.Read(() => Controller.InstanceOrNull));
        Assert.Empty(host.Read(() => EngineObject.FindObjectsOfType<Controller>()));
        var made = host.Read(() => Controller.Instance);
        Assert.Equal(typeof(Controller).FullName + " (Singleton)", made.name);
        Assert.Equal(0, made.sceneValue);
        Assert.Same(made, host.Read(() => Controller.Instance));
        Assert.Single(host.Read(() => EngineObject.FindObjectsOfType<Controller>()));

        Load(host, "B");
        // The C# reference is still there, but a destroyed engine object compares equal to null,
        // so the operator is used instead of Assert.Null.
        Assert.True(made == null);
        var again = host.Read(() => Controller.Instance);
        Assert.NotSame(made, again);
        Assert.True(again.IsAlive());
    }

    [Fact]
    public void InstanceFindsEachScenesOwnControllerAndNeverRemovesADuplicate()
    {
        using var host = Host(
            a: () =>
            {
                Place<Controller>("first", c => c.sceneValue = 5);
                Place<Controller>("second", c => c.sceneValue = 6);
            },
            b: () => Place<Controller>("fromB", c => c.sceneValue = 9));
        Assert.Equal(5, host.Read(() => Controller.Instance.sceneValue));
        // These steps give any delayed removal time to happen before the duplicates are counted.
        host.Step(2);
        Assert.Equal(2, host.Read(() => EngineObject.FindObjectsOfType<Controller>().Count));

        Load(host, "B");
        Assert.Equal(9, host.Read(() => Controller.Instance.sceneValue));
        Assert.Equal("fromB", host.Read(() => Controller.Instance.name));
    }

    [Fact]
    public void TheFirstRegisteredComponentStaysAndALaterDuplicateRemovesItself()
    {
        Registered first = null!, duplicate = null!;
        // Scene B's copy is created while the one from scene A is still alive, which makes it the
        // duplicate.
        using var host = Host(
            a: () => first = Place<Registered>("first", r => r.sceneValue = 1),
            b: () => duplicate = Place<Registered>("duplicate", r => r.sceneValue = 2));
        Assert.True(host.Read(() => Registered.IsInstanceExisting));

        Load(host, "B");
        Assert.True(first.IsAlive());
        Assert.True(duplicate == null);
        Assert.Same(first, host.Read(() => Registered.Instance));
        Assert.True(host.Read(() => Registered.IsInstanceExisting));

        // Destroying the registered object must also clear the registration, which is checked
        // after a step.
        host.Do(() => EngineObject.Destroy(first.gameObject));
        host.Step();
        Assert.False(host.Read(() => Registered.IsInstanceExisting));
    }

    [Fact]
    public void InstanceOfARegisteredKindCreatesAPersistentObjectWithTheShortName()
    {
        using var host = Host();
        // Asking whether an instance exists does not create one, unlike reading Instance on the
        // next line.
        Assert.False(host.Read(() => Registered.IsInstanceExisting));
        var made = host.Read(() => Registered.Instance);
        Assert.Equal("Registered", made.name);
        Assert.True(host.Read(() => Registered.IsInstanceExisting));

        Load(host, "B");
        Assert.True(made.IsAlive());
        Assert.Same(made, host.Read(() => Registered.Instance));
    }

    [Fact]
    public void ARegisteredComponentNotKeptAcrossLoadsEndsWithItsScene()
    {
        Registered local = null!;
        // The flag is set before activation, so the object is not carried over and its
        // registration ends with scene A.
        using var host = Host(a: () => local = Place<Registered>("local", r => r.dontDestroyOnLoad = false));
        Assert.True(host.Read(() => Registered.IsInstanceExisting));
        Load(host, "B");
        Assert.True(local == null);
        Assert.False(host.Read(() => Registered.IsInstanceExisting));
    }

    [Fact]
    public void AReplacedCreationHandlerRegistersOnlyThroughInstanceAndKeepsDuplicates()
    {
        using var host = Host(
            a: () => Place<Replacing>("one"),
            b: () => Place<Replacing>("two"));
        Assert.False(host.Read(() => Replacing.IsInstanceExisting));
        // Instance finds the unregistered object already in the scene and adopts it instead of
        // creating another, as its name shows.
        var one = host.Read(() => Replacing.Instance);
        Assert.Equal("one", one.name);

        // Instance made it persistent; the next scene's copy is not turned away.
        Load(host, "B");
        Assert.True(one.IsAlive());
        Assert.Equal(2, host.Read(() => EngineObject.FindObjectsOfType<Replacing>().Count));
        Assert.Same(one, host.Read(() => Replacing.Instance));
    }

    [Fact]
    public void TwoGamesHaveTheirOwnInstances()
    {
        using var a = Host();
        using var b = Host();
        var ca = a.Read(() => Controller.Instance);
        var ra = a.Read(() => Registered.Instance);
        // The first game already has its instance here, so a registration shared between engines
        // would make this true.
        Assert.False(b.Read(() => Registered.IsInstanceExisting));
        Assert.NotSame(ca, b.Read(() => Controller.Instance));
        Assert.NotSame(ra, b.Read(() => Registered.Instance));
        // Asked again after the second game made its own, to show that the first game's instance
        // was not replaced.
        Assert.Same(ca, a.Read(() => Controller.Instance));
    }
}
