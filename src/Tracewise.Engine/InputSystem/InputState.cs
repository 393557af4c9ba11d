using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.InputSystem;

public enum KeyCode
{
    None,
    Escape,
}

/// <summary>
/// The primary pointer, the back key, the wheel, and the keys and gamepad. Hosts push raw events
/// between frames; each frame turns them into down / held / up edges, so a click shorter than a
/// frame is never lost. Pointer positions are screen pixels with the origin at the bottom-left.
/// The primary pointer is the mouse (or finger) until the keyboard pointer moves, and the mouse
/// again once it moves or presses: a host may report an unchanged mouse position every frame.
/// </summary>
public sealed class InputState
{
    private readonly object gate = new();
    private readonly List<(bool Down, Vector2 Pos)> events = new();
    private Vector2 rawPosition;
    private bool rawHeld;
    private int backPresses;
    private float wheel;
    private readonly List<(Key Key, bool Down)> keyEvents = new();
    private readonly List<(Key Key, bool Down)> keyScratch = new();
    private Vector2 stick;
    private Vector2? lastPushedMove;
    private bool pointerActivity;
    private Vector2? virtualMove;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackPressed { get; private set; }
    public float WheelDelta { get; private set; }

    /// <summary>The keys and gamepad buttons of this frame, as actions.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The pointer the arrows and the stick drive.</summary>
    public VirtualPointer Virtual { get; } = new();

    /// <summary>True when the mouse (or finger) moved, pressed or released this frame.</summary>
    public bool PointerActivity { get; private set; }

    /// <summary>Pointer events pushed from outside (the mouse, a finger, a script): moves, presses and releases; the keyboard pointer's own are not counted.</summary>
    public int PointerEventsPushed { get; private set; }

    /// <summary>The presses and releases among <see cref="PointerEventsPushed"/>.</summary>
    public int PointerPressesPushed { get; private set; }

    /// <summary>True while the current press started on a UI control (it belongs to that control).</summary>
    public bool PressOnUI { get; internal set; }

    /// <summary>True while the current press belongs to a modal layer: it began under one, or one opened during it.</summary>
    public bool PressModal { get; internal set; }

    public void PushPointerDown(Vector2 screenPos)
    {
        lock (gate)
        {
            events.Add((true, screenPos));
            PointerPressesPushed++;
            TakeBackPointer(screenPos);
        }
    }

    public void PushPointerUp(Vector2 screenPos)
    {
        lock (gate)
        {
            events.Add((false, screenPos));
            PointerPressesPushed++;
            TakeBackPointer(screenPos);
        }
    }

    public void PushPointerMove(Vector2 screenPos)
    {
        lock (gate)
        {
            // The window reports the mouse every frame; only a real move takes the pointer back from the keys.
            if (lastPushedMove == screenPos)
            {
                if (!Virtual.InUse) rawPosition = screenPos;
                return;
            }
            // The first report only says where the mouse rests; it is not a move of the player.
            if (lastPushedMove is null)
            {
                lastPushedMove = screenPos;
                rawPosition = screenPos;
                return;
            }
            rawPosition = screenPos;
            TakeBackPointer(screenPos);
        }
    }

    private void TakeBackPointer(Vector2 screenPos)
    {
        PointerEventsPushed++;
        pointerActivity = true;
        lastPushedMove = screenPos;
        if (!Virtual.InUse) return;
        Virtual.InUse = false;
        virtualMove = null;
        // A press of the keyboard pointer still held ends here, or it would stay down for good.
        if (Virtual.Down && rawHeld) events.Insert(0, (false, rawPosition));
        Virtual.Down = false;
    }

    /// <summary>A key or gamepad button went down or up.</summary>
    public void PushKey(Key key, bool down)
    {
        lock (gate) keyEvents.Add((key, down));
    }

    /// <summary>The left stick as it is now, each axis -1..1 with y up.</summary>
    public void PushStick(Vector2 value)
    {
        lock (gate) stick = value;
    }

    /// <summary>Moves the keyboard pointer by screen pixels; it becomes the primary pointer from the next frame.</summary>
    internal void MoveVirtual(Vector2 delta, ScreenState screen)
    {
        lock (gate)
        {
            if (!Virtual.InUse)
            {
                Virtual.InUse = true;
                Virtual.Position = rawPosition;
            }
            var p = Virtual.Position + delta;
            Virtual.Position = new Vector2(Math.Clamp(p.X, 0, Math.Max(0, screen.width - 1)), Math.Clamp(p.Y, 0, Math.Max(0, screen.height - 1)));
            virtualMove = Virtual.Position;
        }
    }

    /// <summary>Presses or releases the keyboard pointer where it is.</summary>
    internal void PressVirtual(bool down, ScreenState screen)
    {
        lock (gate)
        {
            if (down == Virtual.Down) return;
            if (down && !Virtual.InUse) MoveVirtual(Vector2.Zero, screen);
            Virtual.Down = down;
            events.Add((down, Virtual.Position));
        }
    }

    public void PushBack()
    {
        lock (gate) backPresses++;
    }

    public void PushWheel(float delta)
    {
        lock (gate) wheel += delta;
    }

    internal void BeginFrame(ScreenState screen, float dt = 0f)
    {
        lock (gate)
        {
            if (virtualMove is Vector2 vm)
            {
                rawPosition = vm;
                virtualMove = null;
            }
            PointerActivity = pointerActivity;
            pointerActivity = false;
            keyScratch.Clear();
            keyScratch.AddRange(keyEvents);
            keyEvents.Clear();
            Bindings.Apply(keyScratch, stick, dt);
            if (Bindings.Pressed(InputAction.Back)) backPresses++;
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
