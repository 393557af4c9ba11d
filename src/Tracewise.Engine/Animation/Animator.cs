/*
 * Plays named looks on a game object over time: a controller holds states and boolean transitions,
 * and each animator keeps one current state and its elapsed seconds. Attaching adds the animator
 * to the engine's list, which AnimationSystem walks, ticking live entries and dropping dead ones.
 * A tick advances the time, loops, holds or moves to the next state, then hands the state's
 * delegate a normalised time. Play and SetBool change state between ticks, and a tick that finds
 * no state enters the controller's default.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Animation;

/// <summary>One state of an animator: a clip of <see cref="Length"/> seconds applied to the object.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop, Action<GameObject, float>? apply = null, string? next = null)
    {
        Name = name;
        // The floor of a millisecond keeps later divisions by Length finite, as when an empty
        // sprite list gives a length of 0.
        Length = Math.Max(1e-3f, length);
        Loop = loop;
        Apply = apply;
        Next = next;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Sets the object's look at a normalised time from 0 to 1.</summary>
    public Action<GameObject, float>? Apply { get; }

    /// <summary>State entered when a non-looping clip ends; null holds the last frame.</summary>
    public string? Next { get; }

    /// <summary>Scales the object from <paramref name="from"/> up to <paramref name="peak"/> and back.</summary>
    public static AnimatorState ScalePulse(string name, float from, float peak, float length, bool loop, string? next = null) =>
        new(name, length, loop, (go, t) =>
        {
            // Rises to 1 at half time and falls back, then OutQuad bends it: t = 0.25 gives k =
            // 0.5, eased to 0.75, so a pulse from 1 to 1.2 stands at 1.15.
            var k = t < 0.5f ? t * 2f : (1f - t) * 2f;
            var s = from + (peak - from) * Ease.OutQuad(k);
            go.transform.localScale = new System.Numerics.Vector3(s, s, 1f);
        }, next);

    /// <summary>Shows the sprites in turn on the object's sprite renderer.</summary>
    public static AnimatorState SpriteSequence(string name, IReadOnlyList<Sprite> frames, float fps, bool loop, string? next = null) =>
        new(name, frames.Count / Math.Max(1f, fps), loop, (go, t) =>
        {
            var r = go.GetComponent<SpriteRenderer>();
            if (r is null || frames.Count == 0) return;
            // At t = 1 the product equals the frame count, one past the end, so it is capped at
            // the last index.
            r.sprite = frames[Math.Min(frames.Count - 1, (int)(t * frames.Count))];
        }, next);

    /// <summary>Holds a fixed look (an idle pose).</summary>
    public static AnimatorState Static(string name, Action<GameObject>? apply = null) =>
        new(name, 1f, true, apply is null ? null : (go, _) => apply(go));
}

/// <summary>A boolean parameter that moves the animator to a state when it takes a value.</summary>
public readonly record struct AnimatorTransition(string? From, string Parameter, bool Value, string To);

public sealed class AnimatorController
{
    public AnimatorController(string defaultState, params AnimatorState[] states)
    {
        DefaultState = defaultState;
        // A later state with the same name replaces the earlier one.
        foreach (var s in states) States[s.Name] = s;
    }

    public string DefaultState { get; }
    public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> Transitions { get; } = new();
}

/// <summary>Plays named states on layer 0 in game time; set a boolean to follow its transitions.</summary>
public sealed class Animator : Component, IAnimated
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private AnimatorState? state;
    /// <summary>
    /// Seconds spent in the current state, not normalised.
    /// </summary>
    private float t;

    public AnimatorController? runtimeAnimatorController { get; set; }
    public bool enabled { get; set; } = true;
    public float speed { get; set; } = 1f;
    public bool unscaledTime { get; set; }
    public string? CurrentStateName => state?.Name;
    public float NormalizedTime => state is null ? 0 : Math.Min(1f, t / state.Length);

    bool IAnimated.Alive => this.IsAlive();

    protected internal override void OnAttached() => engine.Animated.Add(this);

    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (layer != 0) return;
        if (runtimeAnimatorController?.States.TryGetValue(stateName, out var s) != true || s is null)
        {
            engine.Log.Warning($"Animator on '{name}' has no state '{stateName}'.");
            return;
        }
        state = s;
        t = normalizedTime * s.Length;
        s.Apply?.Invoke(gameObject, Math.Clamp(normalizedTime, 0f, 1f));
    }

    /// <summary>
    /// Stores the value, then takes the first matching transition in list order; a null From
    /// matches whatever is playing. Setting the same value again still fires, restarting the target
    /// state.
    /// </summary>
    public void SetBool(string parameter, bool value)
    {
        bools[parameter] = value;
        var ctrl = runtimeAnimatorController;
        if (ctrl is null) return;
        foreach (var tr in ctrl.Transitions)
        {
            if (tr.Parameter == parameter && tr.Value == value && (tr.From is null || tr.From == state?.Name))
            {
                Play(tr.To);
                return;
            }
        }
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    void IAnimated.Tick(float dt, float unscaledDt)
    {
        if (!enabled || !gameObject.activeInHierarchy) return;
        if (state is null)
        {
            var def = runtimeAnimatorController?.DefaultState;
            // Checked here so that a missing default returns quietly instead of having Play log a
            // warning every frame.
            if (def is null || runtimeAnimatorController?.States.ContainsKey(def) != true) return;
            Play(def);
            return;
        }
        t += (unscaledTime ? unscaledDt : dt) * speed;
        if (t >= state.Length)
        {
            // The remainder carries the overshoot into the next round: 2.3 seconds in a 1 second
            // clip resumes at 0.3.
            if (state.Loop) t %= state.Length;
            else if (state.Next is not null && runtimeAnimatorController!.States.ContainsKey(state.Next))
            {
                // Shows the exact final look before leaving, since the frame may have jumped past
                // it; Play then starts the next state at 0, dropping the overshoot.
                state.Apply?.Invoke(gameObject, 1f);
                Play(state.Next);
                return;
            }
            else t = state.Length;
        }
        state.Apply?.Invoke(gameObject, t / state.Length);
    }
}

/// <summary>Anything advanced by the engine once per frame after LateUpdate.</summary>
public interface IAnimated
{
    bool Alive { get; }
    void Tick(float dt, float unscaledDt);
}

internal static class AnimationSystem
{
    public static void Tick(GameEngine engine)
    {
        var list = engine.Animated;
        for (var i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.Alive)
            {
                // Stepping back after the removal lets the entry that slid into this slot be
                // ticked this frame.
                list.RemoveAt(i--);
                continue;
            }
            a.Tick(engine.Time.deltaTime, engine.Time.unscaledDeltaTime);
        }
    }
}
