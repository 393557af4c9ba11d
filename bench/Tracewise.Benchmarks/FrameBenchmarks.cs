/*
 * Times one call to RunFrame on two engines that differ only in how many sprites their scene
 * holds, so the gap between the results is the cost of the sprites. Setup builds both engines
 * before measuring starts, and the benchmark methods then run the same engine again and again
 * without changing its scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Benchmarks;

/// <summary>A whole engine frame with 1,000 sprites on screen against a frame of an empty scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private GameEngine empty = null!;
    private GameEngine sprites = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = Scene(0);
        sprites = Scene(1000);
    }

    private static GameEngine Scene(int count)
    {
        var engine = new GameEngine();
        using (engine.Enter())
        {
            new GameObject("camera").AddComponent<Camera>();
            var texture = new Texture2D(64, 64);
            var sprite = Sprite.Create(texture, 64f);
            for (var i = 0; i < count; i++)
            {
                var go = new GameObject("sprite" + i);
                // Forty columns 0.2 apart and, for 1,000 sprites, 25 rows 0.3 apart: sprite 41
                // lands at (-3.8, -3.7) and the last at (3.8, 3.2).
                go.transform.position = new Vector3(i % 40 * 0.2f - 4f, i / 40 * 0.3f - 4f, 0);
                var r = go.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                r.sortingOrder = i % 7;
            }
        }
        // Runs the scene's first frame here, so that its cost stays out of the measurement.
        engine.RunFrame(0.02f);
        return engine;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty.RunFrame(0.02f);

    [Benchmark]
    public void FrameWith1000Sprites() => sprites.RunFrame(0.02f);
}
