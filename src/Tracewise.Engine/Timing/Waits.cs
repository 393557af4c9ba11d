namespace Tracewise.Engine.Timing;

/// <summary>Base of the things a routine can yield. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting(TimeState time);

    internal virtual void Begin(TimeState time)
    {
    }
}

/// <summary>Waits a number of seconds on one of the clocks.</summary>
public abstract class TimedWait : YieldInstruction
{
    private readonly float seconds;
    private float until;

    protected TimedWait(float seconds) => this.seconds = seconds;

    /// <summary>The clock this wait runs on.</summary>
    private protected abstract float Now(TimeState time);

    internal override void Begin(TimeState time) => until = Now(time) + seconds;

    internal override bool KeepWaiting(TimeState time) => Now(time) < until - 1e-5f;
}

/// <summary>Waits in scaled game time; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : TimedWait
{
    public WaitForSeconds(float seconds)
        : base(seconds)
    {
    }

    private protected override float Now(TimeState time) => time.time;
}

/// <summary>Waits in real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : TimedWait
{
    public WaitForSecondsRealtime(float seconds)
        : base(seconds)
    {
    }

    private protected override float Now(TimeState time) => time.unscaledTime;
}

public sealed class WaitUntil : YieldInstruction
{
    private readonly Func<bool> condition;

    public WaitUntil(Func<bool> condition) => this.condition = condition;

    internal override bool KeepWaiting(TimeState time) => !condition();
}

public sealed class WaitForEndOfFrame : YieldInstruction
{
    internal override bool KeepWaiting(TimeState time) => false;
}

/// <summary>A handle to a running routine; yielding it waits until that routine ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal bool Done;

    internal static Coroutine Finished() => new() { Done = true };

    internal override bool KeepWaiting(TimeState time) => !Done;
}
