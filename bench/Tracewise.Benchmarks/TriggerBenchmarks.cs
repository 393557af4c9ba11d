using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Physics;

namespace Tracewise.Benchmarks;

/// <summary>
/// Trigger detection while a stroke grows: each operation appends one point to an edge collider
/// of 50, 500 or 5,000 points, hands the points over and runs the physics step against 50 circle
/// triggers. Every iteration starts again from a stroke of the stated length.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TriggerBenchmarks
{
    private const int AppendsPerInvocation = 200;
    private readonly Stroke short50 = new(50);
    private readonly Stroke medium500 = new(500);
    private readonly Stroke long5000 = new(5000);

    /// <summary>
    /// One invocation per iteration leaves too few calls for the JIT to reach its optimised tier
    /// on its own, so the code paths are run hot (and given time to recompile) first.
    /// </summary>
    [GlobalSetup]
    public void WarmUp()
    {
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 20; i++)
            {
                Reset();
                short50.Grow(AppendsPerInvocation);
                medium500.Grow(AppendsPerInvocation);
                long5000.Grow(AppendsPerInvocation);
            }
            Thread.Sleep(250);
        }
    }

    [IterationSetup]
    public void Reset()
    {
        short50.Reset();
        medium500.Reset();
        long5000.Reset();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = AppendsPerInvocation)]
    public void Points50() => short50.Grow(AppendsPerInvocation);

    [Benchmark(OperationsPerInvoke = AppendsPerInvocation)]
    public void Points500() => medium500.Grow(AppendsPerInvocation);

    [Benchmark(OperationsPerInvoke = AppendsPerInvocation)]
    public void Points5000() => long5000.Grow(AppendsPerInvocation);

    private sealed class Stroke
    {
        private readonly int length;
        private readonly GameEngine engine = new();
        private readonly EdgeCollider2D edge;
        private readonly List<Vector2> points = new();

        public Stroke(int length)
        {
            this.length = length;
            using (engine.Enter())
            {
                // Ten by five points, 1 world unit apart, as on a board.
                for (var i = 0; i < 50; i++)
                {
                    var go = new GameObject("point" + i);
                    go.transform.position = new Vector3(i % 10, i / 10, 0);
                    go.AddComponent<CircleCollider2D>().radius = 0.3f;
                }
                var line = new GameObject("line") { tag = "line" };
                edge = line.AddComponent<EdgeCollider2D>();
                edge.isTrigger = false;
            }
        }

        /// <summary>A zigzag over the board, 0.1 world units between points.</summary>
        private static Vector2 At(int i)
        {
            var t = i * 0.1f;
            var row = (int)(t / 9f);
            var x = t % 9f;
            return new Vector2(row % 2 == 0 ? x : 9f - x, row * 0.13f % 4f);
        }

        public void Reset()
        {
            points.Clear();
            for (var i = 0; i < length; i++) points.Add(At(i));
            using (engine.Enter())
            {
                edge.SetPoints(points);
                engine.Physics.Step();
            }
        }

        public void Grow(int appends)
        {
            using var _ = engine.Enter();
            for (var i = 0; i < appends; i++)
            {
                points.Add(At(points.Count));
                edge.SetPoints(points);
                engine.Physics.Step();
            }
        }
    }
}
