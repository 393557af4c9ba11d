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

    public override void Awake()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(InitCallback);
    }

    private static void InitCallback()
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Debug.Log("Failed to Initialize the Facebook SDK");
    }

    public override void OnApplicationPause(bool pause)
    {
        if (pause) return;
        var sdk = Sdk;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }
        sdk.Init(() =>
        {
            // A second failure stays quiet: the creation path has said it once already.
            if (Sdk.IsInitialized) Sdk.ActivateApp();
        });
    }

    public void LogEventFacebook(string eventName)
    {
        var sdk = Sdk;
        if (sdk.IsInitialized) sdk.LogAppEvent(eventName);
    }
}
