using System.Numerics;

namespace Tracewise.Engine.Raylib;

/// <summary>How the desktop window is opened and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Tracewise";

    /// <summary>Window size in display-independent pixels; the window is this times the display's scale.</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }

    /// <summary>Top-left corner on the desktop; null, or a place on no connected monitor, centres the window.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Called on the window's thread when the placement has changed and settled, and once at close.</summary>
    public Action<WindowPlacement>? PlacementChanged { get; init; }

    /// <summary>A PNG shown as the window's icon; null or unreadable leaves the system's default.</summary>
    public string? IconPath { get; init; }

    /// <summary>Called on the window's thread when M is pressed while the game is in front.</summary>
    public Action? MuteKey { get; init; }

    /// <summary>Frames to run before closing on its own; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame; null writes none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Asked every frame before it is shown; a path writes that frame to it as a PNG (a screen tour).</summary>
    public Func<string?>? CaptureFrame { get; init; }

    /// <summary>The TTF used for every label; null or unreadable falls back to raylib's bitmap font.</summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The characters the game is about to show (every text of its language), asked once on a worker
    /// as the window opens, to bake them before the first frame, and at the start of every frame; a
    /// different string than the last bakes those of its characters the font lacks. Null or empty
    /// leaves printable ASCII and the characters of the texts drawn so far.
    /// </summary>
    public Func<string?>? Glyphs { get; init; }

    /// <summary>Extra offset of the whole picture in pixels, read every frame (a vibration shake).</summary>
    public Func<Vector2>? DrawOffset { get; init; }

    /// <summary>Called once, on the window's thread, right after the first frame has been shown.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Frame rate when the game has not asked for one.</summary>
    public int DefaultFrameRate { get; init; } = 50;
}
