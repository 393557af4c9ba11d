using Analytics;
using Tracewise.Game.Ads;

namespace Tracewise.Game.Scenes;

// The services' objects of the boot scene. Those that are not kept by their own component are
// kept here: later scenes read the remote values and the login count, and a fetch may complete
// after the boot scene is gone.

/// <summary>The event tracker; it keeps itself across loads.</summary>
public sealed class BootAnalytics : IBootPart
{
    public void Build(BootSceneObjects scene) => BootServices.Install<TrackerController>("TrackerController", keep: false);
}

/// <summary>The remote configuration, kept across loads.</summary>
public sealed class BootRemoteConfig : IBootPart
{
    public void Build(BootSceneObjects scene) => BootServices.Install<RemoteConfigControl>("RemoteConfigControl", keep: true);
}

/// <summary>The ads manager; it keeps itself for the whole run.</summary>
public sealed class BootAds : IBootPart
{
    public void Build(BootSceneObjects scene) => BootServices.Install<AdsManager>("AdsManager", keep: false);
}

/// <summary>The social-network events and the daily-login counter, both kept across loads.</summary>
public sealed class BootSocial : IBootPart
{
    public void Build(BootSceneObjects scene)
    {
        BootServices.Install<FacebookEventManager>("FacebookEventManager", keep: true);
        BootServices.Install<UILogin7Day>("UILogin7Day", keep: true);
    }
}

internal static class BootServices
{
    /// <summary>One root object with one service component, woken once it is in place.</summary>
    public static void Install<T>(string name, bool keep) where T : Component, new()
    {
        var go = BootScene.Inactive(name);
        go.AddComponent<T>();
        if (keep) EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
    }
}
