namespace Tracewise.Game.Draw.Shop;

/// <summary>The look of one shop line style.</summary>
public readonly record struct LineStyle(Color Start, Color End, float Width, float Dash, LinePattern Pattern);

/// <summary>A repeating pattern drawn along a textured line.</summary>
public enum LinePattern
{
    Solid,
    Stripes,
    Dots,
}
