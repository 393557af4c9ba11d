using Tracewise.Content.Boards.Art;
using Tracewise.Content.Boards.Catalog;

namespace Tracewise.Content.Boards;

/// <summary>
/// Every figure a board can show, family by family, in the order the generator prefers them when
/// two look alike or there are more than boards: geometry and hand-drawn pictures first, then the
/// font's letters and signs.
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
        var all = new List<Figure>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (family, figures) in families)
        {
            foreach (var f in figures)
            {
                if (!names.Add(f.Name)) throw new InvalidOperationException($"the figure name \"{f.Name}\" is used twice");
                all.Add(f with { Family = family });
            }
        }
        return all;
    }
}
