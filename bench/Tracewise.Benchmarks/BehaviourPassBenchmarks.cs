using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;

namespace Tracewise.Benchmarks;

/// <summary>
/// A frame of a scene where most behaviours have no per-frame hook (markers, buttons, views), as
/// the draw scene is, against a frame of only the behaviours that do.
/// </summary>
[MemoryDiagnoser]
public class BehaviourPassBenchmarks
{
    private GameEngine busyOnly = null!;
    private GameEngine mostlyIdle = null!;
    private GameEngine hiddenPopups = null!;

    private sealed class Ticking : Behaviour
    {
        public int ticks;

        public override void Update() => ticks++;
    }

    private sealed class Idle : Behaviour
    {
    }

    [GlobalSetup]
    public void Setup()
    {
        busyOnly = Scene(idle: 0);
        mostlyIdle = Scene(idle: 500);
        hiddenPopups = Scene(idle: 0, hidden: 200);
    }

    /// <summary><paramref name="hidden"/> behaviours sit on switched-off objects, as a scene's closed popups do: they wait to start.</summary>
    private static GameEngine Scene(int idle, int hidden = 0)
    {
        var engine = new GameEngine();
        using (engine.Enter())
        {
            for (var i = 0; i < 20; i++) new GameObject("ticking" + i).AddComponent<Ticking>();
            for (var i = 0; i < idle; i++) new GameObject("idle" + i).AddComponent<Idle>();
            for (var i = 0; i < hidden; i++)
            {
                var popup = new GameObject("popup" + i);
                popup.SetActive(false);
                popup.AddComponent<Ticking>();
            }
        }
        engine.RunFrame(0.02f);
        return engine;
    }

    [Benchmark(Baseline = true)]
    public void FrameOf20Ticking() => busyOnly.RunFrame(0.02f);

    [Benchmark]
    public void FrameOf20TickingAnd500Idle() => mostlyIdle.RunFrame(0.02f);

    [Benchmark]
    public void FrameOf20TickingAnd200Hidden() => hiddenPopups.RunFrame(0.02f);
}
