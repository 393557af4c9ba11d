namespace Tracewise.Game.Platform;

/// <summary>The social-network SDK: initialisation, app activations, named app events.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs on the engine's main thread when it is done.</summary>
    void Init(Action onInitComplete);

    void ActivateApp();

    void LogAppEvent(string eventName);
}
