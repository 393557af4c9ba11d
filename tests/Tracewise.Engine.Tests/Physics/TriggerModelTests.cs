using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Physics;

namespace Tracewise.Engine.Tests.Physics;

/// <summary>
/// The physics step skips pairs that did not change and tests only new segments of a growing
/// edge; this checks those shortcuts against a plain full test of every pair at every step.
/// </summary>
public sealed class TriggerModelTests
{
    private sealed class Counter : Behaviour
    {
        public int Entered;
        public override void OnTriggerEnter2D(Collider2D other) => Entered++;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ShortcutsGiveTheSameEntriesAsTestingEveryPairEveryStep(int seed)
    {
        var random = new Random(seed);
        using var host = new GameHost();
        var colliders = new List<Collider2D>();
        var counters = new List<Counter>();
        EdgeCollider2D edge = null!;
        var stroke = new List<Vector2> { new(0, 0) };
        host.Do(() =>
        {
            // Pairs are ordered by collider creation, so the line comes first in some runs and last in others.
            var line = new GameObject("line");
            if (seed % 2 == 1) edge = line.AddComponent<EdgeCollider2D>();
            for (var i = 0; i < 12; i++)
            {
                var go = new GameObject("c" + i);
                go.transform.position = new Vector3((float)random.NextDouble() * 3f, (float)random.NextDouble() * 3f, 0);
                Collider2D c = i % 3 == 0 ? go.AddComponent<BoxCollider2D>() : go.AddComponent<CircleCollider2D>();
                if (c is CircleCollider2D circle) circle.radius = 0.4f;
                else ((BoxCollider2D)c).size = new Vector2(0.6f, 0.4f);
                colliders.Add(c);
                counters.Add(go.AddComponent<Counter>());
            }
            if (seed % 2 == 0) edge = line.AddComponent<EdgeCollider2D>();
            edge.isTrigger = false;
            edge.SetPoints(stroke);
            colliders.Add(edge);
            counters.Add(line.AddComponent<Counter>());
        });

        var overlapping = new HashSet<(int, int)>();
        var expected = new int[colliders.Count];
        for (var step = 0; step < 600; step++)
        {
            host.Do(() =>
            {
                var roll = random.Next(100);
                var last = stroke[^1];
                // Mostly short moves, now and then a long one that can cross a shape between two points.
                var reach = random.Next(5) == 0 ? 3f : 0.8f;
                var wander = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * reach;
                if (roll < 60) stroke.Add(Vector2.Clamp(last + wander, new Vector2(-0.5f), new Vector2(3.5f)));
                else if (roll < 63) stroke.RemoveRange(1, stroke.Count - 1);
                if (roll < 63) edge.SetPoints(stroke);
                else if (roll < 80)
                {
                    var c = colliders[random.Next(colliders.Count - 1)];
                    c.transform.position += new Vector3(random.Next(-1, 2) * 0.3f, random.Next(-1, 2) * 0.3f, 0);
                }
                else if (roll < 88)
                {
                    var go = colliders[random.Next(colliders.Count)].gameObject;
                    go.SetActive(!go.activeSelf);
                }
                else if (roll < 92) edge.edgeRadius = random.Next(3) * 0.1f;
            });
            host.Step();

            // The reference: every pair of active colliders, one of them a trigger, tested whole.
            var now = new HashSet<(int, int)>();
            for (var i = 0; i < colliders.Count; i++)
            {
                for (var j = i + 1; j < colliders.Count; j++)
                {
                    var (a, b) = (colliders[i], colliders[j]);
                    if (!a.gameObject.activeInHierarchy || !b.gameObject.activeInHierarchy) continue;
                    if (!a.isTrigger && !b.isTrigger) continue;
                    if (!Shapes.Overlap(a, b)) continue;
                    now.Add((i, j));
                    if (overlapping.Contains((i, j))) continue;
                    expected[i]++;
                    expected[j]++;
                }
            }
            overlapping = now;
            Assert.Equal(expected, counters.Select(c => c.Entered));
        }
        Assert.True(expected[^1] > 3, $"the stroke should have entered a few shapes: {string.Join(",", expected)}");
    }
}
