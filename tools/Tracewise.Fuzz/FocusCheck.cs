using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Fuzz;

/// <summary>
/// The rules of the keyboard focus, checked after every frame: a ring that shows sits on a live,
/// active, pressable control of the topmost layer, and the keyboard pointer is down only while
/// Space or A holds it. A popup that opens or a control that goes during a frame is seen at the
/// start of the next, so a rule broken for one frame is let pass and one broken in two frames
/// running (on the same control or the next) is a fault.
/// </summary>
internal sealed class FocusCheck
{
    private bool brokenBefore;
    private bool pointerBefore;
    private long ringFrames;
    private long pointerFrames;
    private long pointerDownFrames;
    private int takenBack;

    /// <summary>How far the keys got into the game so far.</summary>
    public KeyCoverage Coverage => new(ringFrames, pointerFrames, pointerDownFrames, takenBack);

    public void Reset()
    {
        brokenBefore = false;
        pointerBefore = false;
    }

    public void Check(GameHost host)
    {
        var broken = host.Read(() =>
        {
            Count(host);
            return Broken(host);
        });
        if (broken is not null && brokenBefore) throw new FuzzFault(broken);
        brokenBefore = broken is not null;
    }

    private void Count(GameHost host)
    {
        var input = host.Engine.Input;
        if (host.Engine.Focus is { RingShown: true, Focused: not null }) ringFrames++;
        var inUse = input.Virtual.InUse;
        if (inUse) pointerFrames++;
        if (inUse && input.Virtual.Down) pointerDownFrames++;
        if (pointerBefore && !inUse && input.PointerActivity) takenBack++;
        pointerBefore = inUse;
    }

    private static string? Broken(GameHost host)
    {
        var engine = host.Engine;
        var focus = engine.Focus;
        if (focus.RingShown && focus.Focused is { } b)
        {
            var name = b.IsAlive ? b.gameObject.name : "(destroyed)";
            if (!b.IsAlive || !b.gameObject.activeInHierarchy) return $"the focus ring shows on {name}, which is gone or hidden";
            if (!b.interactable) return $"the focus ring shows on {name}, which cannot be pressed";
            if (!focus.Controls.Contains(b)) return $"the focus ring shows on {name}, which is not a control of the topmost layer";
        }
        var pointer = engine.Input.Virtual;
        if (pointer.Down && !engine.Input.Bindings.IsHeld(InputAction.PenDown))
            return "the keyboard pointer stays down with neither Space nor A held";
        return null;
    }
}

/// <summary>Frames with the focus ring on a control, with the keyboard pointer in use and held down, and times the mouse took the pointer back.</summary>
public sealed record KeyCoverage(long RingFrames, long PointerFrames, long PointerDownFrames, int TakenBack)
{
    public override string ToString() => $"ring {RingFrames} frames, keyboard pointer {PointerFrames} frames ({PointerDownFrames} down), taken back by the mouse {TakenBack} times";
}
