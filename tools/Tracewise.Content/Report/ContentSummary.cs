/*
 * Builds the report's plain text from the boards in one pass down the page: counts, families,
 * look-alikes, then difficulty. BoardLikeness compares the point lists and BoardOrder judges the
 * falls in score; the rest is grouping and formatting here. The boards should come in level order,
 * numbered from 1 without gaps, since the score bands and the fall both rely on it.
 */
using System.Globalization;
using System.Text;
using Tracewise.Content.Boards;
using Tracewise.Game.Content;

namespace Tracewise.Content.Report;

/// <summary>The short text of the content report: how many boards and figures, which two look most alike, and the score per 50 levels.</summary>
public static class ContentSummary
{
    /// <param name="families">The catalogue family of each figure name, when the catalogue could be read; names it lacks count as "other".</param>
    public static string Write(IReadOnlyList<BoardDefinition> boards, int eraseLevels, IReadOnlyDictionary<string, string>? families = null)
    {
        // Keeps the decimal point the same on every machine.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"draw boards: {boards.Count}\n");
        sb.Append(inv, $"distinct figure names: {boards.Select(b => b.Figure).Distinct(StringComparer.OrdinalIgnoreCase).Count()}\n");
        if (families is not null)
        {
            // Largest family first; equal counts fall back to the ordinal name order, so the text
            // stays the same between runs.
            var counts = boards.GroupBy(b => families.GetValueOrDefault(b.Figure, "other")).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
            sb.Append("figures by family: ").Append(string.Join(", ", counts.Select(g => $"{g.Key} {g.Count()}"))).Append('\n');
        }
        var shapes = boards.Select(b => (b.Number, b.Points)).ToList();
        var alike = BoardLikeness.Pairs(shapes, ShapeSignature.SameFigure);
        sb.Append(inv, $"pairs of boards with the same shape (signature distance below {ShapeSignature.SameFigure}): {alike.Count}\n");
        // Without a closest pair the line is left out.
        if (BoardLikeness.Closest(shapes) is { } closest)
        {
            var a = boards.First(b => b.Number == closest.A);
            var b = boards.First(b => b.Number == closest.B);
            sb.Append(inv, $"most alike: level {a.Number} \"{a.Figure}\" ({a.Points.Count} points) and level {b.Number} \"{b.Figure}\" ({b.Points.Count} points), distance {closest.Distance:0.0000}\n");
        }
        sb.Append(inv, $"erase levels: {eraseLevels}\n");
        sb.Append("difficulty score per 50 levels (min / mean / max; points min-max):\n");
        // Bands go by level number: 120 boards give 1-50, 51-100 and 101-120. Each band needs at
        // least one board, because Min throws on an empty list.
        for (var from = 1; from <= boards.Count; from += 50)
        {
            var part = boards.Where(b => b.Number >= from && b.Number < from + 50).ToList();
            // A board without a difficulty counts as 0 and so pulls down the minimum and the mean.
            var s = part.Select(b => b.Difficulty ?? 0f).ToList();
            sb.Append(inv, $"  {from,3}-{from + part.Count - 1,3}: {s.Min(),6:0.0} / {s.Average(),6:0.0} / {s.Max(),6:0.0}; points {part.Min(b => b.Points.Count)}-{part.Max(b => b.Points.Count)}\n");
        }
        var scores = boards.Select(b => b.Difficulty ?? 0f).ToList();
        sb.Append(inv, $"largest fall of the score within 20 levels: {BoardOrder.LargestFall(scores, 20):0.00} (a rest step is at most {BoardOrder.RestStep})\n");
        return sb.ToString();
    }
}
