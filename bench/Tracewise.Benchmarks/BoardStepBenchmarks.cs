using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Physics;

namespace Tracewise.Benchmarks;

/// <summary>
/// The physics step of a board as it stands most frames: 14 active triggers (points and walls), 6
/// switched off, and a stroke. Against a step where nothing moved, the step where the pen alone
/// moves, and the one where every trigger moved (as when a board is laid out).
/// </summary>
public class BoardStepBenchmarks
{
    private readonly GameEngine engine = new();
    private readonly List<Transform> triggers = new();
    private Transform pen = null!;
    private float phase;

    [GlobalSetup]
    public void Setup()
    {
        using var _ = engine.Enter();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("point" + i);
            go.transform.position = new Vector3(i % 5 * 1.2f, i / 5 * 1.2f, 0);
            if (i % 4 == 0) go.AddComponent<BoxCollider2D>().size = new Vector2(0.2f, 3f);
            else go.AddComponent<CircleCollider2D>().radius = 0.3f;
            if (i >= 14) go.SetActive(false);
            else triggers.Add(go.transform);
        }
        var line = new GameObject("line");
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.isTrigger = false;
        edge.SetPoints(new List<Vector2> { new(-3, -3), new(-2.5f, -3) });
        var penObject = new GameObject("pen");
        penObject.AddComponent<CircleCollider2D>().radius = 0.2f;
        pen = penObject.transform;
        pen.position = new Vector3(-4, -4, 0);
        engine.Physics.Step();
    }

    [Benchmark(Baseline = true)]
    public void NothingMoved()
    {
        using var _ = engine.Enter();
        engine.Physics.Step();
    }

    [Benchmark]
    public void PenMoved()
    {
        using var _ = engine.Enter();
        phase += 0.01f;
        pen.position = new Vector3(-4 + MathF.Sin(phase) * 0.1f, -4, 0);
        engine.Physics.Step();
    }

    [Benchmark]
    public void EveryTriggerMoved()
    {
        using var _ = engine.Enter();
        phase += 0.01f;
        var nudge = MathF.Sin(phase) * 0.01f;
        foreach (var t in triggers) t.position += new Vector3(nudge, 0, 0);
        engine.Physics.Step();
    }
}
