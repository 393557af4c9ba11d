namespace Tracewise.Game.Menu;

/// <summary>How a popup's panel comes in and goes out.</summary>
public enum TypePopup
{
    /// <summary>Grows from nothing with an overshoot; shrinks away.</summary>
    Scale = 0,
    LeftToRight = 1,
    RightToLeft = 2,
    UpToDown = 3,
    DownToUp = 4,

    /// <summary>The four slides without the overshoot.</summary>
    LeftToRightDefault = 5,
    RightToLeftDefault = 6,
    UpToDownDefault = 7,
    DownToUpDefault = 8,
}
