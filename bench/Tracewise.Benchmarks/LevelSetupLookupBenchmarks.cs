using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Benchmarks;

/// <summary>
/// Two lookups made over and over: a sprite asked for again while a level is built (its cache
/// key, the cache and the turns of the recent ones), and the colour-safe look of a point marker,
/// which each marker checks every frame: what it read each time before (the switch, from the
/// saved game) against its check now (the saved game unchanged since its last look).
/// </summary>
[MemoryDiagnoser]
public class LevelSetupLookupBenchmarks
{
    private readonly GameEngine engine = new();

    private ColourSafeSprite marker = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine.Assets.Sprite("draw/point_safe.svg", 96f, 0.5f);
        engine.Prefs.SetInt(Constant.ColorBlindMode, 1);
        using (engine.Enter())
        {
            var r = new GameObject("dot").AddComponent<SpriteRenderer>();
            r.sprite = engine.Assets.Sprite("draw/point.svg");
            marker = ColourSafeSprite.On(r, "draw/point_safe.svg", 0.5f);
        }
    }

    [Benchmark]
    public object SpriteAskedAgain() => engine.Assets.Sprite("draw/point_safe.svg", 96f, 0.5f);

    [Benchmark(Baseline = true)]
    public bool SwitchReadFromTheSave()
    {
        using (engine.Enter()) return AccessibilitySettings.IsOn(Constant.ColorBlindMode);
    }

    [Benchmark]
    public void MarkerCheckedNow()
    {
        using (engine.Enter()) marker.Refresh();
    }
}
