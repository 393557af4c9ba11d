/*
 * Places a sprite in the world and emits it as one textured quad. Corners is the shared step: it
 * lays the sprite out around its pivot and applies the object's matrix, after which bounds takes
 * the extremes and Emit maps the corners to the screen and works out texture coordinates.
 */
using System.Numerics;

namespace Tracewise.Engine.Rendering;

public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    /// <summary>World-space bounds of the shown sprite (axis-aligned).</summary>
    public Rect bounds
    {
        get
        {
            // With no sprite the bounds shrink to a zero-sized rectangle at the object's position.
            if (sprite is null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var (tl, tr, br, bl) = Corners(sprite);
            // Rotation can make any corner the outermost, so all four are compared; a unit square
            // turned by 45 degrees has bounds about 1.41 wide.
            var min = Vector2.Min(Vector2.Min(tl, tr), Vector2.Min(br, bl));
            var max = Vector2.Max(Vector2.Max(tl, tr), Vector2.Max(br, bl));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>World corners from the top-left, clockwise; a value, as every sprite asks each frame.</summary>
    private (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft) Corners(Sprite s)
    {
        var size = s.size;
        // Offsets that put the pivot at the local origin: a 2 x 1 sprite with a centred pivot
        // starts at (-1, -0.5).
        var left = -s.pivot.X * size.X;
        var bottom = -s.pivot.Y * size.Y;
        var m = transform.WorldMatrix;
        return (
            Vector2.Transform(new Vector2(left, bottom + size.Y), m),
            Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), m),
            Vector2.Transform(new Vector2(left + size.X, bottom), m),
            Vector2.Transform(new Vector2(left, bottom), m));
    }

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        if (sprite is null || color.a <= 0f) return;
        var (tl, tr, br, bl) = Corners(sprite);
        var src = sprite.rect;
        // Texture rows start at the bottom; the quad's first corner is the top-left.
        var u0 = src.x / sprite.texture.width;
        var u1 = (src.x + src.width) / sprite.texture.width;
        // In a texture 100 high, a rectangle at y 20 with height 30 gives v0 = 0.5 and v1 = 0.8.
        var v0 = 1f - (src.y + src.height) / sprite.texture.height;
        var v1 = 1f - src.y / sprite.texture.height;
        // Flipping swaps texture coordinates only, so the picture mirrors within its own rectangle
        // and neither the corners nor bounds move, even with an off-centre pivot.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        list.AddQuad(sprite.texture, view.ToScreen(tl), view.ToScreen(tr), view.ToScreen(br), view.ToScreen(bl), u0, v0, u1, v1, color);
    }
}
