using Tracewise.Desktop.Cli;
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Data;

/// <summary>
/// How the window opens: as it was left (window.json), unless the command line says otherwise.
/// --window WxH opens a centred window of that size, not fullscreen unless --fullscreen is given
/// too; --fullscreen opens fullscreen over the saved windowed size, to which F11 returns.
/// </summary>
public readonly record struct WindowStart(int Width, int Height, bool Fullscreen, (int X, int Y)? Position, float Scale)
{
    public static WindowStart Resolve(DesktopArgs args, WindowPlacement? saved)
    {
        if (args.WindowSizeGiven || saved is not WindowPlacement s)
            return new WindowStart(args.WindowWidth, args.WindowHeight, args.Fullscreen, null, saved?.Scale ?? 1f);
        return new WindowStart(s.Width, s.Height, args.Fullscreen || s.Fullscreen, (s.X, s.Y), DisplayScale.Sanitise(s.Scale));
    }

    /// <summary>The game screen's size in device pixels, as far as it is known before the window opens.</summary>
    public Letterbox ExpectedBox => Letterbox.Fit(DisplayScale.ToDevice(Width, Scale), DisplayScale.ToDevice(Height, Scale));
}
