using System.Text.Json;

namespace Tracewise.Desktop.Data;

/// <summary>
/// DIR/settings.json: an optional flat object of key to text, number or boolean, written by the
/// player or QA. It is only ever read: a broken file is reported once and ignored, never replaced.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const long MaxBytes = 1 << 20;

    public static IReadOnlyDictionary<string, JsonElement> Load(string path, Action<string> log)
    {
        var empty = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (Directory.Exists(path))
        {
            log($"Settings file '{path}' is a folder, not a file; ignoring it.");
            return empty;
        }
        if (!File.Exists(path)) return empty;
        try
        {
            var length = new FileInfo(path).Length;
            if (length == 0)
            {
                // Not opened: a FIFO or a device shows no length either, and opening one would wait for a writer.
                log($"Settings file '{path}' is empty; ignoring it.");
                return empty;
            }
            if (length > MaxBytes)
            {
                log($"Settings file '{path}' is larger than {MaxBytes} bytes; ignoring it.");
                return empty;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Settings file '{path}' is not a JSON object; ignoring it.");
                return empty;
            }
            var result = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            var skipped = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind is JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
                    result[p.Name] = p.Value.Clone();
                else
                    skipped.Add(p.Name);
            }
            if (skipped.Count > 0) log($"Settings file '{path}': ignoring keys whose values are not text, number or boolean: {string.Join(", ", skipped)}.");
            return result;
        }
        catch (JsonException ex)
        {
            log($"Settings file '{path}' is not valid JSON ({ex.Message}); ignoring it.");
        }
        catch (IOException ex)
        {
            log($"Settings file '{path}' could not be read ({ex.Message}); ignoring it.");
        }
        catch (UnauthorizedAccessException ex)
        {
            log($"Settings file '{path}' could not be read ({ex.Message}); ignoring it.");
        }
        return empty;
    }
}
