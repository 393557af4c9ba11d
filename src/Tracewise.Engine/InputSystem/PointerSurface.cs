using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.InputSystem;

/// <summary>
/// Marks a play board that reads the pointer (a line to draw, an eraser). While one is shown and
/// no popup is open, the arrow keys and the left stick steer the keyboard pointer and Space or
/// gamepad A hold it down, until Tab moves the focus to the screen's buttons.
/// </summary>
public sealed class PointerSurface : Component
{
    /// <summary>What the keyboard pointer looks like while it is up (the pen, the eraser), or null for a plain target.</summary>
    public SpriteRenderer? look { get; private set; }

    /// <summary>World units from the pointer to where <see cref="look"/> is drawn, as the tool trails the finger.</summary>
    public Vector2 lookOffset { get; private set; }

    /// <summary>Draws the keyboard pointer as this tool, <paramref name="offset"/> world units from the pointer.</summary>
    public void ShowAs(SpriteRenderer? tool, Vector2 offset)
    {
        look = tool;
        lookOffset = offset;
    }

    /// <summary>True while the board is shown.</summary>
    public bool IsShown => this.IsAlive() && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => engine.Focus.AddSurface(this);

    protected internal override void OnDetached() => engine.Focus.RemoveSurface(this);
}
