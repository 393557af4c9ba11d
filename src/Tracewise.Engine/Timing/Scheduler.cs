/*
 * Runs delayed calls and coroutine-style routines from Tick, calls first and routines second.
 * Additions wait in side lists that each pass merges before it starts, so callbacks can add work
 * without lengthening the list being walked. Stopping a routine only flags it, and the next
 * routine pass removes it. Exceptions from callbacks are logged here and do not end the pass.
 */
using System.Collections;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Timing;

/// <summary>
/// Delayed calls (once or repeating, scaled time) and routines. Delayed calls are never cancelled;
/// routines stop with their behaviour's object.
/// </summary>
public sealed class Scheduler
{
    private readonly GameEngine engine;
    private readonly List<Invocation> invokes = new();
    private readonly List<Invocation> newInvokes = new();
    private readonly List<Routine> routines = new();
    private readonly List<Routine> newRoutines = new();

    internal Scheduler(GameEngine engine) => this.engine = engine;

    public int PendingInvokes => invokes.Count + newInvokes.Count;
    public int RunningRoutines => routines.Count + newRoutines.Count;

    private sealed class Invocation
    {
        public required Behaviour Owner;
        public required Action Action;
        public float Due;
        public float Rate;
    }

    private sealed class Routine
    {
        public required Behaviour Owner;
        public required Stack<IEnumerator> Stack;
        public required Coroutine Handle;
        /// <summary>
        /// Null means no condition to wait for: the routine goes on in the next frame that lets it.
        /// </summary>
        public YieldInstruction? Waiting;
        public bool Stopped;
        public int LastFrame = -1;
    }

    internal void AddInvoke(Behaviour owner, Action action, float delay, float rate)
    {
        // A negative delay counts as zero. Even then the call waits for the next TickInvokes pass,
        // so an action that schedules itself with no delay cannot loop within one pass.
        newInvokes.Add(new Invocation { Owner = owner, Action = action, Due = engine.Time.time + Math.Max(0f, delay), Rate = rate });
    }

    /// <summary>
    /// A routine that ends or throws before its first wait is never listed, and the handle returned
    /// is already done.
    /// </summary>
    internal Coroutine StartRoutine(Behaviour owner, IEnumerator routine)
    {
        var handle = new Coroutine();
        var r = new Routine { Owner = owner, Stack = new Stack<IEnumerator>(), Handle = handle };
        r.Stack.Push(routine);
        // A routine runs up to its first yield at once, as callers expect.
        if (Step(r)) newRoutines.Add(r);
        return handle;
    }

    internal void StopRoutines(Behaviour owner)
    {
        // Flags without removing, because this may be called from a routine while TickRoutines is
        // walking the same list by index.
        foreach (var r in routines) if (ReferenceEquals(r.Owner, owner)) Stop(r);
        foreach (var r in newRoutines) if (ReferenceEquals(r.Owner, owner)) Stop(r);
    }

    private static void Stop(Routine r)
    {
        r.Stopped = true;
        r.Handle.Done = true;
    }

    internal void Tick()
    {
        // Calls go first, so a routine started by one is merged in the same Tick; its LastFrame
        // then keeps it from taking a second step in that frame.
        TickInvokes();
        TickRoutines();
    }

    private void TickInvokes()
    {
        invokes.AddRange(newInvokes);
        newInvokes.Clear();
        var now = engine.Time.time;
        for (var i = 0; i < invokes.Count; i++)
        {
            var inv = invokes[i];
            if (inv.Owner.destroyed)
            {
                // Removal moves the next entry into this slot, so the index steps back to avoid
                // skipping it.
                invokes.RemoveAt(i--);
                continue;
            }
            // The small tolerance absorbs float rounding, so a call due at 0.3 still runs when the
            // clock reads 0.299999.
            if (now + 1e-5f < inv.Due) continue;
            try
            {
                inv.Action();
            }
            catch (Exception ex)
            {
                // The label only when it is needed: a repeating call runs every few frames.
                engine.Log.Exception($"delayed call on {inv.Owner.GetType().Name}", ex);
            }
            // The next time counts from the due time, not from now, so late frames add no drift.
            // With a rate of 0.5, a call due at 1.0 but run at 2.2 is next due at 1.5 and catches
            // up one run per pass. A repeating call that threw stays scheduled.
            if (inv.Rate > 0f) inv.Due += inv.Rate;
            else invokes.RemoveAt(i--);
        }
    }

    private void TickRoutines()
    {
        routines.AddRange(newRoutines);
        newRoutines.Clear();
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Stopped || r.Owner.destroyed)
            {
                Stop(r);
                routines.RemoveAt(i--);
                continue;
            }
            if (r.LastFrame == engine.Time.frameCount) continue;
            if (r.Waiting is not null && r.Waiting.KeepWaiting(engine.Time)) continue;
            if (!Step(r)) routines.RemoveAt(i--);
        }
    }

    /// <summary>Runs the routine to its next wait; false when it has ended.</summary>
    private bool Step(Routine r)
    {
        r.Waiting = null;
        // A routine that ran during this frame waits for the next; one started between frames
        // (a host poking the game, a start-up scene) resumes in the coming frame.
        r.LastFrame = engine.InFrame ? engine.Time.frameCount : engine.Time.frameCount - 1;
        // The top of the stack is the innermost routine. When it ends, the loop resumes its parent
        // in the same step, so nesting costs no extra frame.
        while (r.Stack.Count > 0)
        {
            // Code just run may have stopped this very routine, in which case its parents must not
            // go on.
            if (r.Stopped) return false;
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception ends the whole stack: the enclosing routines are not resumed and
                // get no chance to catch it.
                engine.Log.Exception($"routine of {r.Owner.GetType().Name}", ex);
                Stop(r);
                return false;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                // A yielded enumerator starts at once, within this step, and its parent waits
                // beneath it on the stack.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case YieldInstruction wait:
                    wait.Begin(engine.Time);
                    r.Waiting = wait;
                    return true;
                // Any other value, null included, simply waits for a later frame.
                default:
                    return true;
            }
        }
        r.Handle.Done = true;
        return false;
    }
}
