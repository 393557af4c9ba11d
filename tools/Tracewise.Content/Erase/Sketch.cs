using System.Globalization;
using System.Text;

namespace Tracewise.Content.Erase;

/// <summary>
/// One erase picture being drawn, in the house style: flat colours with an ink outline over a soft
/// shadow of the picture's outer shape. Parts are drawn on a 100 x 100 grid that is scaled to the
/// picture's size, so one description serves every size.
/// </summary>
internal sealed class Sketch
{
    public const string Ink = "#2E2A3B";

    private readonly StringBuilder art = new();
    private readonly StringBuilder shade = new();

    /// <summary>A part of the outer shape: filled, outlined and cast in the shadow.</summary>
    public Sketch Part(string fill, string shape)
    {
        art.Append(WithFill(shape, fill, ""));
        shade.Append(WithFill(shape, Ink, ""));
        return this;
    }

    /// <summary>An outlined detail inside the outer shape; it casts no shadow of its own.</summary>
    public Sketch Detail(string fill, string shape)
    {
        art.Append(WithFill(shape, fill, ""));
        return this;
    }

    /// <summary>A flat mark without an outline (eyes, spots, highlights).</summary>
    public Sketch Mark(string fill, string shape, float opacity = 1f)
    {
        var extra = opacity < 1f ? $" stroke=\"none\" opacity=\"{Outlines.N(opacity)}\"" : " stroke=\"none\"";
        art.Append(WithFill(shape, fill, extra));
        return this;
    }

    /// <summary>The soft white gleam of a shiny surface.</summary>
    public Sketch Shine(float cx, float cy, float r = 5f) => Mark("#FFFFFF", Outlines.C(cx, cy, r), 0.6f);

    /// <summary>A bare line of the given colour and width (the outline's width when 0).</summary>
    public Sketch Line(string d, string colour = Ink, float width = 0f)
    {
        var w = width > 0f ? $" stroke-width=\"{Outlines.N(width)}\"" : "";
        art.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\"{w}/>");
        return this;
    }

    /// <summary>A thick coloured line with an ink outline (a handle, a stem, an arm), cast in the shadow.</summary>
    public Sketch Rod(string d, string colour, float width)
    {
        var outer = $"<path d=\"{d}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{Outlines.N(width + 2 * OutlineUnits)}\"/>";
        art.Append(outer).Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"{Outlines.N(width)}\"/>");
        shade.Append(outer);
        return this;
    }

    /// <summary>Outline width on the 100-unit grid.</summary>
    private const float OutlineUnits = 3.5f;

    /// <summary>The SVG file of the picture at <paramref name="size"/> pixels square.</summary>
    public string Svg(string title, int size)
    {
        var scale = Outlines.N(size / 100f);
        // Small pictures keep a 4-pixel outline so they stay legible.
        var stroke = Outlines.N(Math.Max(4f, size * 0.035f) * 100f / size);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{size}\" height=\"{size}\" viewBox=\"0 0 {size} {size}\">\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <title>{title}</title>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <g transform=\"translate({Outlines.N(size * 0.02f)} {Outlines.N(size * 0.035f)}) scale({scale})\" opacity=\"0.15\" fill=\"{Ink}\" stroke=\"{Ink}\" stroke-width=\"{stroke}\" stroke-linejoin=\"round\" stroke-linecap=\"round\">{shade}</g>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <g transform=\"scale({scale})\" stroke=\"{Ink}\" stroke-width=\"{stroke}\" stroke-linejoin=\"round\" stroke-linecap=\"round\">{art}</g>\n");
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>The shape with its fill set: after the tag name, so a group passes it on to its children.</summary>
    private static string WithFill(string shape, string fill, string extra)
    {
        var cut = shape.IndexOf(' ', StringComparison.Ordinal);
        if (!shape.StartsWith('<') || cut < 0) throw new ArgumentException($"not a shape: {shape}", nameof(shape));
        return string.Concat(shape.AsSpan(0, cut), $" fill=\"{fill}\"{extra}", shape.AsSpan(cut));
    }
}
