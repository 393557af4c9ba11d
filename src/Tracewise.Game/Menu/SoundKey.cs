using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Menu;

/// <summary>
/// The desktop's M key: mutes sound and music together, or brings both back. When both are off it
/// turns both on; otherwise (both on, or only one off) it turns both off. Each switch that has to
/// move is stored as a tap on it would store it, then every settings panel alive shows the new
/// state and the volumes follow, as after a tap.
/// </summary>
public static class SoundKey
{
    public static void Toggle()
    {
        var turnOn = SettingSwitch.IsOff(Constant.MusicMute) && SettingSwitch.IsOff(Constant.SoundMute);
        // Stored as 0 for on and 1 for off, as a tap leaves them.
        PrefStore.SetInt(Constant.MusicMute, turnOn ? 0 : 1);
        PrefStore.SetInt(Constant.SoundMute, turnOn ? 0 : 1);
        Refresh(MenuController.InstanceOrNull);
        Refresh(MenuManager.InstanceOrNull);
        Refresh(GamePlayManager.InstanceOrNull);
        var gm = GameManager.InstanceOrNull;
        if (gm.IsAlive()) gm.SetupMusic();
        if (gm.IsAlive()) gm.SetupSound();
        // The erase scene plays at its own volume and sets it after the session's.
        var erase = GameEngine.Current.FindObjectOfType<SettingsManager>();
        if (erase.IsAlive()) erase.UpdateMusic();
        if (erase.IsAlive()) erase.UpdateSound();
        // Sound is set before the click, so muting is silent and unmuting is heard, as with a tap.
        if (gm.IsAlive()) gm.PLaySoundButton();
    }

    private static void Refresh<T>(SettingsHost<T>? host) where T : Behaviour, new()
    {
        if (!host.IsAlive()) return;
        host.SetupMusicSetting();
        host.SetupSoundSetting();
    }
}
