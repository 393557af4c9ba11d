using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Physics;

/// <summary>
/// Trigger detection: every step, each pair of active colliders where one is a trigger is tested;
/// a pair that starts to overlap sends OnTriggerEnter2D to the behaviours of both objects, once
/// per overlap. A pair whose colliders neither moved nor changed since the last step keeps its
/// state without being looked at, and an edge collider that only grew is tested on its new
/// segments alone, so a growing stroke costs the same each step whatever its length.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly List<Collider2D> colliders = new();
    private readonly Dictionary<long, PairState> pairs = new();
    private readonly List<(Collider2D A, Collider2D B, long Order)> enters = new();
    private List<Collider2D> active = new();
    private List<Collider2D> previouslyActive = new();
    private readonly List<Collider2D> changed = new();
    private readonly HashSet<int> left = new();
    private readonly List<long> stale = new();

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count;

    private sealed class PairState
    {
        public long VersionA;
        public long VersionB;
        public int SegmentsA;
        public int SegmentsB;
        public bool Overlapping;
    }

    internal void Add(Collider2D c) => colliders.Add(c);

    internal void Remove(Collider2D c) => colliders.Remove(c);

    // Numbers the steps, so a collider found active in this one is told apart without asking again.
    private int stepNumber;

    internal void Step()
    {
        stepNumber++;
        (previouslyActive, active) = (active, previouslyActive);
        active.Clear();
        changed.Clear();
        var stayed = 0;
        foreach (var c in colliders)
        {
            if (!c.Active) continue;
            c.StepSeen = stepNumber;
            var version = VersionOf(c);
            var segments = Segments(c);
            if (c.StepActive) stayed++;
            c.StepChanged = !c.StepActive || version != c.StepVersion || segments != c.StepSegments;
            c.StepActive = true;
            c.StepVersion = version;
            c.StepSegments = segments;
            c.StepIndex = active.Count;
            active.Add(c);
            if (c.StepChanged) changed.Add(c);
        }
        // Every one active in the last step is active still: none left.
        if (stayed != previouslyActive.Count) ForgetCollidersThatLeft();
        enters.Clear();
        // A pair where neither collider changed since the last step keeps its answer, so only the
        // pairs of a changed one are looked at (most steps, the stroke's and the pen's alone).
        foreach (var a in changed)
        {
            foreach (var b in active)
            {
                // A pair of two changed ones is looked at once, from the first of them.
                if (ReferenceEquals(a, b) || (b.StepChanged && b.StepIndex < a.StepIndex)) continue;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (ReferenceEquals(a.gameObject, b.gameObject)) continue;
                Test(a, b);
            }
        }
        // Entries are sent in the order of the pairs in the list of active colliders, whichever
        // of the two changed.
        if (enters.Count > 1) enters.Sort(static (p, q) => p.Order.CompareTo(q.Order));
        foreach (var (a, b, _) in enters)
        {
            Send(a, b);
            Send(b, a);
        }
    }

    private void Test(Collider2D a, Collider2D b)
    {
        var (x, y) = a.Id < b.Id ? (a, b) : (b, a);
        var key = ((long)x.Id << 32) | (uint)y.Id;
        if (!pairs.TryGetValue(key, out var state))
        {
            state = new PairState { VersionA = -1, VersionB = -1 };
            pairs[key] = state;
        }
        var va = x.StepVersion;
        var vb = y.StepVersion;
        var segA = x.StepSegments;
        var segB = y.StepSegments;
        bool overlap;
        if (va == state.VersionA && vb == state.VersionB)
        {
            if (segA == state.SegmentsA && segB == state.SegmentsB) return;
            // Only appended: the old segments keep their answer, test the new ones.
            overlap = state.Overlapping || NewSegmentsOverlap(x, y, state);
        }
        else overlap = Shapes.Overlap(x, y);
        if (overlap && !state.Overlapping)
        {
            var (first, second) = a.StepIndex < b.StepIndex ? (a, b) : (b, a);
            enters.Add((x, y, ((long)first.StepIndex << 32) | (uint)second.StepIndex));
        }
        state.Overlapping = overlap;
        state.VersionA = va;
        state.VersionB = vb;
        state.SegmentsA = segA;
        state.SegmentsB = segB;
    }

    /// <summary>A collider that went inactive or away forgets its overlaps, so it can enter again.</summary>
    private void ForgetCollidersThatLeft()
    {
        left.Clear();
        foreach (var c in previouslyActive)
        {
            if (c.StepSeen == stepNumber) continue;
            c.StepActive = false;
            left.Add(c.Id);
        }
        if (left.Count == 0) return;
        stale.Clear();
        foreach (var k in pairs.Keys)
        {
            if (left.Contains((int)(k >> 32)) || left.Contains((int)(uint)k)) stale.Add(k);
        }
        foreach (var k in stale) pairs.Remove(k);
    }

    private static bool NewSegmentsOverlap(Collider2D x, Collider2D y, PairState s)
    {
        if (x is EdgeCollider2D && Segments(x) != s.SegmentsA) return Shapes.Overlap(x, y, Math.Max(0, s.SegmentsA - 1));
        if (y is EdgeCollider2D && Segments(y) != s.SegmentsB) return Shapes.Overlap(y, x, Math.Max(0, s.SegmentsB - 1));
        return false;
    }

    private static int Segments(Collider2D c) => c is EdgeCollider2D e ? e.pointCount : 0;

    private static long VersionOf(Collider2D c) => c.transform.Version * 1_000_003L + c.ShapeVersion;

    // What a failing trigger hook is logged as, made once a type: a type's name costs a look into
    // its metadata, and strokes send triggers often.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> triggerLabels = new();

    private static string TriggerLabel(Type type) => triggerLabels.GetOrAdd(type, static t => $"{t.Name}.OnTriggerEnter2D");

    // The components as they were when a trigger is sent (a handler may add or remove some), kept
    // between sends: a stroke sends triggers often, and a copy each time was most of what a
    // step of physics left for the collector. A send from inside a handler stacks its own above.
    private readonly List<Component> sendTo = new();

    private void Send(Collider2D self, Collider2D other)
    {
        if (!self.IsAlive() || !self.gameObject.activeInHierarchy) return;
        var from = sendTo.Count;
        sendTo.AddRange(self.gameObject.components);
        var to = sendTo.Count;
        try
        {
            for (var i = from; i < to; i++)
            {
                if (sendTo[i] is not Behaviour b || !b.isActiveAndEnabled) continue;
                try
                {
                    b.OnTriggerEnter2D(other);
                }
                catch (Exception ex)
                {
                    engine.Log.Exception(TriggerLabel(b.GetType()), ex);
                }
            }
        }
        finally
        {
            sendTo.RemoveRange(from, sendTo.Count - from);
        }
    }

    /// <summary>The nearest collider along a ray; a ray that starts inside a collider hits it at distance 0.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance)
    {
        var dir = direction.LengthSquared() > 0 ? Vector2.Normalize(direction) : Vector2.Zero;
        RaycastHit2D best = default;
        var bestT = float.MaxValue;
        foreach (var c in colliders)
        {
            if (!c.Active) continue;
            var t = RayTest(c, origin, dir, distance);
            if (t is float hit && hit < bestT)
            {
                bestT = hit;
                best = new RaycastHit2D(c, origin + dir * hit, hit);
            }
        }
        return best;
    }

    private static float? RayTest(Collider2D c, Vector2 o, Vector2 d, float maxDist)
    {
        if (Shapes.Overlap(c, o)) return 0f;
        if (d == Vector2.Zero) return null;
        var t = Shapes.RayEntry(c, o, d);
        return t is float hit && hit <= maxDist ? hit : null;
    }
}

public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public Transform? transform => collider?.transform;
    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}

public static class Physics2D
{
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var d = float.IsNaN(distance) ? 0f : Math.Max(0f, distance);
        return GameEngine.Current.Physics.Raycast(origin, direction, d);
    }
}
