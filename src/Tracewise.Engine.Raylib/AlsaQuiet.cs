using System.Runtime.InteropServices;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// On a machine without a sound card the ALSA library prints dozens of lines while the audio
/// device is looked for; the game already says once that it runs silent, so those are hushed.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool done;
    private static IntPtr lib;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    /// <summary>
    /// Lets go of the library when no device opened: the sound library has closed its own hold
    /// by then, so the library leaves memory instead of being held for a game that runs silent.
    /// A later attempt loads it and hushes it again.
    /// </summary>
    public static void Release()
    {
        done = false;
        if (lib == IntPtr.Zero) return;
        NativeLibrary.Free(lib);
        lib = IntPtr.Zero;
    }

    // The real handler is variadic; the fixed arguments are all it can be given here, and none is used.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt)
    {
    }
}
