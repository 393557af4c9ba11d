using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.InputSystem;

public enum KeyCode
{
    None,
    Escape,
}

/// <summary>
/// The primary pointer and the back key. Hosts push raw events between frames; each frame
/// turns them into down / held / up edges, so a click shorter than a frame is never lost.
/// Pointer positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    private readonly object gate = new();
    private readonly List<(bool Down, Vector2 Pos)> events = new();
    private Vector2 rawPosition;
    private bool rawHeld;
    private int backPresses;
    private float wheel;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackPressed { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>True while the current press started on a UI control (it belongs to that control).</summary>
    public bool PressOnUI { get; internal set; }

    /// <summary>True while the current press belongs to a modal layer: it began under one, or one opened during it.</summary>
    public bool PressModal { get; internal set; }

    public void PushPointerDown(Vector2 screenPos)
    {
        lock (gate) events.Add((true, screenPos));
    }

    public void PushPointerUp(Vector2 screenPos)
    {
        lock (gate) events.Add((false, screenPos));
    }

    public void PushPointerMove(Vector2 screenPos)
    {
        lock (gate) rawPosition = screenPos;
    }

    public void PushBack()
    {
        lock (gate) backPresses++;
    }

    public void PushWheel(float delta)
    {
        lock (gate) wheel += delta;
    }

    internal void BeginFrame(ScreenState screen)
    {
        lock (gate)
        {
            var wasUp = PointerUp;
            PointerDown = false;
            PointerUp = false;
            if (wasUp)
            {
                PressOnUI = false;
                PressModal = false;
            }
            // One press and one release count per frame; a later press waits for the next frame.
            var consumed = 0;
            foreach (var (down, pos) in events)
            {
                if (down)
                {
                    if (!rawHeld)
                    {
                        if (PointerDown || PointerUp) break;
                        PointerDown = true;
                        rawHeld = true;
                    }
                }
                else if (rawHeld)
                {
                    if (PointerUp) break;
                    PointerUp = true;
                    rawHeld = false;
                }
                rawPosition = pos;
                consumed++;
            }
            events.RemoveRange(0, consumed);
            PointerHeld = rawHeld || (PointerUp && PointerDown);
            PointerPosition = new Vector2(Math.Clamp(rawPosition.X, -screen.width, 2 * screen.width), Math.Clamp(rawPosition.Y, -screen.height, 2 * screen.height));
            BackPressed = backPresses > 0;
            if (backPresses > 0) backPresses--;
            WheelDelta = wheel;
            wheel = 0;
        }
    }
}

public static class Input
{
    private static InputState S => GameEngine.Current.Input;

    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static Vector3 mousePosition => new(S.PointerPosition, 0f);
    public static bool GetKeyDown(KeyCode key) => key == KeyCode.Escape && S.BackPressed;
    public static float mouseScrollDelta => S.WheelDelta;

    /// <summary>True when the current press began on a UI control, which has consumed it.</summary>
    public static bool IsPointerOverUI => S.PressOnUI;

    /// <summary>
    /// True when the pointer must not reach the world this frame: a modal layer is shown, or the
    /// current press began under one or was overtaken by one. A stroke in progress when this turns
    /// true still ends at its release, but that release is not a move of the game.
    /// </summary>
    public static bool IsPointerBlocked => S.PressModal || GameEngine.Current.Canvas.ModalOpen;
}
