using Tracewise.Engine.Core;

namespace Tracewise.Engine.Logging;

public enum LogLevel
{
    /// <summary>Diagnostics: kept in the log file, shown on the console only when asked to be verbose.</summary>
    Info,

    /// <summary>What the player asked for (a switch's effect, a screenshot written); filed like <see cref="Info"/>, always shown.</summary>
    Notice,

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
    public void Notice(string message) => Write(LogLevel.Notice, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Raised for each exception the engine caught from game code and logged (a behaviour's message,
    /// a routine, a tween's callback, posted work), after its line is written. The game carries on;
    /// a test host listens so such a fault cannot pass unseen.
    /// </summary>
    public event Action<string, Exception>? ExceptionLogged;

    /// <summary>Logs an exception the engine caught while running <paramref name="where"/> and carries on.</summary>
    public void Exception(string where, Exception ex)
    {
        Error($"Exception in {where}: {ex}");
        ExceptionLogged?.Invoke(where, ex);
    }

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
