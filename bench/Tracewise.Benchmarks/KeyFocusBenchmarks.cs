using BenchmarkDotNet.Attributes;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Benchmarks;

/// <summary>
/// The menu frame with the full draw-level grid open, three ways in one run: a mouse-only player
/// (the focus pass has never woken), a keyboard player with the ring on a cell, and a player who
/// used a key once and went back to the mouse (the focus pass keeps up, the ring is hidden).
/// </summary>
[MemoryDiagnoser]
public class KeyFocusBenchmarks
{
    private GameHost mouse = null!;
    private GameHost keys = null!;
    private GameHost back = null!;

    [GlobalSetup]
    public void Setup()
    {
        mouse = InputPathBenchmarks.GridMenu(400);
        keys = InputPathBenchmarks.GridMenu(400);
        keys.PressKeys([Key.Down, Key.Down, Key.Right]);
        back = InputPathBenchmarks.GridMenu(400);
        back.PressKey(Key.Down);
        back.PointerMove(back.Read(() => back.Engine.Input.PointerPosition) + new System.Numerics.Vector2(3, 3));
        back.Step(5);
        if (!keys.Engine.Focus.RingShown || keys.Engine.Focus.Focused is null) throw new InvalidOperationException("The keys did not focus a control.");
        if (back.Engine.Focus.RingShown) throw new InvalidOperationException("The mouse did not hide the ring.");
    }

    [Benchmark(Baseline = true)]
    public void MenuGridMouseOnly() => mouse.Step();

    [Benchmark]
    public void MenuGridKeyFocus() => keys.Step();

    [Benchmark]
    public void MenuGridMouseAfterKeys() => back.Step();

    /// <summary>The input pass alone of a mouse-only frame: the raw events into edges, the key bindings, the sleeping focus pass.</summary>
    [Benchmark]
    public void InputPassMouseOnly()
    {
        var engine = mouse.Engine;
        engine.Input.PushPointerMove(new System.Numerics.Vector2(200 + (tick++ & 7), 400));
        engine.Input.BeginFrame(engine.Screen, 0.02f);
        using (engine.Enter()) engine.Focus.Process();
    }

    private int tick;
}
