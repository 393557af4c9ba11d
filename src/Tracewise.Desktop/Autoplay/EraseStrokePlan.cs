using System.Numerics;
using Tracewise.Engine.Rendering;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// Plans one erase stroke from what is on screen: back-and-forth rows over every picture to rub
/// away, and between them the shortest way round the pictures to keep. The eraser rubs only the
/// picture whose touch zone it entered first, until it leaves that zone, so the way may pass close
/// to a picture to keep while it is still on a picture to rub (weaving between pictures that stand
/// close together); anywhere else it stays <see cref="Clearance"/> from every picture to keep.
/// All in world units, for the brush point (not the finger).
/// </summary>
public static class EraseStrokePlan
{
    /// <summary>How far the brush stays from a picture to keep: the picture's own touch zone reaches past its edge.</summary>
    public const float Clearance = 0.38f;

    /// <summary>How far past its edge a picture to rub still holds the brush: well inside its touch zone.</summary>
    public const float Hold = 0.16f;

    /// <summary>Spacing of the grid the way between pictures is found on.</summary>
    public const float GridStep = 0.1f;

    /// <summary>
    /// The brush's path, or null when some picture to rub cannot be reached without passing a picture
    /// to keep. <paramref name="area"/> is where the brush may go; <paramref name="lead"/> is the
    /// way the brush travels from where the finger presses to where it settles (its first point);
    /// the finger never presses inside <paramref name="noPress"/> (the buttons).
    /// </summary>
    public static List<Vector2>? Plan(IReadOnlyList<Rect> rub, IReadOnlyList<Rect> keep, Rect area, float brushRadius, Vector2 lead, IReadOnlyList<Rect>? noPress = null)
    {
        if (rub.Count == 0) return null;
        var blocks = keep.Select(k => Grow(k, Clearance)).ToList();
        var holds = rub.Select(r => Grow(r, Hold)).ToList();
        var grid = new Grid(area, blocks);
        var centre = new Vector2(rub.Average(r => r.center.X), rub.Average(r => r.center.Y));
        var left = Enumerable.Range(0, rub.Count).ToList();
        var first = left.OrderBy(i => Vector2.DistanceSquared(rub[i].center, centre)).First();

        // The press: the nearest point, seen from the first picture, where the finger and the
        // brush settling from it touch no picture to keep and no button.
        var firstRows = Rows(rub[first], brushRadius, rub[first].center - new Vector2(0, 1));
        bool Press(Vector2 n) =>
            area.Contains(n - lead) && (noPress is null || !noPress.Any(b => b.Contains(n - lead))) && Clear(n - lead, n, blocks);
        var lead_in = grid.Way(firstRows[0], null, [holds[first]], Press);
        if (lead_in is null) return null;
        lead_in.Reverse();

        var path = new List<Vector2>(lead_in);
        path.AddRange(firstRows.Skip(1));
        left.Remove(first);
        var here = first;
        while (left.Count > 0)
        {
            var at = path[^1];
            var next = left.OrderBy(i => Vector2.DistanceSquared(at, Nearest(rub[i], at))).First();
            left.Remove(next);
            var rows = Rows(rub[next], brushRadius, at);
            var way = grid.Way(at, rows[0], [holds[here], holds[next]], null);
            if (way is null) return null;
            path.AddRange(way.Skip(1));
            path.AddRange(rows.Skip(1));
            here = next;
        }
        return path;
    }

    /// <summary>Rows across the picture, at most 1.4 brush radii apart, starting at the corner nearest <paramref name="from"/>.</summary>
    public static List<Vector2> Rows(Rect r, float brushRadius, Vector2 from)
    {
        var inset = Math.Min(0.6f * brushRadius, Math.Min(r.width, r.height) / 2);
        var y0 = r.yMin + inset;
        var y1 = r.yMax - inset;
        var x0 = r.xMin + inset;
        var x1 = r.xMax - inset;
        var count = Math.Max(1, (int)MathF.Ceiling((y1 - y0) / (1.4f * brushRadius)));
        var ys = Enumerable.Range(0, count + 1).Select(i => y0 + (y1 - y0) * i / count).ToList();
        if (Math.Abs(from.Y - y1) < Math.Abs(from.Y - y0)) ys.Reverse();
        var leftFirst = Math.Abs(from.X - x0) <= Math.Abs(from.X - x1);
        var points = new List<Vector2>();
        foreach (var y in ys)
        {
            points.Add(new Vector2(leftFirst ? x0 : x1, y));
            points.Add(new Vector2(leftFirst ? x1 : x0, y));
            leftFirst = !leftFirst;
        }
        return points;
    }

    /// <summary>Whether the segment stays out of every block (touching an edge counts as out).</summary>
    public static bool Clear(Vector2 a, Vector2 b, IReadOnlyList<Rect> blocks) => blocks.All(r => !Crosses(a, b, r));

    /// <summary>
    /// Whether the brush can go straight from a to b: every point on the way is clear of the blocks,
    /// or lies on the picture to rub whose hold it reached from the clear (never straight from one
    /// picture's hold into another's while near a picture to keep).
    /// </summary>
    public static bool Passable(Vector2 a, Vector2 b, IReadOnlyList<Rect> blocks, IReadOnlyList<Rect> holds)
    {
        var state = StateOf(a, blocks, holds);
        if (state == Blocked) return false;
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.025f));
        for (var s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(a, b, s / (float)steps);
            if (blocks.All(r => !Inside(p, r)))
            {
                state = Open;
                continue;
            }
            var hold = HoldOf(p, holds, state);
            if (hold < 0 || (state != Open && state != hold)) return false;
            state = hold;
        }
        return true;
    }

    private const int Open = -1;
    private const int Blocked = -2;

    /// <summary>Open when clear of the blocks, else the hold the point lies in, else blocked.</summary>
    private static int StateOf(Vector2 p, IReadOnlyList<Rect> blocks, IReadOnlyList<Rect> holds) =>
        blocks.All(r => !Inside(p, r)) ? Open : HoldOf(p, holds, Open) is var h and >= 0 ? h : Blocked;

    private static int HoldOf(Vector2 p, IReadOnlyList<Rect> holds, int prefer)
    {
        if (prefer >= 0 && prefer < holds.Count && Inside(p, holds[prefer])) return prefer;
        for (var i = 0; i < holds.Count; i++)
        {
            if (Inside(p, holds[i])) return i;
        }
        return -1;
    }

    /// <summary>The grid over the area on which ways are found, with the blocks fixed for one plan.</summary>
    private sealed class Grid(Rect area, List<Rect> blocks)
    {
        private readonly int cols = (int)(area.width / GridStep) + 1;
        private readonly int rows = (int)(area.height / GridStep) + 1;

        private Vector2 Node(int i) => new(area.xMin + i % cols * GridStep, area.yMin + i / cols * GridStep);

        /// <summary>
        /// The shortest way from a to b (or, with no b, to the nearest point that passes <paramref name="goal"/>)
        /// through points that are open or in one of the holds, straightened; null when there is none.
        /// </summary>
        public List<Vector2>? Way(Vector2 a, Vector2? b, IReadOnlyList<Rect> holds, Func<Vector2, bool>? goal)
        {
            if (b is { } direct && Passable(a, direct, blocks, holds)) return [a, direct];
            var n = cols * rows;
            var state = new int[n];
            for (var i = 0; i < n; i++) state[i] = area.Contains(Node(i)) ? StateOf(Node(i), blocks, holds) : Blocked;
            var dist = new float[n];
            Array.Fill(dist, float.PositiveInfinity);
            var prev = new int[n];
            Array.Fill(prev, -1);
            var queue = new PriorityQueue<int, float>();
            // Into the grid from a: the nodes around it that it reaches straight.
            foreach (var i in Around(a))
            {
                if (state[i] == Blocked || !Passable(a, Node(i), blocks, holds)) continue;
                dist[i] = Vector2.Distance(a, Node(i));
                prev[i] = -2;
                queue.Enqueue(i, dist[i]);
            }
            var end = -1;
            var tail = b;
            while (queue.TryDequeue(out var u, out var du))
            {
                if (du > dist[u]) continue;
                var pu = Node(u);
                if (b is { } target ? Vector2.Distance(pu, target) <= 1.5f * GridStep && Passable(pu, target, blocks, holds) : goal!(pu))
                {
                    end = u;
                    break;
                }
                var (cu, ru) = (u % cols, u / cols);
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (cv, rv) = (cu + dx, ru + dy);
                        if ((dx == 0 && dy == 0) || cv < 0 || rv < 0 || cv >= cols || rv >= rows) continue;
                        var v = rv * cols + cv;
                        // A step between two holds must pass through the open.
                        if (state[v] == Blocked || (state[u] >= 0 && state[v] >= 0 && state[u] != state[v])) continue;
                        var dv = du + GridStep * (dx != 0 && dy != 0 ? 1.4142f : 1f);
                        if (dv >= dist[v]) continue;
                        dist[v] = dv;
                        prev[v] = u;
                        queue.Enqueue(v, dv);
                    }
                }
            }
            if (end < 0) return null;
            var chain = new List<Vector2>();
            if (tail is { } t) chain.Add(t);
            for (var i = end; i >= 0; i = prev[i]) chain.Add(Node(i));
            chain.Add(a);
            chain.Reverse();
            return Straighten(chain, holds);
        }

        private IEnumerable<int> Around(Vector2 p)
        {
            var c0 = (int)MathF.Floor((p.X - area.xMin) / GridStep);
            var r0 = (int)MathF.Floor((p.Y - area.yMin) / GridStep);
            for (var r = r0 - 1; r <= r0 + 2; r++)
            {
                for (var c = c0 - 1; c <= c0 + 2; c++)
                {
                    if (c >= 0 && r >= 0 && c < cols && r < rows) yield return r * cols + c;
                }
            }
        }

        /// <summary>Drops turning points that a straight line past them makes unnecessary.</summary>
        private List<Vector2> Straighten(List<Vector2> way, IReadOnlyList<Rect> holds)
        {
            var result = new List<Vector2> { way[0] };
            var i = 0;
            while (i < way.Count - 1)
            {
                var j = way.Count - 1;
                while (j > i + 1 && !Passable(way[i], way[j], blocks, holds)) j--;
                result.Add(way[j]);
                i = j;
            }
            return result;
        }
    }

    private static Rect Grow(Rect r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    private static Vector2 Nearest(Rect r, Vector2 p) => new(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));

    private static bool Inside(Vector2 p, Rect r) => p.X > r.xMin && p.X < r.xMax && p.Y > r.yMin && p.Y < r.yMax;

    /// <summary>Whether the segment passes through the open rectangle (clipping it to the rectangle's slabs).</summary>
    private static bool Crosses(Vector2 a, Vector2 b, Rect r)
    {
        var lo = 0f;
        var hi = 1f;
        var d = b - a;
        if (!Slab(a.X, d.X, r.xMin, r.xMax, ref lo, ref hi)) return false;
        if (!Slab(a.Y, d.Y, r.yMin, r.yMax, ref lo, ref hi)) return false;
        return hi - lo > 1e-5f;
    }

    private static bool Slab(float start, float delta, float min, float max, ref float lo, ref float hi)
    {
        if (MathF.Abs(delta) < 1e-9f) return start > min && start < max;
        var t0 = (min - start) / delta;
        var t1 = (max - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        lo = Math.Max(lo, t0);
        hi = Math.Min(hi, t1);
        return lo < hi;
    }
}
