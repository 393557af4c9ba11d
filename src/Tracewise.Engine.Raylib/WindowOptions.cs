using System.Numerics;

namespace Tracewise.Engine.Raylib;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Tracewise";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }

    /// <summary>Frames to run before closing on its own; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame; null writes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asked every frame before it is shown; a path writes that frame to it as a PNG (a screen tour).</summary>
    public Func<string?>? CaptureFrame { get; init; }

    /// <summary>The TTF used for every label; null or unreadable falls back to raylib's bitmap font.</summary>
    public string? FontPath { get; init; }

    /// <summary>Extra offset of the whole picture in pixels, read every frame (a vibration shake).</summary>
    public Func<Vector2>? DrawOffset { get; init; }

    /// <summary>Called once, on the window's thread, right after the first frame has been shown.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Frame rate when the game has not asked for one.</summary>
    public int DefaultFrameRate { get; init; } = 50;
}
