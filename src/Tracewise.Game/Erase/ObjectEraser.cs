using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>
/// One erasable picture of an erase level. It shows a private, writable copy of its art, turns the
/// pixels under the brush transparent (a capsule between two brush points), counts what the current
/// stroke removed, judges itself at the release and goes back to its default look afterwards.
/// </summary>
public sealed class ObjectEraser : Behaviour
{
    /// <summary>Texture pixels per world unit the level art is drawn at; the catch rectangle depends on it.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>World units the catch rectangle reaches beyond the picture on every side.</summary>
    public const float CatchMargin = 0.26f;

    // Thresholds on the stored 8-bit alpha, equal to comparing alpha/255 with 0.05 and 0.1.
    private static readonly byte ErasableAlpha = FirstByteAbove(0.05f);
    private static readonly byte CountedAlpha = FirstByteAbove(0.1f);

    public bool isFirstLastPos;
    public HintObject? hintObject;
    private Texture2D? m_Texture;
    private Color32[] m_Colors = [];
    private Color32[] m_ColorDefault = [];
    private SpriteRenderer? spriteRend;
    public BoxCollider2D? m_Collider;
    private readonly Color32 zeroAlpha = new(0, 0, 0, 0);
    private int w;
    private int h;
    private (int x, int y) lastPos;
    private bool isErased;
    public bool _isAccept;
    public float _ratio;
    private float _countPixel;
    private float _countPixelFail;
    private float _totalPixel;
    public Transform? _transform;
    private Rect worldRect;

    /// <summary>Pixels counted as the picture's area (alpha above 0.1), fixed at set-up.</summary>
    public float TotalPixel => _totalPixel;

    /// <summary>Pixels the current stroke has removed, in whichever counter this kind of picture uses.</summary>
    public float StrokeCount => _isAccept ? _countPixel : _countPixelFail;

    public bool IsErased => isErased;
    public Rect CatchRect => worldRect;
    public Texture2D? WorkingTexture => m_Texture;
    public int Width => w;
    public int Height => h;

    /// <summary>The working pixels (row 0 at the bottom), for inspection.</summary>
    public ReadOnlySpan<Color32> Pixels => m_Colors;

    public override void Awake() => hintObject = GetComponent<HintObject>();

    public override void Start()
    {
        SetUp();
        var game = GameManagerModeDelete.InstanceOrNull;
        if (game.IsAlive() && game.erase.IsAlive()) game.erase.AddObjectEraser(this);
    }

    /// <summary>Makes the working and default copies from the renderer's sprite; safe to call once before the first frame.</summary>
    public void SetUp()
    {
        if (m_Texture is not null) return;
        spriteRend = GetComponent<SpriteRenderer>();
        var source = spriteRend.IsAlive() ? spriteRend.sprite : null;
        if (source is null)
        {
            Debug.LogError($"ObjectEraser '{name}' has no picture to erase");
            return;
        }
        var src = source.texture;
        m_Texture = new Texture2D(src.width, src.height) { name = src.name + " (erasable)", Bilinear = true };
        m_Colors = src.GetPixels32();
        m_ColorDefault = src.GetPixels32();
        m_Texture.SetPixels32(m_Colors);
        m_Texture.Apply();
        spriteRend!.sprite = Sprite.Create(m_Texture, source.rect, new Vector2(0.5f, 0.5f), PixelsPerUnit);
        w = m_Texture.width;
        h = m_Texture.height;
        var c = ((_transform.IsAlive() ? _transform : transform)).position;
        worldRect = new Rect(
            c.X - w / 200f - CatchMargin,
            c.Y - h / 200f - CatchMargin,
            w / 100f + 2 * CatchMargin,
            h / 100f + 2 * CatchMargin);
        var total = 0;
        foreach (var px in m_Colors)
        {
            if (px.a >= CountedAlpha) total++;
        }
        _totalPixel = total;
    }

    /// <summary>Starts a new chain of segments at the brush point; erases nothing.</summary>
    public void UpdateLastPos(Vector2 cam)
    {
        isFirstLastPos = true;
        isErased = true;
        lastPos = ToPixel(cam);
    }

    /// <summary>Erases every pixel within <paramref name="erSize"/> pixels of the segment from the previous brush point.</summary>
    public void UpdateTexture(Vector2 hitPoint, int erSize)
    {
        isErased = true;
        var p = ToPixel(hitPoint);
        var r = erSize;
        var startX = Math.Clamp(Math.Min(p.x, lastPos.x) - r, 0, w);
        var startY = Math.Clamp(Math.Min(p.y, lastPos.y) - r, 0, h);
        // The upper corner is exclusive, so it lies one past the farthest pixel the brush can reach;
        // otherwise the capsule would lose its right and top rims.
        var endX = Math.Clamp(Math.Max(p.x, lastPos.x) + r + 1, 0, w);
        var endY = Math.Clamp(Math.Max(p.y, lastPos.y) + r + 1, 0, h);
        var erased = EraseCapsule(new Vector2(lastPos.x, lastPos.y), new Vector2(p.x, p.y), r, startX, startY, endX, endY);
        lastPos = p;
        if (erased == 0 || m_Texture is null) return;
        if (_isAccept) _countPixel += erased;
        else _countPixelFail += erased;
        // Only the rows of the box can have changed; copy those, and upload only those.
        var target = m_Texture.PixelSpan;
        var width = endX - startX;
        for (var y = startY; y < endY; y++)
        {
            var row = y * w + startX;
            m_Colors.AsSpan(row, width).CopyTo(target.Slice(row, width));
        }
        m_Texture.Apply(startY, endY - startY);
    }

    /// <summary>
    /// Clears the capsule inside the pixel box and returns how many visible pixels it cleared. Each row
    /// is cut to the capsule's extent: pixels well inside (within r - 1) are cleared without a distance
    /// test, pixels well outside (beyond r + 1) are skipped, and only the rim between is tested exactly.
    /// </summary>
    private int EraseCapsule(Vector2 a, Vector2 b, int r, int startX, int startY, int endX, int endY)
    {
        var dir = b - a;
        var len2 = Vector2.Dot(dir, dir);
        float rr = r * r;
        var erased = 0;
        var pixels = m_Colors.AsSpan();
        for (var y = startY; y < endY; y++)
        {
            if (!RowSpan(a, dir, len2, y, r + 1f, out var outerLo, out var outerHi)) continue;
            var x0 = Math.Max(startX, (int)MathF.Floor(outerLo));
            var x1 = Math.Min(endX - 1, (int)MathF.Ceiling(outerHi));
            if (x0 > x1) continue;
            var innerLo = int.MaxValue;
            var innerHi = int.MinValue;
            if (r >= 1 && RowSpan(a, dir, len2, y, r - 1f, out var lo, out var hi))
            {
                innerLo = (int)MathF.Ceiling(lo);
                innerHi = (int)MathF.Floor(hi);
            }
            var row = pixels.Slice(y * w, w);
            var fillFrom = Math.Max(x0, innerLo);
            var fillTo = Math.Min(x1, innerHi);
            if (fillFrom > fillTo)
            {
                erased += ClearTested(row, x0, x1, y, a, b, dir, len2, rr);
                continue;
            }
            erased += ClearTested(row, x0, fillFrom - 1, y, a, b, dir, len2, rr);
            erased += Clear(row.Slice(fillFrom, fillTo - fillFrom + 1));
            erased += ClearTested(row, fillTo + 1, x1, y, a, b, dir, len2, rr);
        }
        return erased;
    }

    /// <summary>Clears every visible pixel of a run that lies wholly inside the capsule.</summary>
    private int Clear(Span<Color32> run)
    {
        var erased = 0;
        var limit = ErasableAlpha;
        for (var i = 0; i < run.Length; i++)
        {
            if (run[i].a < limit) continue;
            run[i] = zeroAlpha;
            erased++;
        }
        return erased;
    }

    /// <summary>Clears the visible pixels from x0 to x1 of a row that pass the exact test.</summary>
    private int ClearTested(Span<Color32> row, int x0, int x1, int y, Vector2 a, Vector2 b, Vector2 dir, float len2, float rr)
    {
        var erased = 0;
        for (var x = x0; x <= x1; x++)
        {
            if (row[x].a < ErasableAlpha || !Within(new Vector2(x, y), a, b, dir, len2, rr)) continue;
            row[x] = zeroAlpha;
            erased++;
        }
        return erased;
    }

    /// <summary>The exact test: the pixel lies within r of the nearest point of the segment.</summary>
    private static bool Within(Vector2 q, Vector2 a, Vector2 b, Vector2 dir, float len2, float rr)
    {
        Vector2 c;
        if (len2 == 0f) c = b;
        else
        {
            var t = Math.Clamp(Vector2.Dot(q - a, dir) / len2, 0f, 1f);
            c = a + dir * t;
        }
        return Vector2.DistanceSquared(q, c) <= rr;
    }

    /// <summary>The x extent on row y of the capsule of radius <paramref name="radius"/> around the segment; false when the row misses it.</summary>
    private static bool RowSpan(Vector2 a, Vector2 dir, float len2, float y, float radius, out float lo, out float hi)
    {
        lo = float.PositiveInfinity;
        hi = float.NegativeInfinity;
        var r2 = radius * radius;
        Disc(a, y, r2, ref lo, ref hi);
        Disc(a + dir, y, r2, ref lo, ref hi);
        if (len2 > 0f)
        {
            // The straight part: points whose projection falls on the segment, within radius of its line.
            var ry = y - a.Y;
            var sLo = float.NegativeInfinity;
            var sHi = float.PositiveInfinity;
            if (!Slab(dir.X, -ry * dir.Y, len2 - ry * dir.Y, ref sLo, ref sHi)) return lo <= hi;
            var reach = radius * MathF.Sqrt(len2);
            if (!Slab(dir.Y, ry * dir.X - reach, ry * dir.X + reach, ref sLo, ref sHi)) return lo <= hi;
            lo = Math.Min(lo, a.X + sLo);
            hi = Math.Max(hi, a.X + sHi);
        }
        return lo <= hi;
    }

    private static void Disc(Vector2 c, float y, float r2, ref float lo, ref float hi)
    {
        var dy = y - c.Y;
        var left = r2 - dy * dy;
        if (left < 0f) return;
        var half = MathF.Sqrt(left);
        lo = Math.Min(lo, c.X - half);
        hi = Math.Max(hi, c.X + half);
    }

    /// <summary>Narrows [lo, hi] to the u with min ≤ k·u ≤ max; false when nothing is left.</summary>
    private static bool Slab(float k, float min, float max, ref float lo, ref float hi)
    {
        if (k == 0f) return min <= 0f && 0f <= max;
        var u0 = min / k;
        var u1 = max / k;
        if (u0 > u1) (u0, u1) = (u1, u0);
        lo = Math.Max(lo, u0);
        hi = Math.Min(hi, u1);
        return lo <= hi;
    }

    /// <summary>Judges the stroke that just ended and starts the next stroke's count at zero.</summary>
    public bool Checkdone()
    {
        if (_isAccept)
        {
            var fraction = _countPixel / _totalPixel;
            _countPixel = 0;
            // A picture without counted area has no fraction: faint pixels cleared from it would
            // otherwise divide to infinity and pass any threshold.
            return _totalPixel > 0f && fraction >= _ratio;
        }
        var fail = _countPixelFail / _totalPixel;
        _countPixelFail = 0;
        return _totalPixel <= 0f || fail < _ratio;
    }

    /// <summary>This picture when the point lies in its catch rectangle, else null.</summary>
    public ObjectEraser? CheckCollision(Vector3 mousePos) =>
        mousePos.X >= worldRect.x && mousePos.X < worldRect.x + worldRect.width
        && mousePos.Y >= worldRect.y && mousePos.Y < worldRect.y + worldRect.height
            ? this
            : null;

    /// <summary>Shows the picture as designed again, when a stroke has touched it.</summary>
    public void BackDefault()
    {
        if (!isErased || m_Texture is null) return;
        isErased = false;
        m_Texture.SetPixels32(m_ColorDefault);
        m_ColorDefault.AsSpan().CopyTo(m_Colors);
        m_Texture.Apply();
        if (spriteRend.IsAlive() && spriteRend.sprite is { } s) spriteRend.sprite = Sprite.Create(m_Texture, s.rect, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private (int x, int y) ToPixel(Vector2 world)
    {
        if (!m_Collider.IsAlive()) return (int.MinValue / 4, int.MinValue / 4);
        var b = m_Collider.bounds;
        var rel = new Vector2(world.X - b.min.X, world.Y - b.min.Y);
        var fx = rel.X * (w / b.size.X);
        var fy = rel.Y * (h / b.size.Y);
        return (Truncate(fx), Truncate(fy));
    }

    private static int Truncate(float v) => float.IsFinite(v) ? (int)Math.Clamp(v, -1e7f, 1e7f) : 0;

    private static byte FirstByteAbove(float fraction)
    {
        for (var b = 0; b <= 255; b++)
        {
            if (b / 255f > fraction) return (byte)b;
        }
        return 255;
    }
}
