using System.Globalization;
using System.Text.Json;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The line format of the data files:
/// {"time":ISO-8601 UTC,"kind":...,"name":...,"params":[{"name":...,"value":...},...]}.
/// Parameters keep their order and their kind: text as a JSON string, a number as a JSON number.
/// </summary>
public static class DataLine
{
    /// <summary>One record as UTF-8 bytes, ending with its newline, ready to append.</summary>
    public static byte[] Encode(DateTime utc, string kind, string name, IReadOnlyList<AnalyticsParam> parameters)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            w.WriteString("name", name);
            w.WriteStartArray("params");
            foreach (var p in parameters)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                w.WritePropertyName("value");
                if (p.Number is double number)
                {
                    // JSON has no form for NaN or infinities; null says "no number" without faking one.
                    if (double.IsFinite(number)) w.WriteNumberValue(number);
                    else w.WriteNullValue();
                }
                else if (p.Text is string text) w.WriteStringValue(text);
                else w.WriteNullValue();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
