using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>Where the menu sends the player to play.</summary>
internal static class PlayScenes
{
    public static string For(Mode mode) => mode == Mode.Delete ? Constant.SceneGamePlayDelete : Constant.SceneGamePlay;

    /// <summary>Button sound, then the play scene of the session's current mode.</summary>
    public static void PlayCurrentMode()
    {
        var gm = GameManager.Instance;
        gm.PLaySoundButton();
        gm.LoadScene(For(gm.mode));
    }
}
