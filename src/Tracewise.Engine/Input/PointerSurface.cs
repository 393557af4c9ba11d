using Tracewise.Engine.Core;

namespace Tracewise.Engine.InputSystem;

/// <summary>
/// Marks a play board that reads the pointer (a line to draw, an eraser). While one is shown and
/// no popup is open, the arrow keys and the left stick steer the keyboard pointer and Space or
/// gamepad A hold it down, until Tab moves the focus to the screen's buttons.
/// </summary>
public sealed class PointerSurface : Component
{
    /// <summary>True while the board is shown.</summary>
    public bool IsShown => IsAlive && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => engine.Focus.AddSurface(this);

    protected internal override void OnDetached() => engine.Focus.RemoveSurface(this);
}
