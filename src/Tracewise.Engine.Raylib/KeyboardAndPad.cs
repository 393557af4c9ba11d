using System.Numerics;
using Raylib_cs;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Reports the keys and the first gamepad's buttons and left stick to the engine each frame, as
/// presses and releases. Escape is not among them: the window already reports it as the back key.
/// </summary>
internal sealed class KeyboardAndPad
{
    private static readonly (Key Key, KeyboardKey[] Keys)[] KeyMap =
    [
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
    ];

    private static readonly (Key Key, GamepadButton Button)[] PadMap =
    [
        (Key.PadA, GamepadButton.RightFaceDown),
        (Key.PadB, GamepadButton.RightFaceRight),
        (Key.PadUp, GamepadButton.LeftFaceUp),
        (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft),
        (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.PadRightShoulder, GamepadButton.RightTrigger1),
    ];

    private readonly HashSet<Key> down = new();

    public void Push(InputState input)
    {
        foreach (var (key, keys) in KeyMap)
        {
            var isDown = false;
            var tapped = false;
            foreach (var k in keys)
            {
                isDown |= Raylib_cs.Raylib.IsKeyDown(k);
                tapped |= Raylib_cs.Raylib.IsKeyPressed(k);
            }
            Report(input, key, isDown, tapped);
        }
        var pad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        foreach (var (key, button) in PadMap)
        {
            Report(input, key, pad && Raylib_cs.Raylib.IsGamepadButtonDown(0, button), pad && Raylib_cs.Raylib.IsGamepadButtonPressed(0, button));
        }
        // Raylib's stick y runs down.
        input.PushStick(pad ? new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) : Vector2.Zero);
    }

    private void Report(InputState input, Key key, bool isDown, bool tapped)
    {
        var was = down.Contains(key);
        // A tap shorter than a frame shows as pressed but not down: it is still a press and a release.
        if (tapped && !isDown && !was)
        {
            input.PushKey(key, true);
            input.PushKey(key, false);
            return;
        }
        if (isDown == was) return;
        if (isDown) down.Add(key);
        else down.Remove(key);
        input.PushKey(key, isDown);
    }
}
