using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// The menu's own loop on the session's background music: it takes over while the menu is shown
/// and hands the play loop back when the menu goes, still playing if it was playing (a pause
/// asked for on the way out, as for the erase scene, is kept).
/// </summary>
public sealed class MenuMusic : Behaviour
{
    public AudioClip? menuLoop;
    public AudioClip? playLoop;

    public override void Start()
    {
        var bg = GameManager.Instance.audioBG;
        if (!bg.IsAlive() || !bg.IsAlive() || menuLoop is null || ReferenceEquals(bg.clip, menuLoop)) return;
        playLoop ??= bg.clip;
        bg.clip = menuLoop;
        bg.Play();
    }

    public override void OnDestroy()
    {
        var bg = GameManager.InstanceOrNull.IsAlive() ? GameManager.InstanceOrNull.audioBG : null;
        if (!bg.IsAlive() || !bg.IsAlive() || playLoop is null || !ReferenceEquals(bg.clip, menuLoop)) return;
        var playing = bg.isPlaying;
        bg.clip = playLoop;
        if (playing) bg.Play();
    }
}
