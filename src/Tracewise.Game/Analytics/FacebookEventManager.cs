using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Analytics;

/// <summary>
/// Starts the social-network SDK, reports every activation of the app to it and forwards the
/// one-shot milestone app events. An event raised before the SDK is ready is lost, not queued.
/// </summary>
public sealed class FacebookEventManager : Singleton<FacebookEventManager>
{
    private static ISocialSdk Sdk => GamePlatform.Current.Social;

    public override void Awake() => ActivateOrInit(InitCallback);

    private static void InitCallback()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Debug.Log("Failed to Initialize the Facebook SDK");
    }

    public override void OnApplicationPause(bool pause)
    {
        if (pause) return;
        ActivateOrInit(() =>
        {
            // A second failure stays quiet: the creation path has said it once already.
            if (Sdk.IsInitialized) Sdk.ActivateApp();
        });
    }

    /// <summary>Reports the activation now when the SDK is ready, else starts it and leaves the rest to <paramref name="initialized"/>.</summary>
    private static void ActivateOrInit(Action initialized)
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(initialized);
    }

    public void LogEventFacebook(string eventName)
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.LogAppEvent(eventName);
    }
}
