using System.Globalization;
using Tracewise.Engine.Logging;

namespace Tracewise.Desktop.Data;

/// <summary>
/// The run's log: every line to DIR/log.txt (the previous run's log is kept as log.1.txt), and to
/// the console the warnings, the errors and the notices of what the player asked for, or every
/// line when verbose. Lines are flushed as written so a killed process still leaves them.
/// </summary>
public sealed class FileLog : IDisposable
{
    public const string FileName = "log.txt";
    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    private readonly bool verbose;

    public FileLog(string dataDir, TextWriter console, bool verbose = false)
    {
        this.console = console;
        this.verbose = verbose;
        Path = System.IO.Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(dataDir, "log.1.txt"), overwrite: true);
            file = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[W] The log file '{Path}' could not be opened ({ex.Message}); logging to the console only.");
        }
    }

    public string Path { get; }

    public void Write(LogLevel level, string message) => Write(level, message, verbose || level != LogLevel.Info);

    /// <summary>A line for the file only: the caller tells the player itself (a usage error on stderr).</summary>
    public void Record(LogLevel level, string message) => Write(level, message, false);

    private void Write(LogLevel level, string message, bool show)
    {
        var tag = level switch
        {
            LogLevel.Warning => "W",
            LogLevel.Error => "E",
            _ => "I",
        };
        var line = $"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} [{tag}] {message}";
        lock (gate)
        {
            if (show) console.WriteLine(line);
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                file = null;
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
