using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Physics;

/// <summary>Base of the 2D trigger shapes. Every shape here is tested in world space.</summary>
public abstract class Collider2D : Component
{
    private static int idSeed;
    private bool enabledValue = true;

    internal int Id { get; } = Interlocked.Increment(ref idSeed);

    /// <summary>Changes when the shape changes in a way that may end an overlap.</summary>
    internal long ShapeVersion { get; private set; }

    // What the physics step saw of this collider last time; lets it skip pairs that did not change.
    internal bool StepActive;

    /// <summary>The physics step that last found this collider active.</summary>
    internal int StepSeen;
    internal bool StepChanged;
    internal long StepVersion;
    internal int StepSegments;

    /// <summary>Where this collider stands among the active ones of the last step that found it active.</summary>
    internal int StepIndex;

    private bool isTriggerValue = true;

    public bool isTrigger
    {
        get => isTriggerValue;
        set
        {
            isTriggerValue = value;
            Changed();
        }
    }
    public Vector2 offset
    {
        get => offsetValue;
        set
        {
            offsetValue = value;
            Changed();
        }
    }

    private Vector2 offsetValue;

    public bool enabled
    {
        get => enabledValue;
        set => enabledValue = value;
    }

    internal bool Active => enabledValue && this.IsAlive() && gameObject.activeInHierarchy;

    protected void Changed() => ShapeVersion++;

    /// <summary>World-space bounds of the shape.</summary>
    public abstract Bounds bounds { get; }

    protected internal override void OnAttached() => engine.Physics.Add(this);

    protected internal override void OnDetached() => engine.Physics.Remove(this);

    public bool OverlapPoint(Vector2 p) => Shapes.Overlap(this, p);
}

public sealed class CircleCollider2D : Collider2D
{
    private float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            Changed();
        }
    }

    internal Vector2 WorldCenter => transform.TransformPoint(offset);

    internal float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radiusValue * Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
        }
    }

    public override Bounds bounds
    {
        get
        {
            var c = WorldCenter;
            var r = WorldRadius;
            return new Bounds(new Vector3(c, 0), new Vector3(2 * r, 2 * r, 0));
        }
    }
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            Changed();
        }
    }

    public override Bounds bounds
    {
        get
        {
            var c = transform.TransformPoint(offset);
            var s = transform.lossyScale;
            return new Bounds(new Vector3(c, 0), new Vector3(Math.Abs(sizeValue.X * s.X), Math.Abs(sizeValue.Y * s.Y), 0));
        }
    }
}

/// <summary>
/// A chain of segments. Replacing the points with the same points plus more at the end (a growing
/// stroke) is recognised, so contact tests then look only at the new segments.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] pts = [Vector2.Zero, Vector2.Zero];
    private int count = 2;

    private float edgeRadiusValue;

    public float edgeRadius
    {
        get => edgeRadiusValue;
        set
        {
            edgeRadiusValue = value;
            Changed();
        }
    }

    /// <summary>Points kept unchanged since the last non-append change.</summary>
    internal int StablePrefix { get; private set; }

    public int pointCount => count;

    public Vector2[] points
    {
        get => pts.AsSpan(0, count).ToArray();
        set => SetPoints(value);
    }

    public ReadOnlySpan<Vector2> Points => pts.AsSpan(0, count);

    public bool SetPoints(List<Vector2> list) => SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));

    public bool SetPoints(ReadOnlySpan<Vector2> newPoints)
    {
        var appendOnly = newPoints.Length >= count && count > 0 &&
            System.Runtime.InteropServices.MemoryMarshal.Cast<Vector2, long>(newPoints[..count])
                .SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.Cast<Vector2, long>(pts.AsSpan(0, count)));
        if (newPoints.Length > pts.Length) Array.Resize(ref pts, Math.Max(newPoints.Length, pts.Length * 2));
        if (appendOnly) newPoints[count..].CopyTo(pts.AsSpan(count));
        else
        {
            newPoints.CopyTo(pts);
            Changed();
        }
        count = newPoints.Length;
        return true;
    }

    public override Bounds bounds
    {
        get
        {
            if (count == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.WorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < count; i++)
            {
                var p = Vector2.Transform(pts[i] + offset, m);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var c = (min + max) / 2;
            var e = max - min + new Vector2(2 * edgeRadius);
            return new Bounds(new Vector3(c, 0), new Vector3(e, 0));
        }
    }

    internal Vector2 WorldPoint(int i) => Vector2.Transform(pts[i] + offset, transform.WorldMatrix);
}

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds(Vector3 center, Vector3 size)
{
    public Vector3 extents => size / 2;
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y;
}
