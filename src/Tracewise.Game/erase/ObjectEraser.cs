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
        GameManagerModeDelete.InstanceOrNull?.erase?.AddObjectEraser(this);
    }

    /// <summary>Makes the working and default copies from the renderer's sprite; safe to call once before the first frame.</summary>
    public void SetUp()
    {
        if (m_Texture is not null) return;
        spriteRend = GetComponent<SpriteRenderer>();
        var source = spriteRend?.sprite;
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
        var c = (_transform ?? transform).position;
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
        // Only the rows of the box can have changed; copy those and upload once.
        var target = m_Texture.PixelSpan;
        var width = endX - startX;
        for (var y = startY; y < endY; y++)
        {
            var row = y * w + startX;
            m_Colors.AsSpan(row, width).CopyTo(target.Slice(row, width));
        }
        m_Texture.Apply();
    }

    private int EraseCapsule(Vector2 a, Vector2 b, int r, int startX, int startY, int endX, int endY)
    {
        var dir = b - a;
        var len2 = Vector2.Dot(dir, dir);
        float rr = r * r;
        var erased = 0;
        var pixels = m_Colors.AsSpan();
        for (var y = startY; y < endY; y++)
        {
            var row = pixels.Slice(y * w, w);
            for (var x = startX; x < endX; x++)
            {
                if (row[x].a < ErasableAlpha) continue;
                var q = new Vector2(x, y);
                Vector2 c;
                if (len2 == 0f) c = b;
                else
                {
                    var t = Math.Clamp(Vector2.Dot(q - a, dir) / len2, 0f, 1f);
                    c = a + dir * t;
                }
                if (Vector2.DistanceSquared(q, c) > rr) continue;
                row[x] = zeroAlpha;
                erased++;
            }
        }
        return erased;
    }

    /// <summary>Judges the stroke that just ended and starts the next stroke's count at zero.</summary>
    public bool Checkdone()
    {
        if (_isAccept)
        {
            var fraction = _countPixel / _totalPixel;
            _countPixel = 0;
            return fraction >= _ratio;
        }
        var fail = _countPixelFail / _totalPixel;
        _countPixelFail = 0;
        // An empty picture gives NaN, which is never at or above the threshold: it stays done.
        return !(fail >= _ratio);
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
        if (spriteRend?.sprite is { } s) spriteRend.sprite = Sprite.Create(m_Texture, s.rect, new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private (int x, int y) ToPixel(Vector2 world)
    {
        if (m_Collider is null) return (int.MinValue / 4, int.MinValue / 4);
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
