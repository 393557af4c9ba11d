using System.Runtime.InteropServices;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. raylib carries on after a failed platform start and
/// then crashes, so on Linux the X display is tried first and a clear reason given instead.
/// The probe connection stays open until the window has its own: an X server resets when its
/// last client leaves, and a connection made during that reset fails.
/// </summary>
internal static partial class DisplayCheck
{
    private static IntPtr probe;

    /// <summary>Closes the probe connection once the window is open.</summary>
    public static void Release()
    {
        if (probe == IntPtr.Zero) return;
        _ = XCloseDisplay(probe);
        probe = IntPtr.Zero;
    }

    public static bool Available(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "no display: DISPLAY is not set";
            return false;
        }
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"the X display '{display}' cannot be reached";
                return false;
            }
            Release();
            probe = handle;
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
