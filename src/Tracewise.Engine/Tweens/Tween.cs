/*
 * Moves and scales transforms over time. The Tween factories build a Tweener from a getter and a
 * setter and queue it on the current engine's TweenRunner, whose Tick advances the tweens and
 * drops those that report false. Tweens on one property do not cancel each other: they run in the
 * order added, so the newest writes last.
 */
using System.Numerics;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Tweens;

/// <summary>A running tween of one transform property, advanced in game time.</summary>
public sealed class Tweener
{
    private readonly Transform target;
    private readonly Func<Vector3> getStart;
    private readonly Action<Transform, Vector3> set;
    private readonly Vector3 end;
    private Vector3 start;
    private bool begun;
    private float elapsed;
    private Action? completed;

    internal Tweener(Transform target, Func<Vector3> getStart, Vector3 end, float duration, Action<Transform, Vector3> set)
    {
        this.target = target;
        this.getStart = getStart;
        this.end = end;
        Duration = Math.Max(0f, duration);
        this.set = set;
    }

    public float Duration { get; }
    public EaseKind Easing { get; private set; } = EaseKind.OutQuad;
    public float Delay { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>
    /// There is one slot: a second call replaces the first action.
    /// </summary>
    public Tweener OnComplete(Action action)
    {
        completed = action;
        return this;
    }

    public Tweener SetEase(EaseKind ease)
    {
        Easing = ease;
        return this;
    }

    public Tweener SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>
    /// Only sets a flag: the target stays where it is, the completion action is not run, and the
    /// runner drops the tween on its next tick.
    /// </summary>
    public void Kill() => IsKilled = true;

    /// <summary>Advances; true while still running.</summary>
    internal bool Tick(float dt)
    {
        if (IsKilled || !target.IsAlive()) return false;
        // Time left over from the delay goes into the motion: with Delay 0.05 and dt 0.08, the
        // tween starts 0.03 in.
        if (Delay > 0)
        {
            var used = Math.Min(Delay, dt);
            Delay -= used;
            dt -= used;
            if (Delay > 0) return true;
        }
        // Read after the delay, not at creation, so the motion starts from wherever the target is
        // by then.
        if (!begun)
        {
            start = getStart();
            begun = true;
        }
        elapsed += dt;
        // A zero duration jumps to the end on the first tick and avoids dividing by zero.
        var t = Duration <= 0 ? 1f : Math.Min(1f, elapsed / Duration);
        set(target, Vector3.Lerp(start, end, Ease.Evaluate(Easing, t)));
        if (t < 1f) return true;
        IsComplete = true;
        completed?.Invoke();
        return false;
    }
}

/// <summary>All tweens of one engine.</summary>
public sealed class TweenRunner
{
    private readonly List<Tweener> running = new();
    /// <summary>
    /// Holds tweens made during a tick, as by a completion action, so the loop never sees the list
    /// grow; they first advance on the next tick.
    /// </summary>
    private readonly List<Tweener> added = new();

    public int Count => running.Count + added.Count;

    internal Tweener Add(Tweener t)
    {
        added.Add(t);
        return t;
    }

    internal void Tick(float dt)
    {
        running.AddRange(added);
        added.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            bool alive;
            try
            {
                alive = running[i].Tick(dt);
            }
            catch (Exception ex)
            {
                // A tween that throws is logged and dropped, and the rest still advance.
                GameEngine.Current.Log.Exception("tween callback", ex);
                alive = false;
            }
            // Stepping back keeps the tween that slides into this slot from being skipped.
            if (!alive) running.RemoveAt(i--);
        }
    }
}

/// <summary>Move, local-move and scale tweens with the default out-quad easing.</summary>
public static class Tween
{
    private static TweenRunner Runner => GameEngine.Current.Tweens;

    public static Tweener Move(Transform t, Vector3 to, float duration) =>
        Runner.Add(new Tweener(t, () => t.position, to, duration, static (x, v) => x.position = v));

    public static Tweener LocalMove(Transform t, Vector3 to, float duration) =>
        Runner.Add(new Tweener(t, () => t.localPosition, to, duration, static (x, v) => x.localPosition = v));

    /// <summary>
    /// Y and Z are read afresh on each tick, so the zeros in the end value are never applied and
    /// other code may move those axes meanwhile.
    /// </summary>
    public static Tweener LocalMoveX(Transform t, float x, float duration) =>
        Runner.Add(new Tweener(t, () => t.localPosition, new Vector3(x, 0, 0), duration,
            static (tr, v) => tr.localPosition = new Vector3(v.X, tr.localPosition.Y, tr.localPosition.Z)));

    public static Tweener Scale(Transform t, Vector3 to, float duration) =>
        Runner.Add(new Tweener(t, () => t.localScale, to, duration, static (x, v) => x.localScale = v));

    public static Tweener Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to, to, 1f), duration);
}
