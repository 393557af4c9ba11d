using System.Diagnostics;
using Raylib_cs;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// What makes the window behave like a desktop program's: the display's scale, the place and
/// size it was left at, its icon, and the M key.
/// </summary>
public sealed partial class RaylibWindow
{
    private PlacementWatcher? placement;

    /// <summary>Device pixels per display-independent pixel of the display the window is on.</summary>
    private float scale = 1f;

    /// <summary>Right after the window opened: icon, saved place, then the size the display's scale asks for.</summary>
    private void SetUpDesktop()
    {
        SetIcon();
        var position = options.Position;
        // The place is set first: the scale to size by is the one of the monitor the window lands on.
        if (position is (int x, int y) && WindowPlacement.Reachable(x, y, options.Width, options.Height, Monitors()))
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        else
            position = null;
        scale = ReadScale();
        Raylib_cs.Raylib.SetWindowMinSize(DisplayScale.ToDevice(WindowPlacement.MinWidth, scale), DisplayScale.ToDevice(WindowPlacement.MinHeight, scale));
        if (scale != 1f)
        {
            var w = DisplayScale.ToDevice(options.Width, scale);
            var h = DisplayScale.ToDevice(options.Height, scale);
            Raylib_cs.Raylib.SetWindowSize(w, h);
            if (position is null) Centre(w, h);
        }
        var at = Raylib_cs.Raylib.GetWindowPosition();
        placement = new PlacementWatcher(new WindowPlacement((int)at.X, (int)at.Y, options.Width, options.Height, options.Fullscreen, scale));
    }

    private void SetIcon()
    {
        if (options.IconPath is not { } path) return;
        if (!File.Exists(path))
        {
            log($"Window icon '{path}' is missing; the window keeps the system's icon.");
            return;
        }
        var clock = Stopwatch.StartNew();
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (!Raylib_cs.Raylib.IsImageValid(image))
            {
                log($"Window icon '{path}' could not be read; the window keeps the system's icon.");
                return;
            }
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib_cs.Raylib.SetWindowIcon(image);
            IconMilliseconds = clock.Elapsed.TotalMilliseconds;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>How long reading and setting the icon took at start (0 when none was set).</summary>
    public double IconMilliseconds { get; private set; }

    /// <summary>
    /// Once a frame: keeps the window's apparent size when it moves to a display of another scale,
    /// and reports a settled change of place, size or fullscreen.
    /// </summary>
    private void TrackPlacement()
    {
        if (placement is null || Raylib_cs.Raylib.IsWindowMinimized()) return;
        var fullscreen = Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowFullscreen();
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        if (w < 1 || h < 1) return;
        var now = ReadScale();
        if (now != scale)
        {
            var was = scale;
            scale = now;
            Raylib_cs.Raylib.SetWindowMinSize(DisplayScale.ToDevice(WindowPlacement.MinWidth, now), DisplayScale.ToDevice(WindowPlacement.MinHeight, now));
            if (!fullscreen)
            {
                Raylib_cs.Raylib.SetWindowSize(DisplayScale.ToDevice(DisplayScale.ToLogical(w, was), now), DisplayScale.ToDevice(DisplayScale.ToLogical(h, was), now));
                return;
            }
        }
        var at = Raylib_cs.Raylib.GetWindowPosition();
        var settled = placement.Observe((int)at.X, (int)at.Y, DisplayScale.ToLogical(w, scale), DisplayScale.ToLogical(h, scale), fullscreen, scale);
        if (settled is WindowPlacement p) options.PlacementChanged?.Invoke(p);
    }

    private void SavePlacementAtClose()
    {
        if (placement is not null) options.PlacementChanged?.Invoke(placement.Current);
    }

    private void ReadDesktopKeys()
    {
        if (Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.M)) options.MuteKey?.Invoke();
    }

    /// <summary>
    /// On X11 and Windows a window is sized in device pixels and its framebuffer matches, so sizing it
    /// by the scale is all it takes. On macOS windows are sized in points and the framebuffer is
    /// point-sized unless asked otherwise, so scaling the size there would only make it bigger: 1.
    /// </summary>
    private static float ReadScale() =>
        OperatingSystem.IsMacOS() ? 1f : DisplayScale.Sanitise(Raylib_cs.Raylib.GetWindowScaleDPI().X);

    private static void Centre(int w, int h)
    {
        var m = Raylib_cs.Raylib.GetCurrentMonitor();
        var at = Raylib_cs.Raylib.GetMonitorPosition(m);
        var x = (int)at.X + (Raylib_cs.Raylib.GetMonitorWidth(m) - w) / 2;
        var y = (int)at.Y + (Raylib_cs.Raylib.GetMonitorHeight(m) - h) / 2;
        Raylib_cs.Raylib.SetWindowPosition(x, Math.Max((int)at.Y, y));
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (var i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            list.Add(((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
