using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Fuzz;

/// <summary>
/// The rules of the keyboard focus, checked after every frame: a ring that shows sits on a live,
/// active, pressable control of the topmost layer, and the keyboard pointer is down only while
/// Space or A holds it. The focus keeps up at the start of each frame, so what a frame changes is
/// seen in the next: a scene load leaves the ring on the old scene's control for a frame and may
/// land it on a control the new scene hides in its first frame. A rule broken in up to
/// <see cref="Grace"/> frames running is let pass; one broken for longer is a fault.
/// </summary>
internal sealed class FocusCheck
{
    /// <summary>Frames in a row a rule may be broken before it is a fault.</summary>
    public const int Grace = 2;

    private int brokenFor;
    private bool pointerBefore;
    private long ringFrames;
    private long pointerFrames;
    private long pointerDownFrames;
    private int takenBack;

    /// <summary>How far the keys got into the game so far.</summary>
    public KeyCoverage Coverage => new(ringFrames, pointerFrames, pointerDownFrames, takenBack);

    public void Reset()
    {
        brokenFor = 0;
        pointerBefore = false;
    }

    public void Check(GameHost host)
    {
        var broken = host.Read(() =>
        {
            Count(host);
            return Broken(host);
        });
        brokenFor = broken is null ? 0 : brokenFor + 1;
        if (brokenFor > Grace) throw new FuzzFault($"{broken} ({brokenFor} frames running)");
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
            var name = b.IsAlive() ? b.gameObject.name : "(destroyed)";
            if (!b.IsAlive() || !b.gameObject.activeInHierarchy) return $"the focus ring shows on {name}, which is gone or hidden";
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
