using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.UI;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using Tracewise.Game.Scenes;

namespace Tracewise.Benchmarks;

/// <summary>
/// A menu frame with the draw-level grid open and scrolling by the wheel: the full 400-cell grid
/// against a 30-cell one. Only the rows near the view are live, so the two should cost about the same.
/// </summary>
[MemoryDiagnoser]
public class MenuGridBenchmarks
{
    private GameHost small = null!;
    private GameHost full = null!;
    private int tick;

    [GlobalSetup]
    public void Setup()
    {
        small = Menu(30);
        full = Menu(400);
    }

    private static GameHost Menu(int levels) => InputPathBenchmarks.GridMenu(levels, settle: 5);

    /// <summary>Scrolls a few rows down, then back up, so the live rows keep changing.</summary>
    private void ScrollFrame(GameHost host)
    {
        host.Wheel(tick++ % 16 < 8 ? -1 : 1);
        host.Step();
    }

    [Benchmark(Baseline = true)]
    public void Grid30Cells() => ScrollFrame(small);

    [Benchmark]
    public void Grid400Cells() => ScrollFrame(full);
}
