/*
 * Converts erase levels between file text and EraseLevelDefinition. TryRead parses the text and
 * hands the root to Read, where Object settles which properties exist before the small typed
 * readers turn each element into a value. A refusal travels as a FormatException from wherever it
 * is found up to TryRead, which makes it the error text. EraseTaskPartsJson borrows Object, Int
 * and Str from here, but catches its own refusals. Write goes the other way, building the text by
 * hand without checking values. The key lists are the only shared state, and they are only read.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tracewise.Game.Content;

namespace Tracewise.Game.Erase;

/// <summary>
/// Reads and writes erase level files. Reading is strict: an unknown or repeated property, a wrong
/// type, a value out of range or a picture path outside the level folder refuses the whole file with
/// one clear reason, so a damaged file never half-loads.
/// </summary>
public static class EraseLevelJson
{
    private static readonly string[] TopKeys = ["format", "level", "task", "taskParts", "waitToWin", "win", "pictures"];
    /// <summary>
    /// TopKeys without "taskParts", the one property a level may leave out. A new mandatory
    /// property belongs in both lists.
    /// </summary>
    private static readonly string[] RequiredKeys = ["format", "level", "task", "waitToWin", "win", "pictures"];
    private static readonly string[] WinKeys = ["picture", "x", "y"];
    private static readonly string[] PictureKeys = ["picture", "x", "y", "erase", "ratio", "hint"];

    public static bool TryRead(string text, string file, [NotNullWhen(true)] out EraseLevelDefinition? level, out string error)
    {
        level = null;
        try
        {
            // The deepest valid nesting is three (root, pictures, one picture), so 8 leaves room,
            // and deeper input ends as a JsonException. The document is disposed on return, so
            // Read must copy values out and keep no JsonElement.
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            level = Read(doc.RootElement, file);
            error = "";
            return true;
        }
        catch (JsonException ex)
        {
            error = $"{file}: not valid JSON ({ex.Message})";
        }
        catch (FormatException ex)
        {
            error = $"{file}: {ex.Message}";
        }
        return false;
    }

    private static EraseLevelDefinition Read(JsonElement root, string file)
    {
        // Since Object has checked the required keys, the direct lookups below cannot miss; only
        // "taskParts" needs TryGetValue.
        var top = Object(root, "the file", TopKeys, RequiredKeys);
        var format = Int(top["format"], "format");
        if (format != EraseLevelDefinition.CurrentFormat) throw new FormatException($"format {format} is not {EraseLevelDefinition.CurrentFormat}");
        var number = Int(top["level"], "level");
        if (number < 1) throw new FormatException("level must be 1 or more");
        // Only the file name is compared, case included, so a level copied under another number's
        // name is refused whatever folder it sits in.
        var expected = Path.GetFileName(EraseLevelDefinition.FileFor(number));
        if (!string.Equals(Path.GetFileName(file), expected, StringComparison.Ordinal))
            throw new FormatException($"level {number} belongs in {expected}");
        // Trimmed before measuring, so a task of blanks counts as empty and outer spaces don't use
        // up the limit.
        var task = Str(top["task"], "task").Trim();
        if (task.Length == 0 || task.Length > EraseLevelDefinition.MaxTaskLength)
            throw new FormatException($"task must have 1 to {EraseLevelDefinition.MaxTaskLength} characters");
        var wait = Num(top["waitToWin"], "waitToWin");
        if (wait is < 0 or > EraseLevelDefinition.MaxWait) throw new FormatException($"waitToWin must lie from 0 to {EraseLevelDefinition.MaxWait} seconds");
        var win = Object(top["win"], "win", WinKeys, WinKeys);
        var winPicture = PicturePath(win["picture"], "win.picture");
        var winAt = Position(win, "win");

        var list = top["pictures"];
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException("pictures must be a list");
        var pictures = new List<ErasePicture>();
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counts from zero like a JSON index: an error in the first picture reads
            // "pictures[0]".
            var where = $"pictures[{i++}]";
            var p = Object(item, where, PictureKeys, PictureKeys);
            var ratio = Num(p["ratio"], where + ".ratio");
            if (ratio is <= 0 or > 1) throw new FormatException($"{where}.ratio must lie above 0 and at most 1");
            pictures.Add(new ErasePicture(PicturePath(p["picture"], where + ".picture"), Position(p, where), Bool(p["erase"], where + ".erase"), ratio, Bool(p["hint"], where + ".hint")));
        }
        if (pictures.Count is 0 or > EraseLevelDefinition.MaxPictures)
            throw new FormatException($"a level needs 1 to {EraseLevelDefinition.MaxPictures} pictures");
        if (!pictures.Any(p => p.MustErase)) throw new FormatException("a level needs at least one picture to erase");
        // Read last because the parts are checked against the finished picture list and the win
        // picture. A problem comes back as text instead of an exception, so the level still loads
        // with TaskParts null.
        var (parts, partsProblem) = top.TryGetValue("taskParts", out var partsJson) ? EraseTaskPartsJson.Read(partsJson, pictures, winPicture) : (null, null);
        return new EraseLevelDefinition
        {
            Number = number,
            Task = task,
            TaskParts = parts,
            TaskPartsProblem = partsProblem is null ? null : $"{file}: {partsProblem}",
            WaitToWin = wait,
            WinPicture = winPicture,
            WinPosition = winAt,
            Pictures = pictures,
        };
    }

    internal static Dictionary<string, JsonElement> Object(JsonElement e, string where, string[] known, string[] required)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object");
        var found = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var prop in e.EnumerateObject())
        {
            if (!known.Contains(prop.Name)) throw new FormatException($"{where} has an unknown property \"{prop.Name}\"");
            // JsonDocument keeps repeated properties, so TryAdd is what notices the second one.
            if (!found.TryAdd(prop.Name, prop.Value)) throw new FormatException($"{where} repeats \"{prop.Name}\"");
        }
        foreach (var key in required)
        {
            if (!found.ContainsKey(key)) throw new FormatException($"{where} lacks \"{key}\"");
        }
        return found;
    }

    /// <summary>
    /// Expects "x" and "y" to be present, which Object has ensured for both callers. The limits are
    /// inclusive and symmetric about zero, and test the point alone, not the picture's size.
    /// </summary>
    private static Vector2 Position(Dictionary<string, JsonElement> o, string where)
    {
        var x = Num(o["x"], where + ".x");
        var y = Num(o["y"], where + ".y");
        var max = EraseLevelDefinition.MaxOffset;
        if (Math.Abs(x) > max.X || Math.Abs(y) > max.Y) throw new FormatException($"{where} lies outside the play area");
        return new Vector2(x, y);
    }

    private static string PicturePath(JsonElement e, string where)
    {
        var path = Str(e, where);
        var folder = EraseLevelDefinition.Folder + "/";
        // A path outside the folder becomes an empty name and so fails the same test as a badly
        // named file.
        var name = path.StartsWith(folder, StringComparison.Ordinal) ? path[folder.Length..] : "";
        if (name.Length == 0 || !name.EndsWith(".svg", StringComparison.Ordinal) || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal)
            || name.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-')))
            throw new FormatException($"{where} must name an .svg file directly in {EraseLevelDefinition.Folder}/");
        return path;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number, which TryRead does not catch. 1.5 and 3000000000 both fail.
    /// </summary>
    internal static int Int(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new FormatException($"{where} must be a whole number");

    private static float Num(JsonElement e, string where)
    {
        // The 1e6 bound applies to every decimal before the caller's narrower range, and keeps the
        // cast to float from overflowing.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
            throw new FormatException($"{where} must be a number");
        return (float)d;
    }

    /// <summary>
    /// A JSON null has its own kind and is refused, so GetString cannot return null here. An empty
    /// text passes; callers check for it.
    /// </summary>
    internal static string Str(JsonElement e, string where) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"{where} must be a text");

    private static bool Bool(JsonElement e, string where) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"{where} must be true or false"),
    };

    /// <summary>The file text of a level, in a fixed layout so generated files compare byte for byte.</summary>
    public static string Write(EraseLevelDefinition level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"format\": {EraseLevelDefinition.CurrentFormat},\n");
        sb.Append($"  \"level\": {level.Number.ToString(CultureInfo.InvariantCulture)},\n");
        sb.Append($"  \"task\": {JsonText.Quote(level.Task)},\n");
        // Left out when null, which Read accepts. TaskPartsProblem is not written, so rewriting a
        // level whose parts were refused drops them.
        if (level.TaskParts is { } parts) sb.Append($"  \"taskParts\": {EraseTaskPartsJson.Write(parts)},\n");
        sb.Append($"  \"waitToWin\": {F(level.WaitToWin)},\n");
        sb.Append($"  \"win\": {{ \"picture\": {JsonText.Quote(level.WinPicture)}, \"x\": {F(level.WinPosition.X)}, \"y\": {F(level.WinPosition.Y)} }},\n");
        sb.Append("  \"pictures\": [\n");
        for (var i = 0; i < level.Pictures.Count; i++)
        {
            var p = level.Pictures[i];
            sb.Append($"    {{ \"picture\": {JsonText.Quote(p.Picture)}, \"x\": {F(p.Position.X)}, \"y\": {F(p.Position.Y)}, \"erase\": {B(p.MustErase)}, \"ratio\": {F(p.Ratio)}, \"hint\": {B(p.Hint)} }}");
            // No comma after the last picture, because the parser's default options refuse a
            // trailing one.
            sb.Append(i + 1 < level.Pictures.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Rounding to thousandths hides float noise: 0.6f widens to about 0.60000002 and is written
    /// "0.6", while 2 is written "2". The invariant culture keeps the decimal point JSON needs.
    /// </summary>
    private static string F(float v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// bool.ToString would give "True", which is not JSON.
    /// </summary>
    private static string B(bool v) => v ? "true" : "false";
}
