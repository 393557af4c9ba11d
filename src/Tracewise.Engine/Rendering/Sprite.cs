/*
 * Describes which part of a texture to show, where its pivot lies and how large it appears, along
 * with the plain rectangle type used for that. Sprites are made only through the Create methods,
 * which check the scale; apart from the name, nothing can be set afterwards.
 */
using System.Numerics;

namespace Tracewise.Engine.Rendering;

/// <summary>A rectangle of a texture with a pivot, shown at a number of texture pixels per world unit.</summary>
public sealed class Sprite
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public Texture2D texture { get; }
    public Rect rect { get; }

    /// <summary>Normalised pivot: (0.5, 0.5) is the centre.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; set; } = "";

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>
    /// The scale must be above zero because size divides by it.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        return new Sprite(texture, rect, pivot, pixelsPerUnit);
    }

    /// <summary>
    /// Takes the whole texture about its centre: 200 x 100 pixels at the default scale measure 2 x
    /// 1 world units.
    /// </summary>
    public static Sprite Create(Texture2D texture, float pixelsPerUnit = 100f) =>
        Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}

public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>
    /// All four edges count as inside, so a point on the border shared by two touching rectangles
    /// is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
