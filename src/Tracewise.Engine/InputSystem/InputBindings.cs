using System.Numerics;

namespace Tracewise.Engine.InputSystem;

/// <summary>
/// Turns the keys and gamepad buttons a host reports into the game's actions, one snapshot a frame,
/// so an action means the same from the keyboard and the gamepad. A key pressed and released between
/// two frames still counts as pressed in the next one.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Seconds a direction is held before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.1f;

    /// <summary>A stick pushed less than this is at rest; pushed less than <see cref="LightPush"/> it steers precisely.</summary>
    public const float DeadZone = 0.2f;
    public const float LightPush = 0.6f;

    private static readonly InputAction[] Directions = [InputAction.FocusUp, InputAction.FocusDown, InputAction.FocusLeft, InputAction.FocusRight];

    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly float[] heldFor = new float[Directions.Length];
    private readonly bool[] repeated = new bool[Directions.Length];

    // One array an action, made once: the bindings are read several times every frame.
    private static readonly Key[][] Bound =
    [
        [Key.Enter, Key.Space, Key.PadA],
        [Key.Escape, Key.Backspace, Key.PadB],
        [Key.Up, Key.PadUp],
        [Key.Down, Key.PadDown],
        [Key.Left, Key.PadLeft],
        [Key.Right, Key.PadRight],
        [Key.Tab, Key.PadRightShoulder],
        [Key.Tab, Key.PadLeftShoulder],
        [Key.Space, Key.PadA],
    ];

    /// <summary>Which keys and buttons stand for an action.</summary>
    public static IReadOnlyList<Key> KeysOf(InputAction action) => Of(action);

    private static Key[] Of(InputAction action) => (uint)action < (uint)Bound.Length ? Bound[(int)action] : [];

    /// <summary>The left stick this frame, each axis -1..1, y up.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>True when any key or button was pressed this frame, or the stick is pushed.</summary>
    public bool AnyThisFrame { get; private set; }

    public bool Shift => held.Contains(Key.Shift);

    public bool Held(Key key) => held.Contains(key);

    /// <summary>True in the frame an action's key went down (Tab with Shift is Previous, not Next).</summary>
    public bool Pressed(InputAction action)
    {
        if (action == InputAction.Next) return pressed.Contains(Key.PadRightShoulder) || (pressed.Contains(Key.Tab) && !Shift);
        if (action == InputAction.Previous) return pressed.Contains(Key.PadLeftShoulder) || (pressed.Contains(Key.Tab) && Shift);
        foreach (var k in Of(action))
        {
            if (pressed.Contains(k)) return true;
        }
        return false;
    }

    public bool IsHeld(InputAction action)
    {
        foreach (var k in Of(action))
        {
            if (held.Contains(k)) return true;
        }
        return false;
    }

    /// <summary>True in the frame the last key holding an action went up.</summary>
    public bool Released(InputAction action)
    {
        var any = false;
        foreach (var k in Of(action))
        {
            if (held.Contains(k)) return false;
            any |= released.Contains(k);
        }
        return any;
    }

    /// <summary>A focus direction pressed this frame, or held long enough to repeat.</summary>
    public bool Repeated(InputAction direction)
    {
        var i = Array.IndexOf(Directions, direction);
        return i >= 0 && repeated[i];
    }

    // A tolerance keeps frame times that add up to a repeat from missing it by a rounding error.
    private static double Ticks(float held) => Math.Floor((held - RepeatDelay) / RepeatEvery + 1e-3);

    /// <summary>
    /// Where the keys and the stick push the keyboard pointer: a direction of length up to 1 (the
    /// keys give full length, the stick its push), and whether it should go precisely.
    /// </summary>
    public (Vector2 Direction, bool Precise) PenMove
    {
        get
        {
            var keys = new Vector2(
                (IsHeld(InputAction.FocusRight) ? 1 : 0) - (IsHeld(InputAction.FocusLeft) ? 1 : 0),
                (IsHeld(InputAction.FocusUp) ? 1 : 0) - (IsHeld(InputAction.FocusDown) ? 1 : 0));
            if (keys != Vector2.Zero) return (Vector2.Normalize(keys), Shift);
            var push = Stick.Length();
            if (push < DeadZone) return (Vector2.Zero, false);
            var dir = Stick / Math.Max(1f, push);
            return (dir, Shift || push < LightPush);
        }
    }

    internal void Apply(List<(Key Key, bool Down)> events, Vector2 stick, float dt)
    {
        pressed.Clear();
        released.Clear();
        foreach (var (key, down) in events)
        {
            if (down)
            {
                if (held.Add(key)) pressed.Add(key);
            }
            else if (held.Remove(key))
            {
                released.Add(key);
            }
        }
        Stick = float.IsFinite(stick.X) && float.IsFinite(stick.Y) ? Vector2.Clamp(stick, -Vector2.One, Vector2.One) : Vector2.Zero;
        AnyThisFrame = pressed.Count > 0 || Stick.Length() >= DeadZone;
        // No key down and none pressed or released: nothing repeats, and a mouse player's frame stops here.
        if (held.Count == 0 && events.Count == 0)
        {
            Array.Clear(heldFor);
            Array.Clear(repeated);
            return;
        }
        for (var i = 0; i < Directions.Length; i++)
        {
            var d = Directions[i];
            if (Pressed(d))
            {
                heldFor[i] = 0;
                repeated[i] = true;
                continue;
            }
            repeated[i] = false;
            if (!IsHeld(d))
            {
                heldFor[i] = 0;
                continue;
            }
            var before = heldFor[i];
            heldFor[i] += dt;
            // Each repeat interval crossed since the delay ended fires once.
            if (heldFor[i] >= RepeatDelay - 1e-4f && Ticks(heldFor[i]) != Ticks(before))
                repeated[i] = true;
        }
    }
}
