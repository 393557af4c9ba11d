using Tracewise.Engine.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Desktop.Services;

/// <summary>
/// The desktop social-network SDK. Initialising opens DIR/social.jsonl; the SDK counts as
/// initialised from the next main-thread frame on, when its completion runs, as a phone SDK's
/// does. Since posted work runs at the very start of a frame, an initialisation asked for while a
/// scene is built is complete before that scene's first Start. Activations and app events become
/// lines of the file. Initialising fails only when the file cannot be written.
/// </summary>
public sealed class FileSocialSdk : ISocialSdk
{
    private readonly JsonLinesFile file;
    private readonly GameEngine engine;
    private bool initialized;

    public FileSocialSdk(JsonLinesFile file, GameEngine engine)
    {
        this.file = file;
        this.engine = engine;
    }

    public bool IsInitialized => initialized;

    public void Init(Action onInitComplete)
    {
        // Opening a local file is quick; doing it here keeps it from racing the game's shutdown.
        var ready = file.EnsureOpen();
        engine.Post(() =>
        {
            if (ready) initialized = true;
            onInitComplete();
        });
    }

    public void ActivateApp()
    {
        if (initialized) file.Write("activation", "activate_app", []);
    }

    public void LogAppEvent(string eventName)
    {
        if (initialized) file.Write("event", eventName, []);
    }
}
