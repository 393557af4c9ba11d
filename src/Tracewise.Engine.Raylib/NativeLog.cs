using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tracewise.Engine.Logging;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// Sends the native library's trace lines to the game's log instead of straight to the terminal.
/// Its warnings (no sound device, a GL extension missing) are notes: the game reports what matters
/// to the player itself, so they are filed as information; the library's errors stay errors.
/// </summary>
public static unsafe class NativeLog
{
    private static Action<LogLevel, string>? sink;

    /// <summary>Routes every later trace line to <paramref name="to"/>; the last call wins.</summary>
    public static void Route(Action<LogLevel, string> to)
    {
        sink = to;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            var (tag, ours) = (TraceLogLevel)level switch
            {
                TraceLogLevel.Trace => ("TRACE", LogLevel.Info),
                TraceLogLevel.Debug => ("DEBUG", LogLevel.Info),
                TraceLogLevel.Info => ("INFO", LogLevel.Info),
                TraceLogLevel.Warning => ("WARNING", LogLevel.Info),
                TraceLogLevel.Error => ("ERROR", LogLevel.Error),
                _ => ("FATAL", LogLevel.Error),
            };
            sink?.Invoke(ours, $"{tag}: {message}");
        }
        catch (Exception)
        {
            // An exception must never unwind into native code; a lost trace line is the lesser harm.
        }
    }
}
