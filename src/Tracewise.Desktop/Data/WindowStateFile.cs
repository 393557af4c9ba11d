using System.Text.Json;
using Tracewise.Desktop.Cli;
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Data;

/// <summary>
/// DIR/window.json: where the window was, how big, whether fullscreen, and the display scale it
/// was on, as {"x":..,"y":..,"width":..,"height":..,"fullscreen":..,"scale":..}. Written whole
/// (a temporary file moved over the old one) so a crash never leaves half a file. Read strictly:
/// anything but that object with those keys and values in range is reported in one line and the
/// window opens as on a first start.
/// </summary>
public static class WindowStateFile
{
    public const string FileName = "window.json";
    public const int MaxBytes = 4096;

    /// <summary>Far beyond any desktop; a larger coordinate is a damaged file, not a monitor.</summary>
    public const int MaxCoordinate = 1 << 20;

    public static WindowPlacement? Load(string path, Action<string> log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                log($"Window state '{path}' is larger than {MaxBytes} bytes; opening the window as on a first start.");
                return null;
            }
            var problem = Parse(File.ReadAllBytes(path), out var placement);
            if (problem is null) return placement;
            log($"Window state '{path}' is not usable ({problem}); opening the window as on a first start.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Window state '{path}' could not be read ({ex.Message}); opening the window as on a first start.");
        }
        return null;
    }

    /// <summary>Null and the placement when the bytes are a valid state, else what is wrong.</summary>
    public static string? Parse(ReadOnlySpan<byte> json, out WindowPlacement placement)
    {
        placement = default;
        int? x = null, y = null, width = null, height = null;
        bool? fullscreen = null;
        float? scale = null;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 2 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var key = reader.GetString() ?? "";
                if (!reader.Read()) return "cut short";
                string? bad = key switch
                {
                    "x" => Whole(ref reader, key, -MaxCoordinate, MaxCoordinate, ref x),
                    "y" => Whole(ref reader, key, -MaxCoordinate, MaxCoordinate, ref y),
                    "width" => Whole(ref reader, key, WindowPlacement.MinWidth, WindowPlacement.MaxSide, ref width),
                    "height" => Whole(ref reader, key, WindowPlacement.MinHeight, WindowPlacement.MaxSide, ref height),
                    "fullscreen" => Flag(ref reader, ref fullscreen),
                    "scale" => Scale(ref reader, ref scale),
                    _ => $"unknown key '{CommandLine.Shown(key)}'",
                };
                if (bad is not null) return bad;
            }
            // Anything after the object (a second value, stray text) makes the reader throw here.
            if (reader.Read()) return "text after the object";
        }
        catch (JsonException ex)
        {
            return $"not valid JSON: {ex.Message}";
        }
        catch (InvalidOperationException ex)
        {
            return $"not valid JSON: {ex.Message}";
        }
        if (x is null || y is null || width is null || height is null || fullscreen is null) return "x, y, width, height and fullscreen are all needed";
        placement = new WindowPlacement(x.Value, y.Value, width.Value, height.Value, fullscreen.Value, scale ?? 1f);
        return null;
    }

    /// <summary>Writes the state whole: to a temporary file first, then moved over the old one.</summary>
    public static void Save(string path, WindowPlacement p)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("x", p.X);
            w.WriteNumber("y", p.Y);
            w.WriteNumber("width", Math.Clamp(p.Width, WindowPlacement.MinWidth, WindowPlacement.MaxSide));
            w.WriteNumber("height", Math.Clamp(p.Height, WindowPlacement.MinHeight, WindowPlacement.MaxSide));
            w.WriteBoolean("fullscreen", p.Fullscreen);
            w.WriteNumber("scale", DisplayScale.Sanitise(p.Scale));
            w.WriteEndObject();
        }
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, buffer.ToArray());
        File.Move(temp, path, overwrite: true);
    }

    private static string? Whole(ref Utf8JsonReader r, string key, int min, int max, ref int? into)
    {
        if (into is not null) return $"'{key}' is given twice";
        if (r.TokenType != JsonTokenType.Number || !r.TryGetInt32(out var v)) return $"'{key}' is not a whole number";
        if (v < min || v > max) return $"'{key}' is {v}, outside {min} to {max}";
        into = v;
        return null;
    }

    private static string? Flag(ref Utf8JsonReader r, ref bool? into)
    {
        if (into is not null) return "'fullscreen' is given twice";
        if (r.TokenType is not (JsonTokenType.True or JsonTokenType.False)) return "'fullscreen' is not true or false";
        into = r.GetBoolean();
        return null;
    }

    private static string? Scale(ref Utf8JsonReader r, ref float? into)
    {
        if (into is not null) return "'scale' is given twice";
        if (r.TokenType != JsonTokenType.Number || !r.TryGetSingle(out var v) || !float.IsFinite(v) || v < DisplayScale.Min || v > DisplayScale.Max)
            return $"'scale' is not a number from {DisplayScale.Min} to {DisplayScale.Max}";
        into = v;
        return null;
    }
}
