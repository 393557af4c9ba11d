using System.Numerics;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// The 9:16 game area inside a window of any shape, and the mapping of window pixels
/// (origin top-left, y down) into game-screen pixels (origin bottom-left, y up).
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWide = 9;
    public const int AspectTall = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var ww = Math.Max(1, windowWidth);
        var wh = Math.Max(1, windowHeight);
        int w;
        int h;
        if ((long)ww * AspectTall <= (long)wh * AspectWide)
        {
            w = ww;
            h = Math.Max(1, (int)Math.Round(ww * (double)AspectTall / AspectWide));
        }
        else
        {
            h = wh;
            w = Math.Max(1, (int)Math.Round(wh * (double)AspectWide / AspectTall));
        }
        w = Math.Min(w, ww);
        h = Math.Min(h, wh);
        return new Letterbox(ww, wh, (ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>A window pixel as a game-screen point with the origin at the bottom-left.</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
