using Tracewise.Engine.Core;

namespace Tracewise.Engine.UI;

/// <summary>
/// Marks an object as a modal layer: while it is active, the pointer belongs to it and to what is
/// drawn above it. Presses, drags and releases no longer reach the world (the game's own pointer
/// readers ask <see cref="InputSystem.Input.IsPointerBlocked"/>), and UI controls drawn beneath it
/// cannot be hit. A popup's backdrop carries one, so a popup needs no pointer code of its own.
/// </summary>
public sealed class ModalLayer : Component
{
    /// <summary>
    /// False for a layer that only holds the world back (a tutorial that points at a control of
    /// the bar beneath it): the controls drawn beneath it stay pressable.
    /// </summary>
    public bool coversControls { get; set; } = true;

    /// <summary>True while the layer is shown.</summary>
    public bool IsOpen => this.IsAlive() && gameObject.activeInHierarchy;

    protected internal override void OnAttached() => engine.Canvas.AddModal(this);

    protected internal override void OnDetached() => engine.Canvas.RemoveModal(this);
}
