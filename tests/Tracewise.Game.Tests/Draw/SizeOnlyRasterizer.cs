/*
 * Reads only the width and height of an SVG's root tag and returns a texture of that size times
 * the scale, with nothing drawn on it.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Rendering;

namespace Tracewise.Game.Tests.Draw;

/// <summary>Gives every picture its true size and no drawing, so layout can be measured on many boards quickly.</summary>
internal sealed partial class SizeOnlyRasterizer : IRasterizer
{
    public Texture2D? Rasterize(string svgText, float scale, out string? error)
    {
        error = null;
        var m = RootSize().Match(svgText);
        if (!m.Success)
        {
            error = "no width and height";
            return null;
        }
        var w = float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var h = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        // Rounds up, so 10.2 at scale 1.5 gives 16 pixels, and a zero size still gives 1.
        return new Texture2D(Math.Max(1, (int)MathF.Ceiling(w * scale)), Math.Max(1, (int)MathF.Ceiling(h * scale)));
    }

    /// <summary>
    /// Width must precede height, both as bare numbers; "10px" fails to match.
    /// </summary>
    [GeneratedRegex("""<svg[^>]*?\swidth="([0-9.]+)"[^>]*?\sheight="([0-9.]+)"\s*""")]
    private static partial Regex RootSize();
}
