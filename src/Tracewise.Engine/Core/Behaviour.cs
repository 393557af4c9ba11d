using System.Collections;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Timing;

namespace Tracewise.Engine.Core;

/// <summary>
/// A scripted component. The engine calls the hooks in the order documented on <see cref="GameEngine"/>.
/// Delayed calls keep running while the behaviour is disabled or its object inactive (they are
/// never cancelled, only dropped with a destroyed behaviour); routines end when the object is
/// deactivated or destroyed, not when the behaviour alone is disabled.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    private bool enabledValue = true;
    private bool enableSent;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (IsAttached) engine.BehaviourToggled();
            if (!awoken || !gameObject.activeInHierarchy) return;
            if (value) RunEnable();
            else RunDisable(stopRoutines: false);
        }
    }

    public bool isActiveAndEnabled => !destroyed && enabledValue && gameObject.activeInHierarchy;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    // Most behaviours have no per-frame hook. The base hooks record that they were reached, so
    // the frame passes skip such a behaviour from then on instead of calling an empty method on
    // it three times a frame. An override therefore never calls these base methods.
    internal PerFrameHooks emptyHooks;

    public virtual void FixedUpdate() => emptyHooks |= PerFrameHooks.FixedUpdate;

    public virtual void Update() => emptyHooks |= PerFrameHooks.Update;

    public virtual void LateUpdate() => emptyHooks |= PerFrameHooks.LateUpdate;

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnApplicationPause(bool pause)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => engine.Scheduler.AddInvoke(this, action, delay, -1f);

    public void InvokeRepeating(Action action, float delay, float rate) => engine.Scheduler.AddInvoke(this, action, delay, rate);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first wait at once, then once per frame. An inactive or
    /// destroyed object cannot run routines (they end when it is deactivated), so there it does
    /// nothing but say so; the handle it returns counts as finished.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (destroyed || !gameObject.activeInHierarchy)
        {
            engine.Log.Warning($"Routine not started: '{gameObject.name}' is inactive.");
            return Coroutine.Finished();
        }
        return engine.Scheduler.StartRoutine(this, routine);
    }

    public void StopAllCoroutines() => engine.Scheduler.StopRoutines(this);

    /// <summary>
    /// Runs one lifecycle hook; a throw is logged with the behaviour's type and the hook and goes
    /// no further. The label is made only then: a level's set-up runs these thousands of times.
    /// </summary>
    internal void Guarded(LifeStep step)
    {
        try
        {
            switch (step)
            {
                case LifeStep.Awake: Awake(); break;
                case LifeStep.OnEnable: OnEnable(); break;
                case LifeStep.Start: Start(); break;
                case LifeStep.OnDisable: OnDisable(); break;
                default: OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            // The steps are named as the hooks they run.
            engine.Log.Exception($"{GetType().Name}.{step}", ex);
        }
    }

    internal void RunAwakeAndEnable()
    {
        if (!awoken)
        {
            awoken = true;
            Guarded(LifeStep.Awake);
        }
        if (enabledValue && !destroyed && gameObject.activeInHierarchy) RunEnable();
    }

    internal void RunEnable()
    {
        if (enableSent) return;
        enableSent = true;
        Guarded(LifeStep.OnEnable);
    }

    /// <remarks>
    /// Deactivating the object ends its routines; turning the behaviour off alone does not,
    /// so a disabled controller can still finish a sequence it started.
    /// </remarks>
    internal void RunDisable(bool stopRoutines = true)
    {
        if (!enableSent) return;
        enableSent = false;
        if (stopRoutines) engine.Scheduler.StopRoutines(this);
        Guarded(LifeStep.OnDisable);
    }

    internal void RunDestroy()
    {
        if (destroyed) return;
        if (awoken) Guarded(LifeStep.OnDestroy);
        destroyed = true;
        engine.BehaviourDestroyed();
        engine.Scheduler.StopRoutines(this);
    }
}

internal enum LifeStep : byte
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
}

/// <summary>The per-frame hooks a behaviour was found not to override.</summary>
[Flags]
internal enum PerFrameHooks : byte
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
