/*
 * Keeps a tree of transforms whose x and y go through a 2D matrix while z is simply added up along
 * the parents. Setters store a local value and call Touch, which takes a fresh stamp; nothing is
 * pushed down to children. Readers walk up instead: Version takes the newest stamp on the path to
 * the root, and WorldMatrix rebuilds when that differs from the stamp it cached. SetParent relinks
 * both child lists or the engine's root registry, then tells behaviours below if their active
 * state changed.
 */
using System.Numerics;

namespace Tracewise.Engine.Core;

/// <summary>
/// Position, rotation (degrees about z) and scale relative to a parent. A negative scale mirrors.
/// World values are computed on demand and cached by a version stamp, which colliders also use
/// to skip work for objects that did not move.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// Shared by all transforms, so a later change anywhere gets a larger stamp than every earlier
    /// one; Version relies on that.
    /// </summary>
    private static long versionSeed;
    internal readonly List<Transform> children = new();
    private Transform? parentValue;
    private Vector3 localPos;
    private Vector3 localScaleValue = Vector3.One;
    private float localRotation;
    private Matrix3x2 worldCache;
    /// <summary>
    /// Stamps start at 1, so -1 forces the first read to build the matrix.
    /// </summary>
    private long cacheStamp = -1;
    private long localVersion;

    public Transform()
    {
        localVersion = Interlocked.Increment(ref versionSeed);
    }

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentValue is not null) t = t.parentValue;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            Touch();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float localRotationZ
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Touch();
        }
    }

    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (parentValue is null)
            {
                localPosition = value;
                return;
            }
            // Undoes the parent's matrix for x and y: under a parent at x 10 with scale 2, world x
            // 14 becomes local 2.
            Matrix3x2.Invert(parentValue.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(p, value.Z - parentValue.WorldZ);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            // Multiplies per axis and ignores rotation; two mirrored levels cancel out.
            for (var t = parentValue; t is not null; t = t.parentValue) s *= t.localScaleValue;
            return s;
        }
    }

    internal float WorldZ
    {
        get
        {
            var z = localPos.Z;
            for (var t = parentValue; t is not null; t = t.parentValue) z += t.localPos.Z;
            return z;
        }
    }

    /// <summary>A stamp that changes whenever this transform or an ancestor changes.</summary>
    public long Version
    {
        get
        {
            var v = localVersion;
            // If a parent is moved and gets stamp 9, a child stamped 5 reports 9 and so rebuilds.
            for (var t = parentValue; t is not null; t = t.parentValue) v = Math.Max(v, t.localVersion);
            return v;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var stamp = Version;
            if (stamp == cacheStamp) return worldCache;
            var local = LocalMatrix;
            worldCache = parentValue is null ? local : local * parentValue.WorldMatrix;
            cacheStamp = stamp;
            return worldCache;
        }
    }

    /// <summary>
    /// Vectors multiply from the left, so scale applies first: with scale 2, 90 degrees and offset
    /// (5, 0), point (1, 0) goes to (2, 0), (0, 2), then (5, 2).
    /// </summary>
    protected virtual Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y)
        * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPos.X, localPos.Y);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>
    /// A subclass whose LocalMatrix uses other inputs must call this when they change, or the
    /// cached matrix stays stale.
    /// </summary>
    protected void Touch()
    {
        localVersion = Interlocked.Increment(ref versionSeed);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue)) return;
        // Checked before anything changes; a cycle would make the walks up the parents endless.
        for (var t = newParent; t is not null; t = t.parentValue)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        }
        // Both values depend on the old parent, so they are read before relinking.
        var world = position;
        var wasActive = gameObject.activeInHierarchy;
        if (parentValue is null) gameObject.engine.UnregisterRoot(gameObject);
        else parentValue.children.Remove(this);
        parentValue = newParent;
        gameObject.engine.HierarchyChanged();
        if (newParent is null) gameObject.engine.RegisterRoot(gameObject);
        else
        {
            newParent.children.Add(this);
            gameObject.dontDestroyOnLoad = false;
        }
        // Needed even when no position is restored: with own stamp 9, swapping a parent stamped 4
        // for one stamped 6 would leave Version at 9.
        Touch();
        // Only position is preserved; local rotation and scale now act under the new parent.
        if (worldPositionStays) position = world;
        var nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) NotifyActiveChanged(nowActive);
    }

    public void SetAsLastSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parentValue is null) return;
        parentValue.children.Remove(this);
        parentValue.children.Insert(0, this);
    }

    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Searches direct children only, in sibling order.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        parentValue?.children.Remove(this);
        parentValue = null;
        gameObject.engine.HierarchyChanged();
    }

    internal void NotifyActiveChanged(bool nowActive)
    {
        var go = gameObject;
        // An object switched off itself stays off, with its whole subtree, when an ancestor turns
        // on.
        if (nowActive && !go.activeSelf) return;
        // Iterates over copies because callbacks may change the lists; the destroyed test skips
        // behaviours an earlier callback removed.
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour b && !b.destroyed)
            {
                if (nowActive) b.RunAwakeAndEnable();
                else b.RunDisable();
            }
        }
        foreach (var child in children.ToArray())
        {
            if (child.gameObject.activeSelf) child.NotifyActiveChanged(nowActive);
        }
    }
}
