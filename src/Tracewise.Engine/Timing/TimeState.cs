/*
 * Each frame Advance moves a scaled and an unscaled clock by one clamped delta, and EndFrame
 * counts the frame separately. The static Time keeps no state: it forwards to the engine that is
 * current at the call.
 */
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Timing;

/// <summary>The clock of one engine: scaled game time and real time, advanced once per frame.</summary>
public sealed class TimeState
{
    internal bool InFixedStep;

    public float time { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; private set; }
    public float MaxDelta { get; set; } = 0.1f;

    internal void Advance(float realDelta)
    {
        // A 0.5 s hitch with MaxDelta at 0.1 adds only 0.1, so unscaledTime can fall behind the
        // wall clock.
        var dt = Math.Clamp(realDelta, 0f, MaxDelta);
        unscaledDeltaTime = dt;
        unscaledTime += dt;
        // A negative scale is stored as given but acts as 0, so game time stops rather than runs
        // back.
        deltaTime = dt * Math.Max(0f, timeScale);
        time += deltaTime;
    }

    internal void EndFrame() => frameCount++;
}

public static class Time
{
    private static TimeState T => GameEngine.Current.Time;
    public static float time => T.time;
    public static float deltaTime => T.deltaTime;
    public static float fixedDeltaTime => T.deltaTime;
    public static float unscaledTime => T.unscaledTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static int frameCount => T.frameCount;
    public static float realtimeSinceStartup => T.unscaledTime;

    public static float timeScale
    {
        get => T.timeScale;
        set => T.timeScale = value;
    }
}
