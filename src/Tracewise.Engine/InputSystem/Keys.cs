namespace Tracewise.Engine.InputSystem;

/// <summary>The keyboard keys and gamepad buttons the game listens to; hosts report their presses and releases.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    Tab,
    Enter,
    Space,
    Backspace,
    Escape,
    Shift,
    PadA,
    PadB,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadLeftShoulder,
    PadRightShoulder,
}

/// <summary>What the player means, whichever device said it.</summary>
public enum InputAction
{
    /// <summary>Presses the control in focus (Enter, Space, gamepad A).</summary>
    Press,

    /// <summary>The back key (Escape, Backspace, gamepad B).</summary>
    Back,
    FocusUp,
    FocusDown,
    FocusLeft,
    FocusRight,

    /// <summary>The next control in reading order (Tab, right shoulder).</summary>
    Next,

    /// <summary>The previous control in reading order (Shift+Tab, left shoulder).</summary>
    Previous,

    /// <summary>Holds the keyboard pointer down on the board (Space, gamepad A).</summary>
    PenDown,
}
