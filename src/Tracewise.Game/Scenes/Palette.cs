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

    /// <summary>The face of a coral button: white on the coral itself reads at 2.6:1 only, on this at 4.9:1.</summary>
    public static readonly Color CoralDeep = Color.Hex("#C8421F");
    public static readonly Color Blue = Color.Hex("#3D8BFF");
    public static readonly Color BluePressed = Color.Hex("#2A6FDB");

    /// <summary>The face of a blue button, for white on it at 5.6:1.</summary>
    public static readonly Color BlueDeep = Color.Hex("#1F63D1");
    public static readonly Color Success = Color.Hex("#3CC48B");
    public static readonly Color Warning = Color.Hex("#FF4D6D");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color Panel = Color.Hex("#FFFFFF");
    public static readonly Color Shadow = Color.Hex("#2E2A3B").WithAlpha(0.15f);
    public static readonly Color Backdrop = Color.Hex("#2E2A3B").WithAlpha(0.45f);

    /// <summary>Text and icons need this contrast or better against what they sit on.</summary>
    public const double MinContrast = 4.5;

    /// <summary>Relative luminance of an opaque colour (sRGB, WCAG formula).</summary>
    public static double Luminance(Color c)
    {
        static double Channel(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);
    }

    /// <summary>Contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>White or ink, whichever reads better on a face: the colour of a button's icon and label.</summary>
    public static Color ContentOn(Color face) => Contrast(Panel, face) >= Contrast(Ink, face) ? Panel : Ink;

    /// <summary>A translucent colour as it shows over an opaque background.</summary>
    public static Color Over(Color top, Color background) => new(
        background.r + (top.r - background.r) * top.a,
        background.g + (top.g - background.g) * top.a,
        background.b + (top.b - background.b) * top.a);

    /// <summary>Confetti colours.</summary>
    public static readonly Color[] Confetti = [Coral, Blue, Success, Gold, Warning];
}
