using System.Numerics;

namespace Tracewise.Engine.InputSystem;

/// <summary>
/// The pointer the arrow keys and the left stick drive. While it is in use it is the primary pointer:
/// its moves, presses and releases reach the game exactly as the mouse's do. Speeds are in screen
/// heights a second, so it crosses the board in the same time at any window size.
/// </summary>
public sealed class VirtualPointer
{
    /// <summary>Steady speed, the speed after the ramp, and the precise speed (Shift or a light push).</summary>
    public const float Speed = 0.3f;
    public const float FastSpeed = 0.8f;
    public const float PreciseSpeed = 0.06f;

    /// <summary>Seconds of holding before it speeds up, and seconds the speed-up takes.</summary>
    public const float RampAfter = 0.5f;
    public const float RampOver = 0.5f;

    private float heldFor;

    /// <summary>Where it is, in screen pixels from the bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>True from its first move until the mouse moves or presses.</summary>
    public bool InUse { get; internal set; }

    /// <summary>True while Space or gamepad A holds it down.</summary>
    public bool Down { get; internal set; }

    /// <summary>Screen pixels a second for a direction held this long, precise or not.</summary>
    public static float PixelsPerSecond(float screenHeight, float heldSeconds, bool precise, float push = 1f)
    {
        if (precise) return PreciseSpeed * screenHeight * Math.Clamp(push / InputBindings.LightPush, 0.3f, 1f);
        var ramp = Math.Clamp((heldSeconds - RampAfter) / RampOver, 0f, 1f);
        return (Speed + (FastSpeed - Speed) * ramp) * screenHeight * Math.Clamp(push, 0f, 1f);
    }

    /// <summary>The step for this frame; a direction of zero rests the ramp.</summary>
    internal Vector2 Step(Vector2 direction, bool precise, float dt, float screenHeight)
    {
        if (direction == Vector2.Zero)
        {
            heldFor = 0;
            return Vector2.Zero;
        }
        // Going precisely drops the speed-up: a player slowing down to aim starts again from the steady speed.
        heldFor = precise ? 0 : heldFor + dt;
        var push = Math.Min(1f, direction.Length());
        return Vector2.Normalize(direction) * PixelsPerSecond(screenHeight, heldFor, precise, push) * dt;
    }
}
