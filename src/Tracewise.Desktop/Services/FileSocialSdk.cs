using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The desktop social-network SDK: it initialises in the background (opening DIR/social.jsonl)
/// and reports its completion on the engine's main thread; activations and app events become
/// lines of that file. It fails to initialise only when its file cannot be written.
/// </summary>
public sealed class FileSocialSdk : ISocialSdk
{
    private readonly JsonLinesFile file;
    private readonly GameEngine engine;
    private readonly Func<DateTime> utcNow;
    private volatile bool initialized;

    public FileSocialSdk(JsonLinesFile file, GameEngine engine, Func<DateTime>? utcNow = null)
    {
        this.file = file;
        this.engine = engine;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public bool IsInitialized => initialized;

    public void Init(Action onInitComplete)
    {
        Task.Run(() =>
        {
            if (file.EnsureOpen()) initialized = true;
            engine.Post(onInitComplete);
        });
    }

    public void ActivateApp()
    {
        if (initialized) file.Append(DataLine.Format(utcNow(), "activation", "activate_app", []));
    }

    public void LogAppEvent(string eventName)
    {
        if (initialized) file.Append(DataLine.Format(utcNow(), "event", eventName, []));
    }
}
