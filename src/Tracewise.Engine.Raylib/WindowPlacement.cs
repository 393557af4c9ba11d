namespace Tracewise.Engine.Raylib;

/// <summary>
/// Where the window sits and how big it is when not fullscreen, plus whether it is fullscreen.
/// The size is in display-independent pixels (device pixels over the display's scale), so a
/// window keeps its apparent size when the next start is on a display of another density; the
/// position is in desktop pixels, as the window system gives it.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, float Scale = 1f)
{
    /// <summary>Smallest window, in display-independent pixels.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 16384;

    /// <summary>How much of a window must lie on one monitor for it to count as reachable there.</summary>
    public const int VisibleWidth = 64;
    public const int VisibleHeight = 32;

    /// <summary>
    /// True when enough of the window lies on one of the monitors to grab it there. A position
    /// saved on a monitor that has since been unplugged fails this and the window opens centred.
    /// </summary>
    public static bool Reachable(int x, int y, int width, int height, IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        var needW = Math.Min(VisibleWidth, Math.Max(1, width));
        var needH = Math.Min(VisibleHeight, Math.Max(1, height));
        foreach (var m in monitors)
        {
            var w = Math.Min((long)x + width, (long)m.X + m.Width) - Math.Max(x, m.X);
            var h = Math.Min((long)y + height, (long)m.Y + m.Height) - Math.Max(y, m.Y);
            if (w >= needW && h >= needH) return true;
        }
        return false;
    }
}

/// <summary>
/// Turns the window's position, size and fullscreen flag, read each frame, into a placement to
/// save: the windowed rectangle is remembered while fullscreen (leaving fullscreen returns to it),
/// and a change is reported once it has held still for <see cref="SettleFrames"/> frames, so
/// dragging a window edge does not write a file every frame.
/// </summary>
internal sealed class PlacementWatcher
{
    public const int SettleFrames = 25;

    private WindowPlacement current;
    private WindowPlacement reported;
    private int still;

    public PlacementWatcher(WindowPlacement start)
    {
        current = start;
        reported = start;
    }

    /// <summary>The placement as last seen: what is saved at quit.</summary>
    public WindowPlacement Current => current;

    /// <summary>Feeds one frame's reading; returns the placement to save when a change has settled.</summary>
    public WindowPlacement? Observe(int x, int y, int width, int height, bool fullscreen, float scale)
    {
        // Fullscreen covers the monitor: its rectangle is not the window's, so the windowed one is kept.
        var next = fullscreen
            ? current with { Fullscreen = true, Scale = scale }
            : new WindowPlacement(x, y, width, height, false, scale);
        if (next != current)
        {
            current = next;
            still = 0;
            return null;
        }
        if (current == reported) return null;
        if (++still < SettleFrames) return null;
        reported = current;
        return current;
    }
}
