using Tracewise.Engine.Core;

namespace Tracewise.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The engine log: every line goes to each sink (console, file, test recorder).</summary>
public sealed class EngineLog
{
    private readonly List<Action<LogLevel, string>> sinks = new();
    private readonly object gate = new();

    private readonly List<LogLevel> recentLevels = new();

    public List<string> Recent { get; } = new();
    public int KeepRecent { get; set; } = 2000;

    /// <summary>The recent lines with their levels, for a sink that joins after the first lines were written.</summary>
    public List<(LogLevel Level, string Message)> RecentWithLevels()
    {
        lock (gate) return Recent.Zip(recentLevels, (message, level) => (level, message)).ToList();
    }

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Recent.Add(message);
            recentLevels.Add(level);
            if (Recent.Count > KeepRecent)
            {
                recentLevels.RemoveRange(0, Recent.Count - KeepRecent);
                Recent.RemoveRange(0, Recent.Count - KeepRecent);
            }
            foreach (var s in sinks)
            {
                try
                {
                    s(level, message);
                }
                catch (IOException)
                {
                    // A full disk must not take the game down with it.
                }
            }
        }
    }

    public bool Contains(string fragment)
    {
        lock (gate) return Recent.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
    }
}

public static class Debug
{
    public static void Log(object? message) => GameEngine.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => GameEngine.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => GameEngine.Current.Log.Error(message?.ToString() ?? "Null");
}
