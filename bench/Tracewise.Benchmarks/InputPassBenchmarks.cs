using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;

namespace Tracewise.Benchmarks;

/// <summary>
/// The input pass alone of a mouse-only frame: a mouse move turned into this frame's pointer edges,
/// with whatever else the pass keeps up every frame. The call is the same at any commit, so two
/// builds can be set side by side.
/// </summary>
[MemoryDiagnoser]
public class InputPassBenchmarks
{
    private GameEngine engine = null!;
    private int tick;

    [GlobalSetup]
    public void Setup() => engine = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });

    [Benchmark]
    public void InputPassMouseMove()
    {
        engine.Input.PushPointerMove(new Vector2(200 + (tick++ & 7), 400));
        engine.Input.BeginFrame(engine.Screen);
    }
}
