using Analytics;
using Tracewise.Game.Ads;

namespace Tracewise.Game.Scenes;

/// <summary>
/// The services' objects of the boot scene. They are kept across loads: later scenes read the
/// remote values and the login count, and a fetch may complete after the boot scene is gone.
/// </summary>
public static partial class BootScene
{
    static partial void InstallAnalytics()
    {
        var go = Inactive("TrackerController");
        go.AddComponent<TrackerController>();
        go.SetActive(true);
    }

    static partial void InstallRemoteConfig()
    {
        var go = Inactive("RemoteConfigControl");
        go.AddComponent<RemoteConfigControl>();
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
    }

    static partial void InstallSocialAndLogin()
    {
        var social = Inactive("FacebookEventManager");
        social.AddComponent<FacebookEventManager>();
        EngineObject.DontDestroyOnLoad(social);
        social.SetActive(true);

        var login = Inactive("UILogin7Day");
        login.AddComponent<UILogin7Day>();
        EngineObject.DontDestroyOnLoad(login);
        login.SetActive(true);
    }
}
