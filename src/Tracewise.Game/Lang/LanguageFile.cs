using System.Text;
using System.Text.Json;

namespace Tracewise.Game.Lang;

/// <summary>
/// Reads one language's texts: a flat JSON object of key to text. Strict, because a file that
/// half-reads would show a half-translated game: anything but string values, an empty or repeated
/// key, comments or trailing data make the whole file refused with the reason.
/// </summary>
public static class LanguageFile
{
    /// <summary>More than any real language file; a bigger one is not ours.</summary>
    public const int MaxBytes = 256 * 1024;

    public static bool TryRead(byte[] utf8, out Dictionary<string, string> texts, out string error)
    {
        texts = new Dictionary<string, string>(StringComparer.Ordinal);
        error = "";
        if (utf8.Length > MaxBytes)
        {
            error = $"larger than {MaxBytes} bytes";
            return false;
        }
        // A byte-order mark is how some editors save UTF-8; it is not part of the JSON.
        var body = utf8.AsSpan();
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        var ok = Read(body, texts, out error);
        if (!ok) texts.Clear();
        return ok;
    }

    private static bool Read(ReadOnlySpan<byte> utf8, Dictionary<string, string> texts, out string error)
    {
        error = "";
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 2 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return Fail("not a JSON object", out error);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString() ?? "";
                if (key.Length == 0) return Fail("an empty key", out error);
                if (!reader.Read() || reader.TokenType != JsonTokenType.String) return Fail($"\"{key}\" is not a text", out error);
                if (!texts.TryAdd(key, reader.GetString() ?? "")) return Fail($"\"{key}\" appears twice", out error);
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read()) return Fail("data after the object", out error);
            return true;
        }
        catch (JsonException ex)
        {
            error = "not valid JSON: " + ex.Message;
            return false;
        }
    }

    public static bool TryRead(string json, out Dictionary<string, string> texts, out string error) =>
        TryRead(Encoding.UTF8.GetBytes(json), out texts, out error);

    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
