using Tracewise.Desktop.Cli;
using Tracewise.Engine.Core;

namespace Tracewise.Desktop.Screen;

/// <summary>
/// Honours the game's keep-awake request in the window: when a scene loads after the game asked
/// for it, the screen saver is inhibited once for the rest of the run and released at shutdown.
/// A headless run has no screen to keep awake.
/// </summary>
public sealed class KeepAwakeModule : IDesktopModule
{
    private readonly Func<IScreenSaverInhibitor> make;

    public KeepAwakeModule()
        : this(() => new SystemScreenSaverInhibitor())
    {
    }

    public KeepAwakeModule(Func<IScreenSaverInhibitor> make) => this.make = make;

    public IEnumerable<CliOption> Options { get; } = [];

    public void Configure(DesktopContext context)
    {
        if (context.Headless) return;
        var watch = new KeepAwakeWatch(context.Engine, make());
        context.Engine.Scenes.Loaded += _ => watch.Check();
        context.OnShutdown.Add(watch.Release);
    }
}

/// <summary>
/// Asks the inhibitor once, the first time the engine wants the screen awake; logs how it went.
/// Keeping the screen awake is a courtesy the game runs the same without (a session with no
/// desktop bus has no screen saver to hold), so how it went is a note for the log, not a warning.
/// </summary>
public sealed class KeepAwakeWatch
{
    private readonly GameEngine engine;
    private readonly IScreenSaverInhibitor inhibitor;
    private bool asked;
    private bool held;

    public KeepAwakeWatch(GameEngine engine, IScreenSaverInhibitor inhibitor)
    {
        this.engine = engine;
        this.inhibitor = inhibitor;
        inhibitor.Lost += why => engine.Post(() =>
        {
            held = false;
            engine.Log.Info("Keep-awake: the screen saver is no longer inhibited: " + why + ".");
        });
    }

    public void Check()
    {
        if (asked || !engine.KeepAwake) return;
        asked = true;
        held = inhibitor.Inhibit(out var detail);
        if (held) engine.Log.Info("Keep-awake: the screen saver is inhibited (" + detail + ").");
        else engine.Log.Info("Keep-awake: the screen saver could not be inhibited: " + detail + ".");
    }

    public void Release()
    {
        if (!held) return;
        held = false;
        inhibitor.Release();
    }
}
