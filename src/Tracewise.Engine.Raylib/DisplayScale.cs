namespace Tracewise.Engine.Raylib;

/// <summary>
/// The display's scale (device pixels per display-independent pixel, 2 on a typical high-density
/// screen) and the conversions between the two. The window is sized in device pixels, so the game
/// screen, and with it every SVG the game rasterises for it, is in device pixels too: art is drawn
/// one texel to one pixel at any scale instead of being stretched from a smaller picture.
/// </summary>
public static class DisplayScale
{
    public const float Min = 0.5f;
    public const float Max = 4f;

    /// <summary>A scale as reported by the window system, made safe: not finite or not positive reads as 1.</summary>
    public static float Sanitise(float scale) => float.IsFinite(scale) && scale > 0f ? Math.Clamp(scale, Min, Max) : 1f;

    public static int ToDevice(int logical, float scale) => Math.Max(1, (int)MathF.Round(logical * Sanitise(scale)));

    public static int ToLogical(int device, float scale) => Math.Max(1, (int)MathF.Round(device / Sanitise(scale)));
}
