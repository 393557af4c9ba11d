using Tracewise.Engine.Logging;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// Appends one record at a time to a data file, in the <see cref="DataLine"/> format stamped with
/// the file's clock, and hands each line to the operating system at
/// once, so a crash of the game loses at most the line being written. When the file would grow
/// past <see cref="MaxBytes"/> it is renamed to "NAME.1" (replacing the older copy) and a new one
/// begun. A disabled file never touches the disk. A file that cannot be written is reported once
/// and then skipped: the game goes on without it.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    public const long DefaultMaxBytes = 10L * 1024 * 1024;

    private readonly object gate = new();
    private readonly EngineLog log;
    private FileStream? stream;

    // The file's length, kept here: asking the stream costs a call to the system every line.
    private long length;
    private bool broken;
    private readonly Func<DateTime> utcNow;
    private bool disposed;

    public JsonLinesFile(string path, bool enabled, EngineLog log, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null)
    {
        Path = path;
        Enabled = enabled;
        MaxBytes = maxBytes;
        this.log = log;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }
    public bool Enabled { get; }
    public long MaxBytes { get; }
    public string RotatedPath => Path + ".1";

    /// <summary>Opens (or creates) the file; false when it cannot be written.</summary>
    public bool EnsureOpen()
    {
        if (!Enabled) return true;
        lock (gate) return OpenLocked();
    }

    /// <summary>Writes one record; a disabled file does not even format it.</summary>
    public void Write(string kind, string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        if (!Enabled) return;
        var bytes = DataLine.Encode(utcNow(), kind, name, parameters);
        lock (gate)
        {
            if (!OpenLocked()) return;
            try
            {
                if (length > 0 && length + bytes.Length > MaxBytes) RotateLocked();
                if (stream is null) return;
                stream.Write(bytes);
                stream.Flush();
                length += bytes.Length;
            }
            catch (IOException ex)
            {
                Fail(ex);
            }
            catch (UnauthorizedAccessException ex)
            {
                Fail(ex);
            }
        }
    }

    private bool OpenLocked()
    {
        if (disposed || broken) return false;
        if (stream is not null) return true;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            length = stream.Length;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(ex);
            return false;
        }
    }

    private void RotateLocked()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        OpenLocked();
    }

    private void Fail(Exception ex)
    {
        broken = true;
        stream?.Dispose();
        stream = null;
        log.Warning($"{System.IO.Path.GetFileName(Path)}: cannot write ({ex.GetType().Name}: {ex.Message}); its lines are dropped for this run");
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
    }
}
