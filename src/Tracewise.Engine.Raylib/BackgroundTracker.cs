namespace Tracewise.Engine.Raylib;

/// <summary>
/// Turns the window's minimised and focused flags into the app going to the background and
/// coming back, as a phone would report it. A window that has never had focus (no window
/// manager, as on a virtual display) is not in the background.
/// </summary>
internal sealed class BackgroundTracker
{
    private bool focusSeen;

    public bool InBackground { get; private set; }

    /// <summary>The new state when it changed this frame, else null.</summary>
    public bool? Update(bool minimized, bool focused)
    {
        focusSeen |= focused;
        var away = minimized || (focusSeen && !focused);
        if (away == InBackground) return null;
        InBackground = away;
        return away;
    }
}
