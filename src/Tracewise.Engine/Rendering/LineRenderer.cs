/*
 * Holds a polyline in a growable array and turns it into one line command each time the draw list
 * asks. Setting positionCount decides how many points are live, and every reader and writer is
 * held to that count, not to the array's capacity. Emit maps the live points to screen pixels in
 * an array rented from the list, by a direct formula for world points or through the object's
 * matrix for local ones. Only X and Y reach the screen.
 */
using System.Numerics;

namespace Tracewise.Engine.Rendering;

/// <summary>A thick polyline with round joins and caps, in world space.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] points = new Vector3[2];
    private int count = 2;

    public float startWidth { get; set; } = 0.18f;
    public float endWidth { get; set; } = 0.18f;
    public float widthMultiplier { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white;

    /// <summary>Tiled along the line when set (textured line styles).</summary>
    public Texture2D? texture { get; set; }

    /// <summary>Dash length in world units; 0 draws a solid line.</summary>
    public float dashLength { get; set; }
    public bool useWorldSpace { get; set; } = true;

    public int positionCount
    {
        get => count;
        set
        {
            var n = Math.Max(0, value);
            if (n > points.Length) Array.Resize(ref points, Math.Max(n, points.Length * 2));
            // Points that come back into use start at zero: going from 5 to 2 and then to 4 must
            // not bring back old points 2 and 3.
            for (var i = count; i < n; i++) points[i] = Vector3.Zero;
            count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} positions.");
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), $"Line has {count} positions.");
        return points[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // The count is set first because that is what makes the array large enough for the copy.
        positionCount = positions.Length;
        positions.CopyTo(points);
    }

    /// <summary>
    /// A window onto the live array, not a copy; once positionCount outgrows the array, a span
    /// taken earlier still shows the old one.
    /// </summary>
    public ReadOnlySpan<Vector3> Positions => points.AsSpan(0, count);

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        if (count == 0) return;
        var screen = list.RentPoints(count);
        if (useWorldSpace)
        {
            // Long strokes are drawn every frame: one multiply-add per point, the same mapping as ToScreen.
            var scale = new Vector2(view.PixelsPerUnit, -view.PixelsPerUnit);
            // Folds the camera centre into one constant. With 800 x 600, centre (1, 2) and 100
            // pixels per unit, scale is (100, -100) and shift (300, 500), so point (1, 2) lands on
            // (400, 300), mid-screen.
            var shift = new Vector2(view.Width / 2f, view.Height / 2f) - view.Center * scale;
            var src = points.AsSpan(0, count);
            var dst = screen.AsSpan(0, count);
            for (var i = 0; i < dst.Length; i++) dst[i] = new Vector2(src[i].X, src[i].Y) * scale + shift;
        }
        else
        {
            var m = transform.WorldMatrix;
            for (var i = 0; i < count; i++) screen[i] = view.ToScreen(Vector2.Transform(new Vector2(points[i].X, points[i].Y), m));
        }
        // The command carries a single width, so both ends are averaged: 0.1 and 0.3 at 100 pixels
        // per unit draw 20 pixels throughout.
        var width = (startWidth + endWidth) * 0.5f * widthMultiplier * view.PixelsPerUnit;
        list.AddLine(screen, count, width, startColor * color, endColor * color, texture, dashLength * view.PixelsPerUnit);
    }
}
