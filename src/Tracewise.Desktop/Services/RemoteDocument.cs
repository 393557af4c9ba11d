using System.Text.Json;
using Tracewise.Engine.Logging;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The remote document: one JSON object of key to number. A value that is not a finite number
/// is left out (its key keeps its cached value) with one log line; keys only ever serve as
/// dictionary keys and reach the log escaped.
/// </summary>
public static class RemoteDocument
{
    public const int MaxBytes = 1024 * 1024;
    private const int MaxLoggedSkips = 10;

    /// <summary>The numeric values of the document; null (with <paramref name="error"/>) when it is not a JSON object.</summary>
    public static Dictionary<string, double>? Parse(ReadOnlyMemory<byte> body, EngineLog log, out string? error)
    {
        error = null;
        // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
        if (body.Span.StartsWith("\uFEFF"u8)) body = body[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            error = "not valid JSON (line " + ((ex.LineNumber ?? 0) + 1) + ")";
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the document is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, double>(StringComparer.Ordinal);
            var skipped = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetDouble(out var number) && double.IsFinite(number))
                {
                    values[property.Name] = number;
                    continue;
                }
                values.Remove(property.Name);
                skipped++;
                if (skipped <= MaxLoggedSkips)
                {
                    log.Warning("remote config: value of " + LogText.Quote(property.Name) + " is not a number; ignored");
                }
            }
            if (skipped > MaxLoggedSkips)
            {
                log.Warning("remote config: " + (skipped - MaxLoggedSkips) + " more values are not numbers; ignored");
            }
            return values;
        }
    }
}
