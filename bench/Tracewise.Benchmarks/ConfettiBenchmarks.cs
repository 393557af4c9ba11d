using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Scenes;

namespace Tracewise.Benchmarks;

/// <summary>
/// The win confetti over its whole life: a burst of 54 fired and 100 headless frames run while it
/// flies and fades (each frame moves every particle and lays it in the draw list), against the same
/// 100 frames of the scene with the burst not fired.
/// </summary>
[MemoryDiagnoser]
public class ConfettiBenchmarks
{
    private const int Frames = 100;
    private GameEngine engine = null!;
    private ParticleSystem confetti = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using (engine.Enter())
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            confetti = ConfettiView.Build("fxWin", 54);
            confetti.gameObject.SetActive(true);
        }
        engine.RunFrame(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void FramesWithoutConfetti() => Run(fire: false);

    [Benchmark]
    public void FramesOfOneBurst() => Run(fire: true);

    private void Run(bool fire)
    {
        confetti.Clear();
        if (fire)
        {
            confetti.Seed(7);
            confetti.Play();
        }
        for (var i = 0; i < Frames; i++) engine.RunFrame(1 / 60f);
    }
}
