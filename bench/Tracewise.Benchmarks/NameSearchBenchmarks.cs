using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;

namespace Tracewise.Benchmarks;

/// <summary>
/// The autoplay's question of every waiting frame (which of 20 covers and controls are up) over a
/// scene of about 400 objects three levels deep: a walk each time, as before, against the standing
/// search that walks once and then checks that nothing changed.
/// </summary>
[MemoryDiagnoser]
public class NameSearchBenchmarks
{
    private readonly GameEngine engine = new();
    private readonly string[] names = [.. Enumerable.Range(0, 20).Select(i => "cover" + i)];
    private NameSearch walking = null!;
    private NameSearch standing = null!;

    [GlobalSetup]
    public void Setup()
    {
        using (engine.Enter())
        {
            for (var a = 0; a < 8; a++)
            {
                var top = new GameObject("panel" + a);
                for (var b = 0; b < 7; b++)
                {
                    var mid = new GameObject("row" + b, top.transform);
                    for (var c = 0; c < 6; c++) _ = new GameObject(c == 0 && b < 2 ? "cover" + (a * 2 + b) : "item" + c, mid.transform);
                }
            }
        }
        engine.RunFrame(0.02f);
        walking = new NameSearch(names);
        standing = new NameSearch(names);
    }

    [Benchmark(Baseline = true)]
    public int WalkEachTime()
    {
        // What a change of the hierarchy does: the next question walks the scene.
        engine.HierarchyChanged();
        return walking.Find(engine).Count;
    }

    [Benchmark]
    public int StandingSearch() => standing.Find(engine).Count;
}
