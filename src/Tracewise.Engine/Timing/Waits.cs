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

/// <summary>Waits in scaled game time; a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    private readonly float seconds;
    private float until;

    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal override void Begin(TimeState time) => until = time.time + seconds;

    internal override bool KeepWaiting(TimeState time) => time.time < until - 1e-5f;
}

/// <summary>Waits in real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    private readonly float seconds;
    private float until;

    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;

    internal override void Begin(TimeState time) => until = time.unscaledTime + seconds;

    internal override bool KeepWaiting(TimeState time) => time.unscaledTime < until - 1e-5f;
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
