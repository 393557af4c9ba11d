using System.Globalization;
using System.Text;
using System.Text.Json;
using Tracewise.Game.Content;

namespace Tracewise.Game.Erase;

/// <summary>
/// The "taskParts" of an erase level file: { "kind": "keep", "rub": { "cat": 2 }, "keep": { "fish": 1 }, "find": "sun" }.
/// Unlike the rest of the file, a bad value here does not refuse the level: the English task still
/// tells the player what to do, so the level plays with it and the reason is logged.
/// </summary>
internal static class EraseTaskPartsJson
{
    private static readonly string[] Keys = ["kind", "rub", "keep", "find"];
    private static readonly string[] Required = ["kind", "rub", "keep"];
    private const int MaxNameLength = 24;

    /// <summary>The parts, or null and why they cannot be used.</summary>
    public static (EraseTaskParts? Parts, string? Problem) Read(JsonElement e, IReadOnlyList<ErasePicture> pictures, string winPicture)
    {
        try
        {
            return (Parse(e, pictures, winPicture), null);
        }
        catch (FormatException ex)
        {
            return (null, ex.Message);
        }
    }

    private static EraseTaskParts Parse(JsonElement e, IReadOnlyList<ErasePicture> pictures, string winPicture)
    {
        var o = EraseLevelJson.Object(e, "taskParts", Keys, Required);
        var name = EraseLevelJson.Str(o["kind"], "taskParts.kind");
        var known = EraseTaskParts.KindNames.Where(k => k.Name == name).Select(k => (EraseTaskKind?)k.Kind).FirstOrDefault()
            ?? throw new FormatException($"taskParts has an unknown kind \"{name}\" (known: {string.Join(", ", EraseTaskParts.KindNames.Select(k => k.Name))})");
        var rub = Group(o["rub"], "rub", "taskParts.rub", pictures.Where(p => p.MustErase));
        var keep = Group(o["keep"], "keep", "taskParts.keep", pictures.Where(p => !p.MustErase));
        var (namesRub, namesKeep) = EraseTaskParts.Names(known);
        if (namesRub && rub.Count == 0) throw new FormatException($"taskParts of kind \"{name}\" names no picture to rub");
        if (namesKeep && keep.Count == 0) throw new FormatException($"taskParts of kind \"{name}\" names no picture to keep");
        string? find = null;
        if (o.TryGetValue("find", out var f))
        {
            find = EraseLevelJson.Str(f, "taskParts.find");
            if (find != PictureOf(winPicture)) throw new FormatException($"taskParts.find \"{find}\" is not the level's win picture");
        }
        return new EraseTaskParts(known, rub, keep, find);
    }

    /// <summary>A group of named pictures; each must stand in the level, on its side, as many times as it says.</summary>
    private static List<NamedPictures> Group(JsonElement e, string side, string where, IEnumerable<ErasePicture> pictures)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{where} must be an object of picture to count");
        var shown = pictures.GroupBy(p => PictureOf(p.Picture), StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var list = new List<NamedPictures>();
        foreach (var prop in e.EnumerateObject())
        {
            var picture = prop.Name;
            if (picture.Length is 0 or > MaxNameLength || !picture.All(char.IsAsciiLetterLower)) throw new FormatException($"{where} has a bad picture name \"{picture}\"");
            if (list.Any(n => n.Picture == picture)) throw new FormatException($"{where} repeats \"{picture}\"");
            var count = EraseLevelJson.Int(prop.Value, $"{where}.{picture}");
            if (!shown.TryGetValue(picture, out var there)) throw new FormatException($"{where} names \"{picture}\", which is no picture to {side} in the level");
            if (count != there) throw new FormatException($"{where}.{picture} is {count}, but the level shows {there}");
            list.Add(new NamedPictures(picture, count));
        }
        return list;
    }

    /// <summary>The kind of picture an art file shows: its name up to the size ("levels/erase/cat_140.svg" is "cat").</summary>
    public static string PictureOf(string art)
    {
        var name = Path.GetFileNameWithoutExtension(art);
        var cut = name.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    public static string Write(EraseTaskParts parts)
    {
        var sb = new StringBuilder();
        sb.Append($"{{ \"kind\": {JsonText.Quote(EraseTaskParts.NameOf(parts.Kind))}, \"rub\": {Group(parts.Rub)}, \"keep\": {Group(parts.Keep)}");
        if (parts.Find is { } find) sb.Append($", \"find\": {JsonText.Quote(find)}");
        sb.Append(" }");
        return sb.ToString();
    }

    private static string Group(IReadOnlyList<NamedPictures> group) =>
        group.Count == 0 ? "{}" : "{ " + string.Join(", ", group.Select(n => $"{JsonText.Quote(n.Picture)}: {n.Count.ToString(CultureInfo.InvariantCulture)}")) + " }";
}
