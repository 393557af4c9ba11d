using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.UI;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Benchmarks;

/// <summary>
/// Whole frames of a mouse-only player, the per-frame input path included: the draw scene with the
/// finger holding a 200-point stroke still, and the menu with the full draw-level grid open under a
/// resting mouse. Built on the engine's oldest hosting calls only, so the same file measures any
/// commit and two builds can be set side by side.
/// </summary>
[MemoryDiagnoser]
public class InputPathBenchmarks
{
    private GameEngine draw = null!;
    private GameHost menu = null!;

    [GlobalSetup]
    public void Setup()
    {
        draw = DrawFrameBenchmarks.Scene(200);
        menu = GridMenu(400);
    }

    /// <summary>The menu with the draw-level grid of <paramref name="levels"/> levels open and the mouse over it, after <paramref name="settle"/> frames.</summary>
    internal static GameHost GridMenu(int levels, int settle = 60)
    {
        var host = new GameHost(setup: engine =>
        {
            TestPlatform.Install(engine);
            GameScenes.Register(engine);
        });
        host.Start(Constant.SceneMenu);
        host.Do(() => GameManager.Instance.maxLevel = levels);
        host.Step();
        host.Do(() => MenuManager.Instance.ClickSelectMode(Mode.Draw));
        var viewport = host.Read(() => (RectTransform)MenuManager.Instance.contentSelectLevel_Draw!.parent!);
        host.PointerMove(host.ScreenOf(viewport));
        host.Step(settle);
        return host;
    }

    [Benchmark]
    public void DrawFrameHoldingStroke() => draw.RunFrame(0.02f);

    [Benchmark]
    public void MenuGridFrameMouseOnly() => menu.Step();
}
