using Tracewise.Game.Core;

namespace Tracewise.Game.Scenes;

/// <summary>The boot controller on the boot screen; the session's music starts with it and plays for the whole run.</summary>
public sealed class BootSplash : IBootPart
{
    public void Build(BootSceneObjects scene)
    {
        var go = BootScene.Inactive("Splash");
        var splash = go.AddComponent<Splash>();
        splash.textVersion = scene.VersionLabel;
        splash.ver = BootScene.Version;
        go.SetActive(true);

        var gm = EngineObject.FindObjectOfType<GameManager>();
        if (!gm.IsAlive() || gm.audioBG is not AudioSource music || music.isPlaying) return;
        gm.SetupMusic();
        music.Play();
    }
}
