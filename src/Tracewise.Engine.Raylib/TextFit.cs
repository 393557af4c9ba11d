using System.Numerics;

namespace Tracewise.Engine.Raylib;

/// <summary>A label's lines and the size they are drawn at so that they stay inside the label's box.</summary>
/// <param name="Size">the font size used, at most the one asked for</param>
/// <param name="Lines">the wrapped lines at that size</param>
/// <param name="Fits">false only when even the smallest allowed size spills out of the box</param>
public sealed record FittedText(float Size, IReadOnlyList<string> Lines, bool Fits);

/// <summary>
/// Wraps a label to its box and, when its lines are still too wide or too many for the box, shrinks
/// it step by step until they fit (down to half the asked size). Larger text therefore never runs
/// past its box: it wraps first and shrinks only as much as the box needs.
/// </summary>
public static class TextFit
{
    /// <summary>Distance between two baselines, as a share of the font size.</summary>
    public const float LineGap = FontRenderer.LineGap;

    /// <summary>The smallest share of the asked size a label is shrunk to.</summary>
    public const float MinShare = 0.5f;

    private const float Step = 0.94f;

    /// <param name="measure">width of a string at a font size, in the units of the box</param>
    public static FittedText Fit(string text, Vector2 box, float size, Func<string, float, float> measure)
    {
        var floor = size * MinShare;
        var s = size;
        while (true)
        {
            var at = s;
            var lines = TextLayout.Wrap(text, box.X, t => measure(t, at));
            var fits = Fits(lines, box, at, measure);
            if (fits || at <= floor) return new FittedText(at, lines, fits);
            s = Math.Max(floor, at * Step);
        }
    }

    /// <summary>Height the lines' ink takes: every line but the last with its gap, the last one bare.</summary>
    public static float Height(int lines, float size) => lines <= 0 ? 0f : (lines - 1) * size * LineGap + size;

    private static bool Fits(List<string> lines, Vector2 box, float size, Func<string, float, float> measure)
    {
        // Half a unit of slack absorbs rounding in the measure.
        if (box.Y > 0 && Height(lines.Count, size) > box.Y + 0.5f) return false;
        if (!(box.X > 0)) return true;
        foreach (var line in lines)
            if (measure(line, size) > box.X + 0.5f) return false;
        return true;
    }
}
