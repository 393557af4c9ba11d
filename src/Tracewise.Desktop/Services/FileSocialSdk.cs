using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The desktop social-network SDK: it prepares in the background from its creation on (opening
/// DIR/social.jsonl), and an initialisation completes once that is done, with its completion
/// posted to the engine's main thread. Activations and app events become lines of that file. It
/// fails to initialise only when its file cannot be written.
/// </summary>
public sealed class FileSocialSdk : ISocialSdk
{
    private readonly JsonLinesFile file;
    private readonly GameEngine engine;
    private readonly Func<DateTime> utcNow;
    private readonly Task<bool> opening;
    private volatile bool initialized;

    public FileSocialSdk(JsonLinesFile file, GameEngine engine, Func<DateTime>? utcNow = null)
    {
        this.file = file;
        this.engine = engine;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        // Started before the first scene, so the game's first frame usually finds the SDK ready.
        opening = Task.Run(file.EnsureOpen);
    }

    public bool IsInitialized => initialized;

    /// <summary>Ends when the background preparation has finished (true when the file can be written).</summary>
    public Task<bool> Prepared => opening;

    public void Init(Action onInitComplete)
    {
        opening.ContinueWith(
            t =>
            {
                if (t.Result) initialized = true;
                engine.Post(onInitComplete);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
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
