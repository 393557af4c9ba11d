namespace Tracewise.Game.Draw.Shop;

/// <summary>Named sprites cut from shared sheets; an unknown name reads as none.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public int spriteCount => sprites.Count;

    public void Add(string name, Sprite sprite)
    {
        sprite.name = name;
        sprites[name] = sprite;
    }

    public Sprite? GetSprite(string name) => sprites.GetValueOrDefault(name);

    /// <summary>
    /// Cuts a sheet of equal cells laid side by side into <paramref name="cells"/> sprites, each keeping
    /// the sheet's pixels per unit. Works on any texture size, so a missing sheet still gives cells.
    /// </summary>
    public static Sprite[] Slice(Sprite sheet, int cells, Vector2? pivot = null)
    {
        var tex = sheet.texture;
        var w = tex.width / (float)Math.Max(1, cells);
        var result = new Sprite[cells];
        for (var i = 0; i < cells; i++)
            result[i] = Sprite.Create(tex, new Rect(i * w, 0, w, tex.height), pivot ?? new Vector2(0.5f, 0.5f), sheet.pixelsPerUnit);
        return result;
    }
}
