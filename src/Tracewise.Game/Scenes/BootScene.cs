namespace Tracewise.Game.Scenes;

/// <summary>
/// The first scene: the long-lived managers (game session, tracker, remote configuration, ads,
/// social events, login counter) and the boot controller with its screen. <see cref="Parts"/> is
/// the whole scene, built in that order, so every manager has started before its readers.
/// </summary>
public static class BootScene
{
    public const string Version = "1.0.0";

    /// <summary>The version label's centre above the bottom edge: clear of a banner that an app-open start may bring.</summary>
    public const float VersionY = 220;

    /// <summary>What the boot scene is made of, in the order it is built.</summary>
    public static IReadOnlyList<IBootPart> Parts { get; } =
    [
        new BootCamera(),
        new BootSession(),
        new BootAnalytics(),
        new BootRemoteConfig(),
        new BootAds(),
        new BootSocial(),
        new BootScreen(),
        new BootSplash(),
    ];

    public static void Build(GameEngine engine)
    {
        var scene = new BootSceneObjects();
        foreach (var part in Parts) part.Build(scene);
    }

    /// <summary>
    /// A root object built inactive: components added to it wake only at <see cref="GameObject.SetActive"/>,
    /// after the builder has set their scene values.
    /// </summary>
    public static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>The game session, for a scene started on its own without the boot scene.</summary>
    internal static void BuildGameManager() => BootSession.BuildGameManager();
}
