using System.Collections.Concurrent;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Audio;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Engine.Tweens;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Core;

/// <summary>
/// One running game. Everything a game would call "global" (clock, input, scenes, prefs,
/// class-wide instances) hangs off an engine, so two engines in one process never meet.
/// The ambient <see cref="Current"/> is bound to the calling thread while a frame runs.
/// </summary>
/// <remarks>
/// Frame order (see <see cref="RunFrame"/>); game behaviour depends on it, so keep it here only:
/// 1. posted main-thread work (SDK and network continuations);
/// 2. clock advance (scaled and real time), input snapshot (pointer edges, back key);
/// 3. UI pointer pass (button presses are consumed and clicks run here, before any Update sees the pointer),
///    then the focus pass (keys and gamepad move the focus, press it, or steer the keyboard pointer);
/// 4. Start of components that have not started;
/// 5. FixedUpdate, then physics (trigger-enter callbacks);
/// 6. Start of components made in step 5, so every component starts before its first Update;
/// 7. Update;
/// 8. delayed calls, then routines (scaled and real time; a routine started this frame resumes next frame);
/// 9. tweens (game time); 10. LateUpdate; 11. animators and particles, then the audio device;
/// 12. deferred destroys; 13. a requested scene load (the old scene goes, the new one is built),
///     then the destroys its creation asked for (duplicates removing themselves);
/// 14. prefs flush (only when something changed); 15. frame count + 1, then the draw list.
/// </remarks>
public sealed class GameEngine
{
    [ThreadStatic]
    private static GameEngine? current;

    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Dictionary<Type, object?> statics = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    internal readonly List<GameObject> roots = new();
    internal readonly List<Behaviour> behaviours = new();
    internal readonly List<IAnimated> Animated = new();
    // Passes may nest (a hook that pauses the app); lists change only once the outer one is done.
    private int passDepth;
    private readonly List<Behaviour> pendingAdd = new();

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new EngineLog();
        Time = new TimeState { MaxDelta = Options.MaxDeltaTime > 0f ? Options.MaxDeltaTime : 0.1f };
        Input = new InputState();
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight);
        Prefs = new PrefStoreImpl(Options.PrefsPath, Log, Options.PrefsWriteBehind);
        Scenes = new SceneRegistry(this);
        Resources = new ResourceRegistry(this);
        Scheduler = new Scheduler(this);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(Options.AudioDevice ?? new SilentAudioDevice(), Log);
        Canvas = new CanvasSystem(this);
        Focus = new FocusSystem(this);
        DrawList = new DrawList();
        Assets = new AssetStore(Options.ContentRoot, Log, Options.Rasterizer);
    }

    /// <summary>The engine of the frame running on this thread.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running on this thread; call through GameHost or GameEngine.Enter.");

    public static GameEngine? CurrentOrNull => current;

    public EngineOptions Options { get; }
    public EngineLog Log { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public ScreenState Screen { get; }
    public PrefStoreImpl Prefs { get; }
    public SceneRegistry Scenes { get; }
    public ResourceRegistry Resources { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public CanvasSystem Canvas { get; }
    public FocusSystem Focus { get; }
    public DrawList DrawList { get; }
    public AssetStore Assets { get; }
    public Camera? MainCamera { get; internal set; }

    /// <summary>Frames per second the game asked for; the desktop loop honours it.</summary>
    public int TargetFrameRate { get; set; } = -1;
    public bool KeepAwake { get; set; }
    public string Version { get; set; } = "1.0.0";
    public bool QuitRequested { get; private set; }

    /// <summary>Set by the platform layer: where the game's services write, and the device id.</summary>
    public Dictionary<string, object> Services { get; } = new();

    public int ObjectCount => roots.Count;

    /// <summary>Binds this engine to the current thread until the scope is disposed.</summary>
    public Scope Enter() => new(this);

    public readonly struct Scope : IDisposable
    {
        private readonly GameEngine? previous;
        internal Scope(GameEngine engine)
        {
            previous = current;
            current = engine;
        }
        public void Dispose() => current = previous;
    }

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    public void Quit() => QuitRequested = true;

    /// <summary>Per-engine storage behind the game's class-wide fields.</summary>
    public T? GetStatic<T>(Type key) where T : class => statics.TryGetValue(key, out var v) ? v as T : null;
    public void SetStatic(Type key, object? value) => statics[key] = value;
    public T GetOrCreateStatic<T>(Type key, Func<T> create) where T : class
    {
        if (statics.TryGetValue(key, out var v) && v is T t) return t;
        var made = create();
        statics[key] = made;
        return made;
    }

    /// <summary>True while <see cref="RunFrame"/> runs; work started between frames belongs to the next one.</summary>
    internal bool InFrame { get; private set; }

    /// <summary>Changes whenever an object is switched on or off or given another parent.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>Changes whenever an object is renamed, so a search by name can tell its last answer still holds.</summary>
    internal int NamesVersion { get; private set; }

    internal void NameChanged() => NamesVersion++;

    internal void HierarchyChanged()
    {
        HierarchyVersion++;
        HookStateChanged();
    }

    public void RunFrame(float realDelta)
    {
        using var _ = Enter();
        InFrame = true;
        try
        {
            RunFrameSteps(realDelta);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFrameSteps(float realDelta)
    {
        while (posted.TryDequeue(out var work)) Safe(work, "posted work");
        Time.Advance(realDelta);
        Input.BeginFrame(Screen, Time.unscaledDeltaTime);
        Canvas.ProcessPointer();
        Focus.Process();
        RunStarts();
        Time.InFixedStep = true;
        RunHook(PerFrameHooks.FixedUpdate);
        Time.InFixedStep = false;
        Physics.Step();
        RunStarts();
        RunHook(PerFrameHooks.Update);
        Scheduler.Tick();
        Tweens.Tick(Time.deltaTime);
        RunHook(PerFrameHooks.LateUpdate);
        AnimationSystem.Tick(this);
        Audio.Device.Update(Time.unscaledDeltaTime);
        FlushDestroys();
        Scenes.ApplyPendingLoad();
        FlushDestroys();
        Prefs.FlushIfDirty();
        Time.EndFrame();
        DrawList.Build(this);
    }

    private readonly HashSet<string> pauseReasons = new(StringComparer.Ordinal);

    /// <summary>
    /// The app goes to the background (<paramref name="paused"/> true) or comes back. Several causes
    /// may overlap (the window losing focus while a full-screen ad covers it): the game hears one
    /// pause when the first cause begins and one resume when the last one ends.
    /// <paramref name="staysOnScreen"/> says the cause leaves the game's own window up and running
    /// (an ad drawn in it): the save is then started but not waited for.
    /// </summary>
    public void SendApplicationPause(bool paused, string reason = "app", bool staysOnScreen = false)
    {
        var wasPaused = pauseReasons.Count > 0;
        if (paused) pauseReasons.Add(reason);
        else pauseReasons.Remove(reason);
        var isPaused = pauseReasons.Count > 0;
        // A paused app may be ended without another word, so its save is on disk before this
        // returns; one still on screen, or coming back, only hands its save to the writer, and the
        // frame does not wait for the disk (a full-screen ad pauses and resumes the game each time).
        var wait = paused && !staysOnScreen;
        // A resume while not paused at all still reaches the game (hosts script bare returns);
        // only a change hidden by another cause that still holds is swallowed.
        if (paused ? wasPaused : isPaused)
        {
            if (wait) Prefs.FlushIfDirty(wait: true);
            return;
        }
        using var _ = Enter();
        ForEachBehaviour(b => b.OnApplicationPause(isPaused));
        Prefs.FlushIfDirty(wait);
    }

    public bool IsPaused => pauseReasons.Count > 0;

    public void SendApplicationQuit()
    {
        using var _ = Enter();
        ForEachBehaviour(b => b.OnApplicationQuit());
        Prefs.Save();
    }

    internal void Safe(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(what, ex);
        }
    }

    /// <summary>
    /// <see cref="Safe(Action, string)"/> with the call's state handed over, so a caller on a
    /// per-frame path can pass a static lambda: a lambda capturing its locals makes the compiler
    /// allocate their holder on every entry into the method, called or not.
    /// </summary>
    internal void Safe<TState>(Action<TState> action, TState state, string what)
    {
        try
        {
            action(state);
        }
        catch (Exception ex)
        {
            Log.Exception(what, ex);
        }
    }

    internal void RegisterRoot(GameObject go)
    {
        if (go.isRoot) return;
        go.isRoot = true;
        roots.Add(go);
    }

    internal void UnregisterRoot(GameObject go)
    {
        if (!go.isRoot) return;
        go.isRoot = false;
        // From the end: the roots that come and go (effects, popups) are the latest.
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(roots[i], go)) continue;
            roots.RemoveAt(i);
            return;
        }
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        if (passDepth > 0) pendingAdd.Add(b);
        else Enlist(b);
        startQueue.Add(b);
    }

    private void Enlist(Behaviour b)
    {
        behaviours.Add(b);
        fixedUpdates.Add(b);
        updates.Add(b);
        lateUpdates.Add(b);
        HookStateChanged();
    }

    private readonly HookList fixedUpdates = new(PerFrameHooks.FixedUpdate);
    private readonly HookList updates = new(PerFrameHooks.Update);
    private readonly HookList lateUpdates = new(PerFrameHooks.LateUpdate);
    private bool behaviourDestroyed;

    internal void BehaviourDestroyed()
    {
        behaviourDestroyed = true;
        HookStateChanged();
    }

    /// <summary>
    /// Changes whenever a behaviour may have become callable by a per-frame hook or stopped being
    /// so: one added, started, switched on or off, destroyed or found without a hook, or an object
    /// switched on or off or moved.
    /// </summary>
    internal int HookStateVersion { get; private set; }

    internal void HookStateChanged() => HookStateVersion++;

    private void RunHook(PerFrameHooks hook)
    {
        var list = hook switch
        {
            PerFrameHooks.FixedUpdate => fixedUpdates,
            PerFrameHooks.Update => updates,
            _ => lateUpdates,
        };
        passDepth++;
        try
        {
            list.Run(this);
        }
        finally
        {
            passDepth--;
        }
        AfterPass();
    }

    /// <summary>Calls every behaviour that has woken, enabled or not: app notifications reach them all.</summary>
    private void ForEachBehaviour(Action<Behaviour> call)
    {
        passDepth++;
        try
        {
            var list = behaviours;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                // Never one whose Awake has not run.
                if (b.destroyed || !b.awoken) continue;
                try
                {
                    call(b);
                }
                catch (Exception ex)
                {
                    Log.Exception($"{b.GetType().Name} on '{b.gameObject.name}'", ex);
                }
            }
        }
        finally
        {
            passDepth--;
        }
        AfterPass();
    }

    private void AfterPass()
    {
        if (passDepth > 0) return;
        if (pendingAdd.Count > 0)
        {
            foreach (var b in pendingAdd) Enlist(b);
            pendingAdd.Clear();
        }
        if (behaviourDestroyed)
        {
            behaviourDestroyed = false;
            behaviours.RemoveAll(b => b.destroyed);
        }
    }

    // Behaviours that stay inactive (a hidden popup's) wait in the start queue; it is looked at
    // again only when something could have woken one: a new behaviour, an object switched on or
    // moved, a behaviour enabled (each of which also moves the hook state's version).
    private int startsSettledCount = -1;
    private int startsSettledVersion;

    internal void BehaviourToggled() => HookStateChanged();

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        if (startQueue.Count == startsSettledCount && HookStateVersion == startsSettledVersion) return;
        // Start may create objects whose Start must also run before their first Update.
        for (var guard = 0; guard < 8 && startQueue.Count > 0; guard++)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var b in batch)
            {
                if (b.destroyed || b.started) continue;
                if (!b.isActiveAndEnabled)
                {
                    startQueue.Add(b);
                    continue;
                }
                b.started = true;
                HookStateChanged();
                b.Guarded(LifeStep.Start);
            }
            if (startQueue.TrueForAll(b => !b.isActiveAndEnabled || b.destroyed)) break;
        }
        startQueue.RemoveAll(b => b.destroyed);
        startsSettledCount = startQueue.Count;
        startsSettledVersion = HookStateVersion;
    }

    internal void QueueDestroy(GameObject go)
    {
        if (!destroyQueue.Contains(go)) destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    internal void FlushDestroys()
    {
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components) c.gameObject.RemoveComponentNow(c);
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var go in batch) go.DestroyNow();
        }
    }

    /// <summary>Destroys every root not kept across loads; used by scene loads.</summary>
    internal void DestroySceneObjects()
    {
        // Teardown code may make objects (a singleton asked for in OnDestroy); they belong to the
        // old scene too, so a few passes clear them, without looping forever on a pathological case.
        for (var pass = 0; pass < 4; pass++)
        {
            var doomed = roots.Where(go => !go.dontDestroyOnLoad).ToArray();
            if (doomed.Length == 0) break;
            foreach (var go in doomed) go.DestroyNow();
        }
        MainCamera = MainCamera.IsAlive() ? MainCamera : null;
    }

    public IEnumerable<GameObject> Roots => roots;
}
