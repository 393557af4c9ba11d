using System.Globalization;
using System.Text.Json;

namespace Tracewise.Engine.Prefs;

/// <summary>
/// The saved file's form: {"version": 1, "ints": {...}, "floats": {...}, "texts": {...}}. Reading
/// keeps every entry it can: one entry of the wrong kind, out of range or repeated costs that
/// entry, never the rest of the player's progress.
/// </summary>
internal static class PrefDocument
{
    /// <summary>The three kinds of value, each in its own dictionary; a key lives in one of them at a time.</summary>
    internal sealed record Values(Dictionary<string, int> Ints, Dictionary<string, float> Floats, Dictionary<string, string> Texts)
    {
        public void Clear()
        {
            Ints.Clear();
            Floats.Clear();
            Texts.Clear();
        }

        public void Remove(string key)
        {
            Ints.Remove(key);
            Floats.Remove(key);
            Texts.Remove(key);
        }
    }

    public static void Write(Utf8JsonWriter w, Values values)
    {
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("ints");
        foreach (var (k, v) in values.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (k, v) in values.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            // Round-trip text keeps the exact 32-bit value; non-finite values have no JSON number form.
            if (float.IsFinite(v)) w.WriteNumber(k, double.Parse(v.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteStartObject("texts");
        foreach (var (k, v) in values.Texts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads the document into <paramref name="into"/> and says, one text each, what was left out.
    /// Throws <see cref="JsonException"/> only when nothing can be read: not JSON, or not an object.
    /// </summary>
    public static List<string> Read(ReadOnlyMemory<byte> json, Values into)
    {
        // An editor may have saved the file with a byte-order mark, which the JSON reader does not skip.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            // "version", and whatever a later version may add, are not values.
            if (section.Name is not ("ints" or "floats" or "texts")) continue;
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"\"{section.Name}\" is not an object");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                // One text per entry left out or replaced: a repeat that cannot be read is said as such, not twice.
                var key = entry.Name;
                var why = section.Name switch
                {
                    "ints" => TryInt(entry.Value, key, into),
                    "floats" => TryFloat(entry.Value, key, into),
                    _ => TryText(entry.Value, key, into),
                };
                if (why is not null) problems.Add($"{Quote(key)} {why} (it holds {Shown(entry.Value.GetRawText())}); left out");
                else if (!seen.Add(key)) problems.Add($"{Quote(key)} appears more than once; the last readable value is kept");
            }
        }
        return problems;
    }

    private static string? TryInt(JsonElement value, string key, Values into)
    {
        if (value.ValueKind != JsonValueKind.Number) return "is not a number";
        if (!value.TryGetInt32(out var number)) return "is not a whole number of 32 bits";
        into.Remove(key);
        into.Ints[key] = number;
        return null;
    }

    private static string? TryFloat(JsonElement value, string key, Values into)
    {
        float number;
        if (value.ValueKind == JsonValueKind.Number) number = (float)value.GetDouble();
        else if (value.ValueKind != JsonValueKind.String || !float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return "is not a number";
        into.Remove(key);
        into.Floats[key] = number;
        return null;
    }

    private static string? TryText(JsonElement value, string key, Values into)
    {
        if (value.ValueKind != JsonValueKind.String) return "is not a text";
        into.Remove(key);
        into.Texts[key] = value.GetString()!;
        return null;
    }

    /// <summary>A value as the file spells it, on one line and cut short; JSON text holds no other control characters.</summary>
    private static string Shown(string raw)
    {
        var line = string.Concat(raw.Select(c => char.IsControl(c) ? ' ' : c));
        return line.Length > 48 ? line[..48] + "..." : line;
    }

    /// <summary>Text from the file made safe for one log line: escaped like a JSON string and cut short.</summary>
    internal static string Quote(string text, int maxChars = 48)
    {
        var cut = text.Length > maxChars ? text[..maxChars] : text;
        return "\"" + JsonEncodedText.Encode(cut) + (cut.Length < text.Length ? "\"..." : "\"");
    }
}
