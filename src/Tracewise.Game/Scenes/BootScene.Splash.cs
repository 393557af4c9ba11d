using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

public static partial class BootScene
{
    /// <summary>The boot controller on the boot screen; the session's music starts with it and plays for the whole run.</summary>
    static partial void InstallSplash(Transform canvas, Text versionLabel)
    {
        _ = canvas;
        var go = Inactive("Splash");
        var splash = go.AddComponent<Splash>();
        splash.textVersion = versionLabel;
        splash.ver = Version;
        go.SetActive(true);

        var gm = EngineObject.FindObjectOfType<GameManager>();
        if (gm?.audioBG is not AudioSource music || music.isPlaying) return;
        gm.SetupMusic();
        music.Play();
    }
}
