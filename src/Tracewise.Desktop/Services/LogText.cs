using System.Text.Json;

namespace Tracewise.Desktop.Services;

/// <summary>Outside text made safe for one log line: escaped like a JSON string and cut short.</summary>
public static class LogText
{
    public static string Quote(string? text, int maxChars = 64)
    {
        text ??= string.Empty;
        var cut = text.Length > maxChars ? text[..maxChars] : text;
        var encoded = JsonEncodedText.Encode(cut).ToString();
        return "\"" + encoded + (cut.Length < text.Length ? "\"..." : "\"");
    }
}
