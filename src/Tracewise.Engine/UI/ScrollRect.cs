using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.UI;

/// <summary>
/// A vertical list: its own rectangle is the viewport, <see cref="content"/> moves up and down
/// (<see cref="ScrollY"/> 0 shows its top). Dragging and the mouse wheel scroll it, with a little inertia.
/// </summary>
public sealed class ScrollRect : Behaviour, IPointerTarget
{
    private float lastY;
    private float velocity;
    private bool dragging;

    private RectTransform? contentValue;

    /// <summary>The moving list; it is anchored to the viewport's top edge.</summary>
    public RectTransform? content
    {
        get => contentValue;
        set
        {
            contentValue = value;
            if (value is null) return;
            value.anchor = new Vector2(0.5f, 1f);
            ScrollY = 0;
        }
    }
    public bool clip { get; set; } = true;
    public float wheelStep { get; set; } = 120f;

    public float MaxScroll
    {
        get
        {
            if (content is null || transform is not RectTransform vp) return 0;
            return Math.Max(0, content.sizeDelta.Y - vp.sizeDelta.Y);
        }
    }

    public float ScrollY
    {
        get => content is null ? 0 : content.localPosition.Y + content.sizeDelta.Y / 2;
        set
        {
            if (content is null) return;
            var p = content.localPosition;
            content.localPosition = new Vector3(p.X, Math.Clamp(value, 0, MaxScroll) - content.sizeDelta.Y / 2, p.Z);
        }
    }

    public void OnPointerDown(Vector2 canvasPos)
    {
        dragging = true;
        lastY = canvasPos.Y;
        velocity = 0;
    }

    public void OnPointerDrag(Vector2 canvasPos)
    {
        if (!dragging) return;
        var dy = canvasPos.Y - lastY;
        lastY = canvasPos.Y;
        ScrollY += dy;
        var dt = Math.Max(1e-3f, engine.Time.unscaledDeltaTime);
        velocity = dy / dt;
    }

    public void OnPointerUp(Vector2 canvasPos, bool inside) => dragging = false;

    public void Scroll(float wheel) => ScrollY -= wheel * wheelStep;

    /// <summary>Ends any glide left over from a fling (a list that is reopened starts at rest).</summary>
    public void StopMovement()
    {
        velocity = 0;
        dragging = false;
    }

    public override void Update()
    {
        if (dragging || Math.Abs(velocity) < 5f) return;
        var dt = engine.Time.unscaledDeltaTime;
        ScrollY += velocity * dt;
        velocity *= MathF.Pow(0.05f, dt);
    }
}
