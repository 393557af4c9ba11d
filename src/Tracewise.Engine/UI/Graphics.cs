/*
 * Turns UI components into quads and text on a DrawList. Each graphic's Emit reads its
 * RectTransform, works out geometry in units centred on that rectangle, and converts it to pixels
 * through the CanvasView it is given. Image sends its corners through Corners, so they follow the
 * transform's rotation and scale, while Text passes on only a centre, a box and a font size. Both
 * draw nothing when the colour's alpha is zero or less.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.UI;

/// <summary>Something a canvas draws and can hit-test.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;
    public bool enabled { get; set; } = true;

    /// <summary>A press on a raycast target is consumed by the UI even when nothing handles it.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;

    internal abstract void Emit(DrawList list, in CanvasView view);

    /// <summary>The rectangle's corners in draw-list pixels: top-left, top-right, bottom-right, bottom-left.</summary>
    internal void Corners(in CanvasView view, float x0, float y0, float x1, float y1, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        var m = rectTransform.WorldMatrix;
        tl = view.ToScreen(Vector2.Transform(new Vector2(x0, y1), m));
        tr = view.ToScreen(Vector2.Transform(new Vector2(x1, y1), m));
        br = view.ToScreen(Vector2.Transform(new Vector2(x1, y0), m));
        bl = view.ToScreen(Vector2.Transform(new Vector2(x0, y0), m));
    }
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

/// <summary>A sprite, or a solid (optionally rounded) rectangle when no sprite is set.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }
    public float cornerRadius { get; set; }
    public bool filled { get; set; }
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public bool preserveAspect { get; set; }

    private float fill = 1f;

    /// <summary>
    /// Clamped on write so that Emit can use it directly as a fraction; it changes the drawing only
    /// while filled is true.
    /// </summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    internal override void Emit(DrawList list, in CanvasView view)
    {
        if (color.a <= 0f) return;
        var s = rectTransform.sizeDelta;
        float x0 = -s.X / 2, y0 = -s.Y / 2, x1 = s.X / 2, y1 = s.Y / 2;
        if (sprite is not null && preserveAspect)
        {
            var aspect = sprite.rect.width / sprite.rect.height;
            // The side that is too long shrinks and the result stays centred: a 200 x 100
            // rectangle with a square sprite gives 2 > 1, so w = 100 and x runs from -50 to 50.
            if (s.X / s.Y > aspect)
            {
                var w = s.Y * aspect;
                x0 = -w / 2;
                x1 = w / 2;
            }
            else
            {
                var h = s.X / aspect;
                y0 = -h / 2;
                y1 = h / 2;
            }
        }
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        // Runs after the aspect fit, so the fraction is of the fitted rectangle. Geometry and
        // texture range are cut together, which uncovers the picture instead of squeezing it.
        if (filled && fill < 1f)
        {
            if (fill <= 0f) return;
            if (fillMethod == FillMethod.Horizontal)
            {
                x1 = x0 + (x1 - x0) * fill;
                u1 = fill;
            }
            else
            {
                y1 = y0 + (y1 - y0) * fill;
                // v counts down from the top, so a fill of 0.25 keeps the bottom quarter by
                // starting at v0 = 0.75.
                v0 = 1f - fill;
            }
        }
        Corners(view, x0, y0, x1, y1, out var tl, out var tr, out var br, out var bl);
        if (sprite is null)
        {
            list.AddSolid(tl, tr, br, bl, color, cornerRadius * view.Scale);
            return;
        }
        var tex = sprite.texture;
        var r = sprite.rect;
        var su0 = (r.x + u0 * r.width) / tex.width;
        var su1 = (r.x + u1 * r.width) / tex.width;
        // The sprite's rect counts y from the texture's bottom and the quad's v from its top,
        // hence the flip. A rect with y 0 and height 50 in a texture 200 high gives sv0 = 0.75 and
        // sv1 = 1.
        var sv0 = 1f - (r.y + (1f - v0) * r.height) / tex.height;
        var sv1 = 1f - (r.y + (1f - v1) * r.height) / tex.height;
        list.AddQuad(tex, tl, tr, br, bl, su0, sv0, su1, sv1, color);
    }
}

/// <summary>A text label in the game's font; <see cref="fontSize"/> is in canvas units.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 44;
    public TextAlign alignment { get; set; } = TextAlign.Center;

    internal override void Emit(DrawList list, in CanvasView view)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var m = rectTransform.WorldMatrix;
        var center = view.ToScreen(Vector2.Transform(Vector2.Zero, m));
        // M11 is the horizontal scale of an unrotated transform; Abs keeps the font size positive
        // when it is mirrored.
        var scale = Math.Abs(m.M11);
        var box = rectTransform.sizeDelta * scale * view.Scale;
        list.AddText(text, center, box, fontSize * view.TextScale * scale * view.Scale, color, alignment);
    }
}

/// <summary>Canvas units to draw-list pixels.</summary>
public readonly record struct CanvasView(float Scale, Vector2 CanvasSize)
{
    /// <summary>The factor on labels' font sizes (see <see cref="CanvasSystem.TextScale"/>).</summary>
    public float TextScale { get; init; } = 1f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Vector2 ToScreen(Vector2 canvas) => new((canvas.X + CanvasSize.X / 2) * Scale, (CanvasSize.Y / 2 - canvas.Y) * Scale);

    /// <summary>
    /// Expects pixels with y up from the bottom-left, so unlike ToScreen it does not flip y, and it
    /// is not that method's inverse.
    /// </summary>
    public Vector2 ToCanvas(Vector2 screenBottomLeft) => new(screenBottomLeft.X / Scale - CanvasSize.X / 2, screenBottomLeft.Y / Scale - CanvasSize.Y / 2);
}
