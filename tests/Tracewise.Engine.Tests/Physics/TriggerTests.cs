/*
 * Checks when trigger entries are reported for lines, circles and boxes, and to whom. Small
 * recording behaviours note each OnTriggerEnter2D call, tests change shapes inside host.Do, and
 * host.Step then runs the physics that compares the new overlaps with the earlier ones. An entry
 * is expected once when an overlap begins and again only after a step has seen the pair apart or
 * one side inactive. Most line tests share the PointAndLine scene and grow its stroke point by
 * point.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;

namespace Tracewise.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<string> Entered = new();
        public override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.name);
    }

    private sealed class Scene
    {
        public GameHost Host = null!;
        public Counter Point = null!;
        public Counter Line = null!;
        public EdgeCollider2D Edge = null!;
        /// <summary>
        /// The full list of points, handed to the edge whole on each Extend; a test that clears it
        /// starts a new stroke.
        /// </summary>
        public List<Vector2> Stroke = new();

        /// <summary>Appends one point and runs a frame, as a stroke grows under the finger.</summary>
        public void Extend(float x, float y)
        {
            Stroke.Add(new Vector2(x, y));
            Host.Do(() => Edge.SetPoints(Stroke));
            Host.Step();
        }
    }

    /// <summary>A point trigger of radius 0.3 at the origin and an empty line.</summary>
    private static Scene PointAndLine()
    {
        var s = new Scene { Host = new GameHost() };
        s.Host.Do(() =>
        {
            var point = new GameObject("point");
            point.AddComponent<CircleCollider2D>().radius = 0.3f;
            s.Point = point.AddComponent<Counter>();
            var line = new GameObject("line");
            s.Edge = line.AddComponent<EdgeCollider2D>();
            // The line is no trigger itself; the circle's trigger is enough for the pair, and both
            // sides are still told.
            s.Edge.isTrigger = false;
            s.Line = line.AddComponent<Counter>();
            s.Edge.points = [new Vector2(-5, 5)];
        });
        // Mirrors the edge's single starting point, so the first Extend draws a segment from (-5,
        // 5) to its own point instead of dropping the start.
        s.Stroke.Add(new Vector2(-5, 5));
        return s;
    }

    /// <summary>
    /// Writes "listener&lt;other" to a log shared by several objects, so the order of calls across
    /// objects can be checked. Log must be set before the first step that can report an entry.
    /// </summary>
    private sealed class Heard : Behaviour
    {
        public List<string> Log = null!;
        public override void OnTriggerEnter2D(Collider2D other) => Log.Add($"{name}<{other.name}");
    }

    [Fact]
    public void EntriesOfOneStepAreHeardInTheOrderTheCollidersWereMadeWhicheverMoved()
    {
        using var host = new GameHost();
        var log = new List<string>();
        var circles = host.Read(() => new[] { "a", "b", "c" }.Select((name, i) =>
        {
            var go = new GameObject(name);
            // Ten units apart, so the first step finds no overlap and the log starts empty.
            go.transform.position = new Vector3(i * 10f, 0, 0);
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = 0.4f;
            go.AddComponent<Heard>().Log = log;
            return c;
        }).ToArray());
        host.Step();
        Assert.Empty(log);

        // The two made last move onto the first, all three at once.
        host.Do(() =>
        {
            // Centres end up 0.3 to about 0.34 apart, well under the 0.8 of two radii, so three
            // pairs begin in the same step.
            circles[1].transform.position = new Vector3(0.3f, 0, 0);
            circles[2].transform.position = new Vector3(0.15f, 0.3f, 0);
        });
        host.Step();

        // Pairs come in creation order (a-b, a-c, b-c), and within a pair the older collider hears
        // first, although a was the one that stayed still.
        Assert.Equal(["a<b", "b<a", "a<c", "c<a", "b<c", "c<b"], log);
    }

    [Fact]
    public void AGrowingStrokeEntersAPointOnceAndBothSidesHearIt()
    {
        var s = PointAndLine();
        using var _ = s.Host;
        for (var x = -2f; x <= 2f; x += 0.1f) s.Extend(x, 0f);
        // Loops back through the same point: still the same overlap.
        for (var y = 0f; y <= 1f; y += 0.1f) s.Extend(2f, y);
        // The way back at y = 0.1 crosses the circle of radius 0.3 again, but the line as a whole
        // never stopped touching it, so no second entry is due.
        for (var x = 2f; x >= -2f; x -= 0.1f) s.Extend(x, 0.1f);

        Assert.Equal(["line"], s.Point.Entered);
        Assert.Equal(["point"], s.Line.Entered);
    }

    [Fact]
    public void TheLineEntersAgainAfterItWasDeactivatedOrRedrawn()
    {
        var s = PointAndLine();
        using var _ = s.Host;
        // The segment from (-5, 5) ends at the circle's centre, which gives the first entry.
        s.Extend(0f, 0f);
        s.Host.Do(() => s.Edge.gameObject.SetActive(false));
        s.Host.Step();
        s.Host.Do(() => s.Edge.gameObject.SetActive(true));
        // Coming back to life counts as a new overlap and gives the second entry; three steps show
        // that it is not repeated while it lasts.
        s.Host.Step(3);
        Assert.Equal(2, s.Point.Entered.Count);

        // A new stroke replaces the points: away first, then through the point again.
        s.Stroke.Clear();
        // The cleared stroke now has one point and then a segment far from the circle, which ends
        // the old overlap without starting another.
        s.Extend(3f, 3f);
        s.Extend(3f, 2f);
        Assert.Equal(2, s.Point.Entered.Count);
        // The new segment ends 0.2 from the centre, inside the radius of 0.3, so the third entry
        // is heard.
        s.Extend(0f, 0.2f);
        Assert.Equal(3, s.Point.Entered.Count);
    }

    [Fact]
    public void ATapMakesNoSegmentAndTouchesNothingUntilTheLineMoves()
    {
        var s = PointAndLine();
        using var _ = s.Host;
        s.Stroke.Clear();
        s.Extend(0f, 0f);
        // The same point twice gives a segment of length zero, which must count as no segment even
        // though it lies at the circle's centre.
        s.Extend(0f, 0f);
        s.Host.Step(2);
        Assert.Empty(s.Point.Entered);
        Assert.False(s.Host.Read(() => s.Edge.OverlapPoint(Vector2.Zero)));

        s.Extend(0.1f, 0f);
        Assert.Single(s.Point.Entered);
    }

    [Fact]
    public void WideningTheLineCountsAsAChangeOfShape()
    {
        var s = PointAndLine();
        using var _ = s.Host;
        s.Extend(0.5f, 0.5f);
        // The vertical segment passes 0.5 from the centre, outside the radius of 0.3. Widening by
        // 0.25 gives a reach of 0.3 + 0.25 = 0.55 and so an overlap, with no point or position
        // changed.
        s.Extend(0.5f, -0.5f);
        Assert.Empty(s.Point.Entered);
        s.Host.Do(() => s.Edge.edgeRadius = 0.25f);
        s.Host.Step();
        Assert.Single(s.Point.Entered);
    }

    /// <summary>
    /// Columns are the fixed shape, the moving shape, its offset and whether they overlap. For a
    /// box at (0.7, 0.7) the nearest corner is (0.2, 0.2), about 0.28 from the circle's centre and
    /// inside 0.5; at (0.9, 0.9) the corner (0.4, 0.4) is about 0.57 away and outside.
    /// </summary>
    public static TheoryData<string, string, Vector2, bool> Pairs => new()
    {
        { "circle", "circle", new Vector2(0.9f, 0), true },
        { "circle", "circle", new Vector2(1.1f, 0), false },
        { "circle", "box", new Vector2(0.7f, 0.7f), true },
        { "circle", "box", new Vector2(0.9f, 0f), true },
        // The bounding boxes overlap here, the round shape does not.
        { "circle", "box", new Vector2(0.9f, 0.9f), false },
        { "box", "box", new Vector2(0.99f, -0.99f), true },
        { "box", "box", new Vector2(1.01f, 0), false },
    };

    /// <summary>Unit circles have radius 0.5; unit boxes are 1 x 1.</summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void ShapesEnterOncePerOverlapAndAgainAfterLeaving(string a, string b, Vector2 offset, bool overlaps)
    {
        using var host = new GameHost();
        Counter counter = null!;
        GameObject mover = null!;
        host.Do(() =>
        {
            var first = new GameObject("first");
            Add(first, a);
            counter = first.AddComponent<Counter>();
            mover = new GameObject("mover");
            Add(mover, b);
            mover.transform.position = new Vector3(offset, 0);
        });
        host.Step(3);
        Assert.Equal(overlaps ? 1 : 0, counter.Entered.Count);

        host.Do(() => mover.transform.position = new Vector3(10, 10, 0));
        // This step has to run while the shapes are apart; moving out and back between two steps
        // would leave no separation to notice.
        host.Step();
        host.Do(() => mover.transform.position = new Vector3(offset, 0));
        host.Step(2);
        Assert.Equal(overlaps ? 2 : 0, counter.Entered.Count);
    }

    private static void Add(GameObject go, string shape)
    {
        if (shape == "circle") go.AddComponent<CircleCollider2D>();
        else go.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void BoxBoundsFollowScaleAndOffset()
    {
        using var host = new GameHost();
        host.Do(() =>
        {
            var go = new GameObject("wall");
            go.transform.position = new Vector3(1, 2, 0);
            go.transform.localScale = new Vector3(-2, 3, 1);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(1, 2);
            // The size is 1 x 2 times the scale without its sign, so |-2| and 3 give 2 x 6: a
            // mirrored box must not get a negative extent. It is read without a step after the
            // transform changed.
            Assert.Equal(new Bounds(new Vector3(1, 2, 0), new Vector3(2, 6, 0)), box.bounds);
        });
    }
}
