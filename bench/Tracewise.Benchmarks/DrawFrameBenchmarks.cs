using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Benchmarks;

/// <summary>
/// A whole headless frame of the draw scene on a 30-point board while the finger holds a stroke of
/// 5,000 points, against the same frame with a 50-point stroke. The long stroke must cost at most twice as much.
/// </summary>
[MemoryDiagnoser]
public class DrawFrameBenchmarks
{
    private GameEngine shortStroke = null!;
    private GameEngine longStroke = null!;

    [GlobalSetup]
    public void Setup()
    {
        shortStroke = Scene(50);
        longStroke = Scene(5000);
    }

    /// <summary>The draw scene with a stroke of <paramref name="points"/> points held still at its end.</summary>
    internal static GameEngine Scene(int points)
    {
        var engine = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using (engine.Enter())
        {
            TestPlatform.Install(engine);
            GameScenes.Register(engine);
            var ring = Enumerable.Range(0, 30).Select(i => new Vector2(2.2f * MathF.Cos(i * MathF.Tau / 30), 2.2f * MathF.Sin(i * MathF.Tau / 30))).ToArray();
            engine.Resources.Register("Levels/Level1.1", BoardPrefabs.Create(BoardPrefabs.InCode(1, ring)));
            PrefStore.SetInt(Constant.FirstTutLv1, 1);
            engine.Scenes.LoadImmediately(Constant.SceneGamePlay);
        }
        for (var i = 0; i < 5; i++) engine.RunFrame(0.02f);

        // Zig-zag inside the walls, 0.15 world units a frame: one kept point per frame.
        var world = Zigzag(points * 2 + 100).ToArray();
        engine.Input.PushPointerMove(Screen(engine, world[0]));
        engine.Input.PushPointerDown(Screen(engine, world[0]));
        engine.RunFrame(0.02f);
        var kept = 0;
        for (var i = 1; i < world.Length && kept < points; i++)
        {
            engine.Input.PushPointerMove(Screen(engine, world[i]));
            engine.RunFrame(0.02f);
            using (engine.Enter()) kept = DrawLine.Instance.fingerPositions.Count;
        }
        for (var i = 0; i < 30; i++) engine.RunFrame(0.02f);
        using (engine.Enter())
        {
            kept = DrawLine.Instance.fingerPositions.Count;
            if (Math.Abs(kept - points) > 2) throw new InvalidOperationException($"Stroke has {kept} points, wanted {points}.");
        }
        return engine;
    }

    private static IEnumerable<Vector2> Zigzag(int count)
    {
        const float step = 0.15f;
        var x = -2.5f;
        var y = -3f;
        var dir = 1f;
        for (var i = 0; i < count; i++)
        {
            yield return new Vector2(x, y);
            x += dir * step;
            if (Math.Abs(x) > 2.5f)
            {
                dir = -dir;
                x += dir * step;
                y += 0.12f;
                if (y > 3f) y = -3f;
            }
        }
    }

    private static Vector2 Screen(GameEngine engine, Vector2 world)
    {
        using (engine.Enter())
        {
            var s = Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
            return new Vector2(s.X, s.Y);
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWith50PointStroke() => shortStroke.RunFrame(0.02f);

    [Benchmark]
    public void FrameWith5000PointStroke() => longStroke.RunFrame(0.02f);
}
