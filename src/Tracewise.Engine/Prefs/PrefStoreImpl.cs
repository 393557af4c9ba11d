using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tracewise.Engine.Logging;

namespace Tracewise.Engine.Prefs;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and texts in one human-readable
/// JSON file. Writes are visible at once; the file is rewritten at the end of a frame that changed
/// something, on pause and on quit, through a temporary file, flush and atomic rename, so a crash
/// leaves either the old or the new file, never a torn one. An entry that cannot be read is left
/// out and the rest kept; a file that cannot be read at all is kept aside. A file that changed on
/// disk since this run last read or wrote it is never written over.
/// <para>
/// With <see cref="WriteBehind"/> the end of a frame only takes a copy of the values and hands it
/// to a writer thread, which writes the newest copy it holds (an older one still waiting is
/// dropped): the flush to disk, a few milliseconds, no longer holds up the frame. Writes are at
/// least <see cref="WriteGap"/> apart; saves in between merge. Quit, and a pause that may send the
/// app away, still wait until the file is on disk, and do not wait out the gap.
/// </para>
/// </summary>
public sealed class PrefStoreImpl
{
    /// <summary>The most a save may hold, read or written; the game's own saves stay far below it.</summary>
    public const int MaxBytes = 1 << 20;

    private const int MaxLoggedProblems = 10;

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly PrefDocument.Values values;
    private readonly string? path;
    private readonly EngineLog log;

    // Set by the game's thread on a change; a write that failed sets it again so the next frame retries.
    private volatile bool dirty;

    // Below: after the load, touched only by whoever writes (the game's thread, or the writer thread).
    private volatile bool saveDisabled;
    private bool saveFailing;

    // How the file looked when this run last read or wrote it.
    private FileStamp lastSeen;

    private readonly object writeGate = new();
    private byte[]? pendingWrite;
    private bool writerRunning;

    /// <summary>
    /// The least time between the starts of two writes behind the frame. Saves that come faster
    /// (boards solved in a blink by the autoplay, a burst of settings) wait and merge into one;
    /// a save after a quiet spell is written at once, and one waited for is never held back.
    /// </summary>
    public static readonly TimeSpan WriteGap = TimeSpan.FromMilliseconds(200);

    // Under the gate: when the writer last began a write, and whether someone waits for the disk.
    private long lastWriteStart = long.MinValue;
    private bool hurry;

    /// <summary>How many writes the writer thread has begun (for checks).</summary>
    internal int WritesBegun { get; private set; }

    public PrefStoreImpl(string? path, EngineLog log, bool writeBehind = false)
    {
        this.path = path;
        this.log = log;
        WriteBehind = writeBehind;
        values = new PrefDocument.Values(ints, floats, texts);
        if (path is not null) Load(path);
    }

    /// <summary>True when the end of a frame hands its save to the writer thread instead of writing it itself.</summary>
    public bool WriteBehind { get; }

    public string? FilePath => path;
    public bool IsDirty => dirty;

    /// <summary>Changes whenever a stored value does, so a reader asked every frame can keep what it read until then.</summary>
    public int Version { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    public void SetInt(string key, int value) => Set(ints, key, value, static (a, b) => a == b);

    public void SetFloat(string key, float value) =>
        Set(floats, key, value, static (a, b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b));

    public void SetString(string key, string value) => Set(texts, key, value ?? "", static (a, b) => string.Equals(a, b, StringComparison.Ordinal));

    /// <summary>
    /// A key holds one type at a time, so storing it drops it from the other two. Rewriting a key
    /// with the value it already holds changes nothing, so it costs no disk write.
    /// </summary>
    private void Set<T>(Dictionary<string, T> into, string key, T value, Func<T, T, bool> same)
    {
        if (into.TryGetValue(key, out var old) && same(old, value)) return;
        values.Remove(key);
        into[key] = value;
        dirty = true;
        Version++;
    }

    /// <summary>
    /// Saves when something changed. Behind the frame (<see cref="WriteBehind"/>) the write is only
    /// handed over unless <paramref name="wait"/> asks for it to be on disk on return.
    /// </summary>
    public void FlushIfDirty(bool wait = false)
    {
        if (dirty) Save(wait || !WriteBehind);
        else if (wait) WaitForWrites();
    }

    /// <summary>Saves now and returns once the file is written.</summary>
    public void Save() => Save(wait: true);

    private void Save(bool wait)
    {
        dirty = false;
        if (path is null || saveDisabled) return;
        var bytes = Serialize();
        if (!WriteBehind)
        {
            Write(path, bytes);
            return;
        }
        lock (writeGate)
        {
            pendingWrite = bytes;
            if (!writerRunning)
            {
                writerRunning = true;
                ThreadPool.UnsafeQueueUserWorkItem(_ => DrainWrites(path), null);
            }
        }
        if (wait) WaitForWrites();
    }

    /// <summary>Returns once the writer thread has written every save handed to it.</summary>
    public void WaitForWrites()
    {
        lock (writeGate)
        {
            if (!writerRunning) return;
            hurry = true;
            Monitor.PulseAll(writeGate);
            while (writerRunning) Monitor.Wait(writeGate);
        }
    }

    private void DrainWrites(string file)
    {
        while (true)
        {
            byte[] next;
            lock (writeGate)
            {
                while (pendingWrite is not null && !hurry && lastWriteStart != long.MinValue)
                {
                    var left = WriteGap - Stopwatch.GetElapsedTime(lastWriteStart);
                    if (left <= TimeSpan.Zero) break;
                    Monitor.Wait(writeGate, left);
                }
                if (pendingWrite is null)
                {
                    writerRunning = false;
                    hurry = false;
                    Monitor.PulseAll(writeGate);
                    return;
                }
                next = pendingWrite;
                pendingWrite = null;
                lastWriteStart = Stopwatch.GetTimestamp();
                WritesBegun++;
            }
            try
            {
                Write(file, next);
            }
            catch (Exception ex)
            {
                // Whatever went wrong, the writer must not die with the gate closed behind it.
                dirty = true;
                log.Error($"Prefs: could not save {file}: {ex.Message}");
            }
        }
    }

    private void Write(string file, byte[] bytes)
    {
        if (saveDisabled) return;
        if (bytes.Length > MaxBytes)
        {
            // Not retried every frame: the next change tries again.
            if (!saveFailing) log.Error($"Prefs: not saving {file}: the save would hold {bytes.Length} bytes, more than the {MaxBytes} it may.");
            saveFailing = true;
            return;
        }
        if (FileStamp.Of(file) != lastSeen)
        {
            // Another copy of the game, or a person, wrote the file since: theirs is the newer one.
            saveDisabled = true;
            log.Error($"Prefs: {file} was changed by another program since this run read it; this run saves no more, so that newer file is not written over.");
            return;
        }
        var tmp = file + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, file, overwrite: true);
            lastSeen = FileStamp.Of(file);
            if (saveFailing) log.Info($"Prefs: saving to {file} works again.");
            saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Retried at the next flush; said once, not every frame. The temporary file of a save
            // that could not be finished is of no use to anyone.
            dirty = true;
            TryDelete(tmp, quiet: true);
            if (!saveFailing) log.Error($"Prefs: could not save {file}: {ex.Message}");
            saveFailing = true;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            PrefDocument.Write(w, values);
        }
        return buffer.ToArray();
    }

    private void Load(string file)
    {
        if (Directory.Exists(file))
        {
            saveDisabled = true;
            log.Error($"Prefs: {file} is a folder, not a file; starting from defaults, and nothing is saved this run.");
            return;
        }
        // A leftover temporary file is from a save that never reached its rename. The real file
        // is then intact and wins; only when there is no real file (the very first save was cut
        // off after its flush) is a temporary that reads whole taken as the last good state.
        var tmp = file + ".tmp";
        if (File.Exists(tmp))
        {
            if (!File.Exists(file) && TryAdoptTemporary(tmp, file)) log.Info($"Prefs: recovered {file} from an unfinished save.");
            else TryDelete(tmp, quiet: false);
        }
        // Taken before reading: a write that slips in between makes this run stop saving rather than write over it.
        lastSeen = FileStamp.Of(file);
        if (!lastSeen.Exists) return;
        if (lastSeen.Length == 0)
        {
            // Nothing to read, and not opened: a FIFO or a device also shows no length, and opening
            // one would wait for a writer that never comes.
            MoveAside(file, "it is empty");
            return;
        }
        try
        {
            var bytes = ReadBounded(file);
            if (bytes is null)
            {
                MoveAside(file, $"it holds more than the {MaxBytes} bytes a save may");
                return;
            }
            var problems = PrefDocument.Read(bytes, values);
            if (problems.Count > 0) ReportLeftOut(file, problems);
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            values.Clear();
            MoveAside(file, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable, not damaged: keep it untouched and do not write over it this run.
            values.Clear();
            saveDisabled = true;
            log.Error($"Prefs: cannot read {file} ({ex.Message}); starting from defaults and leaving the file as it is.");
        }
    }

    /// <summary>The whole file, or null when it holds more than a save may.</summary>
    private static byte[]? ReadBounded(string file)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (fs.Length > MaxBytes) return null;
        var buffer = new byte[Math.Min(fs.Length, MaxBytes) + 1];
        var kept = 0;
        int read;
        while (kept < buffer.Length && (read = fs.Read(buffer, kept, buffer.Length - kept)) > 0) kept += read;
        return kept > MaxBytes ? null : buffer.AsSpan(0, kept).ToArray();
    }

    private static bool IsDamage(Exception ex) => ex is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException;

    /// <summary>
    /// One warning per entry left out; the file as it was is copied aside first, since the next
    /// save writes the file without them.
    /// </summary>
    private void ReportLeftOut(string file, List<string> problems)
    {
        var copy = AsideName(file);
        string kept;
        try
        {
            File.Copy(file, copy);
            kept = $"the file as it was is kept as {copy}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            kept = $"the file as it was could not be copied aside ({ex.Message})";
        }
        var shown = Math.Min(problems.Count, MaxLoggedProblems);
        for (var i = 0; i < shown; i++)
        {
            var last = i == shown - 1 && problems.Count == shown;
            log.Warning($"Prefs: {file}: {problems[i]}; every other entry is kept" + (last ? $"; {kept}." : "."));
        }
        if (problems.Count > shown) log.Warning($"Prefs: {file}: {problems.Count - shown} more entries left out; {kept}.");
    }

    private bool TryAdoptTemporary(string tmp, string file)
    {
        // The game wrote this file itself, so anything left out means it is not whole.
        try
        {
            var whole = new FileInfo(tmp).Length > 0 && ReadBounded(tmp) is { } bytes && PrefDocument.Read(bytes, values).Count == 0;
            values.Clear();
            if (!whole) return false;
            File.Move(tmp, file);
            return true;
        }
        catch (Exception ex) when (IsDamage(ex) || ex is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            return false;
        }
    }

    private void TryDelete(string tmp, bool quiet)
    {
        try
        {
            File.Delete(tmp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!quiet) log.Warning($"Prefs: could not remove the unfinished save {tmp}: {ex.Message}");
        }
    }

    private static string AsideName(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{file}.damaged-{stamp}-{n}";
        return aside;
    }

    /// <summary>Keeps a damaged file under a new name; it is never written over.</summary>
    private void MoveAside(string file, string reason)
    {
        var aside = AsideName(file);
        try
        {
            File.Move(file, aside);
            lastSeen = FileStamp.Of(file);
            log.Warning($"Prefs: {file} is damaged ({reason}); kept as {aside}, starting from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            saveDisabled = true;
            log.Error($"Prefs: {file} is damaged ({reason}) and could not be moved aside ({ex.Message}); starting from defaults without saving, so the file stays as it is.");
        }
    }

    /// <summary>What a stat of the file shows: enough to tell that someone else has written it.</summary>
    private readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenUtc)
    {
        public static FileStamp Of(string file)
        {
            var info = new FileInfo(file);
            return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : default;
        }
    }
}
