using Tracewise.Content.Boards.Art;
using Tracewise.Content.Boards.Catalog;

namespace Tracewise.Content.Boards;

/// <summary>
/// Every figure a board can show, in the order the generator prefers them when two look alike or
/// there are more figures than boards: the families take turns (the first of each, then the second
/// of each, …), so a surplus is cut from the end of the longest families and every family keeps its
/// best figures.
/// </summary>
public static class FigureCatalog
{
    /// <summary>Families whose figures may be turned on the board (a turned triangle is still a triangle).</summary>
    public static readonly string[] Turnable = ["polygon", "star", "curve"];

    /// <summary>Families whose figures may be mirrored (a fish swims either way; a letter does not).</summary>
    public static readonly string[] Mirrorable = ["animal", "plant", "food", "vehicle", "building", "tool", "instrument", "clothes", "sport", "weather", "face"];

    public static List<Figure> All(string fontPath)
    {
        var families = new (string Family, IEnumerable<Figure> Figures)[]
        {
            ("polygon", PolygonFigures.All()),
            ("star", StarFigures.All()),
            ("animal", Animals.All()),
            ("plant", Plants.All()),
            ("food", Food.All()),
            ("vehicle", Vehicles.All()),
            ("building", Buildings.All()),
            ("tool", Tools.All()),
            ("instrument", Instruments.All()),
            ("clothes", Clothes.All()),
            ("sport", Sports.All()),
            ("weather", Weather.All()),
            ("face", Faces.All()),
            ("curve", CurveFigures.All()),
            ("letter", GlyphOutlines.Load(fontPath, LetterFigures.Entries())),
            ("symbol", GlyphOutlines.Load(fontPath, SymbolFigures.Entries())),
        };
        var lists = families.Select(f => f.Figures.Select(x => x with { Family = f.Family }).ToList()).ToList();
        var all = Interleave(lists);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var f in all)
        {
            if (!names.Add(f.Name)) throw new InvalidOperationException($"the figure name \"{f.Name}\" is used twice");
        }
        return all;
    }

    /// <summary>The first item of every list, then the second of every list, and so on.</summary>
    public static List<T> Interleave<T>(IReadOnlyList<IReadOnlyList<T>> lists)
    {
        var result = new List<T>();
        var longest = lists.Count == 0 ? 0 : lists.Max(l => l.Count);
        for (var k = 0; k < longest; k++)
        {
            foreach (var list in lists)
            {
                if (k < list.Count) result.Add(list[k]);
            }
        }
        return result;
    }
}
