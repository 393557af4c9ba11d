namespace Tracewise.Game.Erase;

/// <summary>A badge of its own shape on a picture's top-right corner, above it, for what colour alone would say.</summary>
public static class PictureMark
{
    /// <summary>Width of a mark, in world units.</summary>
    public const float Size = 0.55f;

    /// <summary>
    /// Places the mark; as a child of <paramref name="parent"/> when given (it then goes with it),
    /// else at the top of the scene (the caller destroys it).
    /// </summary>
    public static GameObject Place(SpriteRenderer picture, string svg, string name, Transform? parent = null)
    {
        var b = picture.bounds;
        var go = new GameObject(name, parent);
        go.transform.position = new Vector3(b.xMax - Size * 0.35f, b.yMax - Size * 0.35f, 0f);
        if (parent.IsAlive())
        {
            var s = parent.lossyScale;
            go.transform.localScale = new Vector3(1f / Math.Max(1e-4f, s.X), 1f / Math.Max(1e-4f, s.Y), 1f);
        }
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Draw.DrawArt.Sprite(svg, Size);
        r.sortingOrder = picture.sortingOrder + 10;
        return go;
    }
}
