using Tracewise.Game.Platform;

namespace Tracewise.TestSupport;

/// <summary>Records what it was asked; initialises at once, or fails when told to.</summary>
public sealed class MemorySocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    /// <summary>When false, <see cref="Init"/> completes without initialising.</summary>
    public bool InitSucceeds { get; set; } = true;

    public int InitCalls { get; private set; }
    public int Activations { get; private set; }
    public List<string> Events { get; } = new();

    public void Init(Action onInitComplete)
    {
        InitCalls++;
        if (InitSucceeds) IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (IsInitialized) Activations++;
    }

    public void LogAppEvent(string eventName)
    {
        if (IsInitialized) Events.Add(eventName);
    }
}
