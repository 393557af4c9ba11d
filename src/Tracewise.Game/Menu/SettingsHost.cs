using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// A scene controller that hosts a settings panel: the music, sound and vibration switch images
/// and the operations the panel's buttons run. The title screen, the level screens and the draw
/// scene all behave alike, so they share this one implementation and differ only in which object
/// is their panel.
/// </summary>
public abstract class SettingsHost<T> : Singleton<T> where T : Behaviour, new()
{
    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? vibrateOn;
    public GameObject? vibrateOff;

    /// <summary>The panel that opens and closes at once (no popup motion).</summary>
    protected abstract GameObject? SettingsPanel { get; }

    public void ClickButtonSetting()
    {
        GameManager.Instance.PLaySoundButton();
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.Setting);
        // Another panel (the menu has two) may have changed the stored switches since this one last showed.
        ShowStoredSwitches();
        if (SettingsPanel.IsAlive()) SettingsPanel.SetActive(true);
    }

    public void ClickButtonCloseSetting()
    {
        GameManager.Instance.PLaySoundButton();
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.SelectLevel);
        if (SettingsPanel.IsAlive()) SettingsPanel.SetActive(false);
    }

    // Order matters: store, refresh the switch, apply, then click, so muting plays no click.
    public void ButtonMusic()
    {
        SettingSwitch.Toggle(Constant.MusicMute);
        SetupMusicSetting();
        GameManager.Instance.SetupMusic();
        GameManager.Instance.PLaySoundButton();
    }

    public void ButtonSound()
    {
        SettingSwitch.Toggle(Constant.SoundMute);
        SetupSoundSetting();
        GameManager.Instance.SetupSound();
        GameManager.Instance.PLaySoundButton();
    }

    public void ButtonVibrate()
    {
        SettingSwitch.Toggle(Constant.VibrateOff);
        SetupVibrateSetting();
        GameManager.Instance.PLaySoundButton();
    }

    public void SetupMusicSetting() => SettingSwitch.Show(Constant.MusicMute, musicOn, musicOff);

    public void SetupSoundSetting() => SettingSwitch.Show(Constant.SoundMute, soundOn, soundOff);

    public void SetupVibrateSetting() => SettingSwitch.Show(Constant.VibrateOff, vibrateOn, vibrateOff);

    /// <summary>Music, then sound, then vibration, each from the store.</summary>
    protected void ShowStoredSwitches()
    {
        SetupMusicSetting();
        SetupSoundSetting();
        SetupVibrateSetting();
    }
}
