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
            if (sprite is null) return new Rect(transform.position.X, transform.position.Y, 0, 0);
            var corners = Corners(sprite);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private Vector2[] Corners(Sprite s)
    {
        var size = s.size;
        var left = -s.pivot.X * size.X;
        var bottom = -s.pivot.Y * size.Y;
        var m = transform.WorldMatrix;
        return
        [
            Vector2.Transform(new Vector2(left, bottom + size.Y), m),
            Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), m),
            Vector2.Transform(new Vector2(left + size.X, bottom), m),
            Vector2.Transform(new Vector2(left, bottom), m),
        ];
    }

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        if (sprite is null || color.a <= 0f) return;
        var c = Corners(sprite);
        var src = sprite.rect;
        // Texture rows start at the bottom; the quad's first corner is the top-left.
        var u0 = src.x / sprite.texture.width;
        var u1 = (src.x + src.width) / sprite.texture.width;
        var v0 = 1f - (src.y + src.height) / sprite.texture.height;
        var v1 = 1f - src.y / sprite.texture.height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        list.AddQuad(sprite.texture, view.ToScreen(c[0]), view.ToScreen(c[1]), view.ToScreen(c[2]), view.ToScreen(c[3]), u0, v0, u1, v1, color);
    }
}
