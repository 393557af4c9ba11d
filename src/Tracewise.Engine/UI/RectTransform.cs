using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.UI;

/// <summary>
/// A transform in canvas units (1080 x 1920 reference, y up). <see cref="anchor"/> is a point of the
/// parent's rectangle (0..1 on each axis, 0.5 = centre) that <see cref="Transform.localPosition"/> is relative to.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 size = new(100, 100);
    private Vector2 anchorValue = new(0.5f, 0.5f);

    public Vector2 sizeDelta
    {
        get => size;
        set
        {
            size = value;
            Touch();
        }
    }

    public Vector2 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            Touch();
        }
    }

    public Vector2 anchoredPosition
    {
        get => new(localPosition.X, localPosition.Y);
        set => localPosition = new Vector3(value, localPosition.Z);
    }

    public Rect rect => new(-size.X / 2, -size.Y / 2, size.X, size.Y);

    protected override Matrix3x2 LocalMatrix
    {
        get
        {
            var anchorOffset = parent is RectTransform p ? (anchorValue - new Vector2(0.5f)) * p.size : Vector2.Zero;
            return Matrix3x2.CreateScale(localScale.X, localScale.Y)
                * Matrix3x2.CreateRotation(localRotationZ * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(localPosition.X + anchorOffset.X, localPosition.Y + anchorOffset.Y);
        }
    }

    /// <summary>True when a canvas-space point falls inside this rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv)) return false;
        var local = Vector2.Transform(canvasPoint, inv);
        return Math.Abs(local.X) <= size.X / 2 && Math.Abs(local.Y) <= size.Y / 2;
    }

    internal void SetSizeSilently(Vector2 s)
    {
        if (s == size) return;
        size = s;
        Touch();
    }
}
