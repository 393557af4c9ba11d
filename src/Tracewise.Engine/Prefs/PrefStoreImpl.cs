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

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        texts.Remove(key);
        ints[key] = value;
        dirty = true;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        texts.Remove(key);
        floats[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ints.Remove(key);
        floats.Remove(key);
        texts[key] = value ?? "";
        dirty = true;
    }

    public void FlushIfDirty()
    {
        if (dirty) Save();
    }

    public void Save()
    {
        dirty = false;
        if (path is null) return;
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
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            dirty = true;
            log.Error($"Prefs: could not save {path}: {ex.Message}");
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
        // A leftover temporary file is from a save that never finished; the real file is intact.
        var tmp = file + ".tmp";
        if (File.Exists(tmp))
        {
            try
            {
                File.Delete(tmp);
            }
            catch (IOException)
            {
            }
        }
        if (!File.Exists(file)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(file)) as JsonObject ?? throw new JsonException("top level is not an object");
            if (root["ints"] is JsonObject i)
                foreach (var (k, v) in i) ints[k] = v?.GetValue<int>() ?? throw new JsonException($"int '{k}' is null");
            if (root["floats"] is JsonObject f)
                foreach (var (k, v) in f) floats[k] = ReadFloat(k, v);
            if (root["texts"] is JsonObject t)
                foreach (var (k, v) in t) texts[k] = v?.GetValue<string>() ?? throw new JsonException($"text '{k}' is null");
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or IOException)
        {
            ints.Clear();
            floats.Clear();
            texts.Clear();
            var aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            try
            {
                File.Move(file, aside);
                log.Error($"Prefs: {file} is damaged ({ex.Message}); kept as {aside}, starting from defaults.");
            }
            catch (IOException moveEx)
            {
                log.Error($"Prefs: {file} is damaged ({ex.Message}) and could not be moved aside ({moveEx.Message}); starting from defaults.");
            }
        }
    }

    private static float ReadFloat(string key, JsonNode? v)
    {
        if (v is null) throw new JsonException($"float '{key}' is null");
        if (v.GetValueKind() == JsonValueKind.String) return float.Parse(v.GetValue<string>(), CultureInfo.InvariantCulture);
        return (float)v.GetValue<double>();
    }
}
