/*
 * Gives the picture families one set of named SVG colours, imported with "using static", so that
 * changing a value here recolours each recipe that names it, but not the few shades written as
 * literals, such as the moon's marks.
 */
namespace Tracewise.Content.Erase.Pictures;

/// <summary>The picture palette: the game's accents and a few warm and cool companions.</summary>
internal static class Colours
{
    /// <summary>
    /// Taken from Sketch, as EraseLevelGenerator.Ink is, so one edit there changes all three.
    /// </summary>
    public const string Ink = Sketch.Ink;
    public const string White = "#FFFFFF";
    public const string Paper = "#F4F1FF";
    public const string Gold = "#FFC93C";
    /// <summary>
    /// Crosses Gold as a line on the crown and the bell, so it has to stay distinct from Gold for
    /// those lines to show.
    /// </summary>
    public const string Amber = "#FFB020";
    public const string Butter = "#FFE08A";
    public const string Lemon = "#FFE04D";
    public const string Orange = "#FF9F3C";
    public const string Ginger = "#FF9F59";
    public const string Coral = "#FF7A59";
    public const string Red = "#FF4D6D";
    public const string Cherry = "#E84A5F";
    public const string Pink = "#FFB3C6";
    public const string Rose = "#FF8FB1";
    public const string Lilac = "#B18CFF";
    public const string Violet = "#8A6CFF";
    public const string Sky = "#5AA9FF";
    public const string Blue = "#3D8BFF";
    public const string Ice = "#DCEBFF";
    public const string Teal = "#4CC9D9";
    public const string Lagoon = "#2FB3C6";
    public const string Green = "#3CC48B";
    public const string Forest = "#2A9D6F";
    public const string Lime = "#B5D96B";
    public const string Cream = "#FFF1DD";
    public const string Biscuit = "#E8B46A";
    public const string Wood = "#C98B55";
    public const string Bark = "#9C6B43";
    public const string Steel = "#B8C2D6";
    public const string Slate = "#7C8DB5";
    public const string Plum = "#6C5CA8";
}
