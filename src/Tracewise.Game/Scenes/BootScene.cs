using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

/// <summary>
/// The first scene: the long-lived managers (game session, ads, tracker, remote configuration,
/// social events, login counter) and the boot controller with its screen. Each subsystem adds
/// its objects through its own partial installer, so they have started before their readers.
/// </summary>
public static partial class BootScene
{
    public const string Version = "1.0.0";

    /// <summary>The version label's centre above the bottom edge: clear of a banner that an app-open start may bring.</summary>
    public const float VersionY = 220;

    public static void Build(GameEngine engine)
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.MenuTop;

        BuildGameManager();
        InstallAnalytics();
        InstallRemoteConfig();
        InstallAds();
        InstallSocialAndLogin();

        var canvas = Canvas.Create("Canvas");
        BuildScreen(canvas, out var versionLabel);
        InstallSplash(canvas.transform, versionLabel);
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

    /// <summary>The game session with its sounds and the scene values the game is built with.</summary>
    internal static void BuildGameManager()
    {
        var go = Inactive("GameManager");
        var gm = go.AddComponent<GameManager>();
        var assets = GameEngine.Current.Assets;
        gm.audioBG = Source(go, "audioBG", assets.Clip("sounds/music_draw.wav"), loop: true);
        gm.audioButton = Source(go, "audioButton", assets.Clip("sounds/click.wav"));
        gm.audioWin = Source(go, "audioWin", assets.Clip("sounds/win.wav"));
        gm.audioOutLevel = Source(go, "audioOutLevel", assets.Clip("sounds/out_level.wav"));
        gm.audioAchieved = Source(go, "audioAchieved", assets.Clip("sounds/achieved.wav"));
        gm.maxLevel = 400;
        gm.maxLevel_Delete = 120;
        gm.maxPen = 6;
        gm.maxLine = 6;
        ConfigureGameManager(gm);
        go.SetActive(true);
    }

    private static AudioSource Source(GameObject owner, string name, AudioClip clip, bool loop = false)
    {
        var child = new GameObject(name, owner.transform);
        var s = child.AddComponent<AudioSource>();
        s.clip = clip;
        s.loop = loop;
        return s;
    }

    private static void BuildScreen(Canvas canvas, out Text versionLabel)
    {
        var root = canvas.transform;
        UiKit.Picture(root, "Background", "ui/bg_menu.svg", Vector2.Zero, new Vector2(1080, 2400)).raycastTarget = false;
        UiKit.Picture(root, "Logo", "ui/logo.svg", new Vector2(0, 260), new Vector2(760, 420));
        // The logo is the name; a second, typed name under it would say it twice.
        UiKit.Label(root, "Tagline", Strings.T("boot.tagline"), new Vector2(0, 90), new Vector2(1000, 80), UiKit.Body, Palette.MutedText);
        versionLabel = UiKit.Label(root, "textVersion", "", new Vector2(0, VersionY), new Vector2(900, 60), UiKit.Small, Palette.MutedText, anchor: new Vector2(0.5f, 0f));
    }

    /// <summary>Scene values of the session (content variants, shop switch) set by later subsystems.</summary>
    static partial void ConfigureGameManager(GameManager gm);

    static partial void InstallAnalytics();

    static partial void InstallRemoteConfig();

    static partial void InstallAds();

    static partial void InstallSocialAndLogin();

    /// <summary>The boot controller; until it exists the version label is still filled in.</summary>
    static partial void InstallSplash(Transform canvas, Text versionLabel);
}
