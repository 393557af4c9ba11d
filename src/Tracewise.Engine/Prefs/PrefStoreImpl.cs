using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tracewise.Engine.Logging;

namespace Tracewise.Engine.Prefs;

/// <summary>
/// The persistent key-value store: 32-bit integers, 32-bit floats and texts in one human-readable
/// JSON file. Writes are visible at once; the file is rewritten at the end of a frame that changed
/// something, on pause and on quit, through a temporary file, flush and atomic rename, so a crash
/// leaves either the old or the new file, never a torn one. A damaged file is kept aside.
/// </summary>
public sealed class PrefStoreImpl
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly string? path;
    private readonly EngineLog log;
    private bool dirty;
    private bool saveDisabled;
    private bool saveFailing;

    public PrefStoreImpl(string? path, EngineLog log)
    {
        this.path = path;
        this.log = log;
        if (path is not null) Load(path);
    }

    public string? FilePath => path;
    public bool IsDirty => dirty;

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
        ints.Remove(key);
        floats.Remove(key);
        texts.Remove(key);
        into[key] = value;
        dirty = true;
    }

    public void FlushIfDirty()
    {
        if (dirty) Save();
    }

    public void Save()
    {
        dirty = false;
        if (path is null || saveDisabled) return;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    Write(w);
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            if (saveFailing) log.Info($"Prefs: saving to {path} works again.");
            saveFailing = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Retried at the next flush; said once, not every frame.
            dirty = true;
            if (!saveFailing) log.Error($"Prefs: could not save {path}: {ex.Message}");
            saveFailing = true;
        }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("ints");
        foreach (var (k, v) in ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (k, v) in floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Round-trip text keeps the exact 32-bit value; non-finite values have no JSON number form.
            if (float.IsFinite(v)) w.WriteNumber(k, double.Parse(v.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject("texts");
        foreach (var (k, v) in texts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private void Load(string file)
    {
        // A leftover temporary file is from a save that never reached its rename. The real file
        // is then intact and wins; only when there is no real file (the very first save was cut
        // off after its flush) is a temporary that reads whole taken as the last good state.
        var tmp = file + ".tmp";
        if (File.Exists(tmp))
        {
            if (!File.Exists(file) && TryAdoptTemporary(tmp, file)) log.Info($"Prefs: recovered {file} from an unfinished save.");
            else TryDelete(tmp);
        }
        if (!File.Exists(file)) return;
        try
        {
            Parse(File.ReadAllText(file));
        }
        catch (Exception ex) when (IsDamage(ex))
        {
            ints.Clear();
            floats.Clear();
            texts.Clear();
            MoveAside(file, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Unreadable, not damaged: keep it untouched and do not write over it this run.
            saveDisabled = true;
            log.Error($"Prefs: cannot read {file} ({ex.Message}); starting from defaults and leaving the file as it is.");
        }
    }

    private static bool IsDamage(Exception ex) => ex is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException;

    private bool TryAdoptTemporary(string tmp, string file)
    {
        try
        {
            Parse(File.ReadAllText(tmp));
            ints.Clear();
            floats.Clear();
            texts.Clear();
            File.Move(tmp, file);
            return true;
        }
        catch (Exception ex) when (IsDamage(ex) || ex is IOException or UnauthorizedAccessException)
        {
            ints.Clear();
            floats.Clear();
            texts.Clear();
            return false;
        }
    }

    private void TryDelete(string tmp)
    {
        try
        {
            File.Delete(tmp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Prefs: could not remove the unfinished save {tmp}: {ex.Message}");
        }
    }

    private void Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("top level is not an object");
        foreach (var (k, v) in Section(root, "ints")) ints[k] = v?.GetValue<int>() ?? throw new JsonException($"int '{k}' is null");
        foreach (var (k, v) in Section(root, "floats")) floats[k] = ReadFloat(k, v);
        foreach (var (k, v) in Section(root, "texts")) texts[k] = v?.GetValue<string>() ?? throw new JsonException($"text '{k}' is null");
    }

    private static JsonObject Section(JsonObject root, string name) => root[name] switch
    {
        null => new JsonObject(),
        JsonObject o => o,
        _ => throw new JsonException($"'{name}' is not an object"),
    };

    /// <summary>Keeps a damaged file under a new name; it is never written over.</summary>
    private void MoveAside(string file, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{file}.damaged-{stamp}-{n}";
        try
        {
            File.Move(file, aside);
            log.Error($"Prefs: {file} is damaged ({reason}); kept as {aside}, starting from defaults.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            saveDisabled = true;
            log.Error($"Prefs: {file} is damaged ({reason}) and could not be moved aside ({ex.Message}); starting from defaults without saving, so the file stays as it is.");
        }
    }

    private static float ReadFloat(string key, JsonNode? v)
    {
        if (v is null) throw new JsonException($"float '{key}' is null");
        if (v.GetValueKind() == JsonValueKind.String) return float.Parse(v.GetValue<string>(), CultureInfo.InvariantCulture);
        return (float)v.GetValue<double>();
    }
}
