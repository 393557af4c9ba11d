namespace Tracewise.Game.Scenes;

/// <summary>The one palette of the game (see ART.md in the team's shared notes).</summary>
public static class Palette
{
    public static readonly Color PaperDraw = Color.Hex("#FFF7EC");
    public static readonly Color PaperDots = Color.Hex("#F1E4D0");
    public static readonly Color PaperErase = Color.Hex("#EEF6FF");
    public static readonly Color MenuTop = Color.Hex("#FFE8C7");
    public static readonly Color MenuBottom = Color.Hex("#FFD3E0");
    public static readonly Color Ink = Color.Hex("#2E2A3B");
    public static readonly Color MutedInk = Color.Hex("#9A93A8");

    /// <summary>
    /// Muted ink darkened for words: the muted ink itself falls under 3:1 on white and paper, this
    /// keeps secondary text at 4.5:1 or better on every background of the game while staying softer than ink.
    /// </summary>
    public static readonly Color MutedText = Color.Hex("#665E78");
    public static readonly Color Coral = Color.Hex("#FF7A59");
    public static readonly Color CoralPressed = Color.Hex("#E8623F");
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color BluePressed = Color.Hex("#2A6FDB");
    public static readonly Color Success = Color.Hex("#3CC48B");
    public static readonly Color Warning = Color.Hex("#FF4D6D");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color Shadow = Color.Hex("#2E2A3B").WithAlpha(0.15f);
    public static readonly Color Backdrop = Color.Hex("#2E2A3B").WithAlpha(0.45f);

    /// <summary>Confetti colours.</summary>
    public static readonly Color[] Confetti = [Coral, Blue, Success, Gold, Warning];
}
