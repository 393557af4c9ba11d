namespace Tracewise.Desktop.Screen;

/// <summary>Keeps the display from blanking while the game runs, as far as the system lets it.</summary>
public interface IScreenSaverInhibitor
{
    /// <summary>Starts inhibiting; false (with the reason) when this system offers no way to.</summary>
    bool Inhibit(out string detail);

    /// <summary>Ends the inhibition; harmless when none is held.</summary>
    void Release();

    /// <summary>Raised, from any thread, when a held inhibition ends by itself (its helper gave up).</summary>
    event Action<string>? Lost;
}
