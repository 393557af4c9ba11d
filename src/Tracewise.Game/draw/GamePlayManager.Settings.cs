using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>The settings panel of the draw scene: music, sound and vibration switches (0 = on).</summary>
public sealed partial class GamePlayManager
{
    public GameObject? contentSetting;
    public GameObject? musicOn;
    public GameObject? musicOff;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? vibrateOn;
    public GameObject? vibrateOff;

    public void ClickButtonSetting()
    {
        GameManager.Instance.PLaySoundButton();
        ChangeBackState(CurrentPopup.Setting);
        SetActive(contentSetting, true);
    }

    public void ClickButtonCloseSetting()
    {
        GameManager.Instance.PLaySoundButton();
        ChangeBackState(CurrentPopup.SelectLevel);
        SetActive(contentSetting, false);
    }

    // Order matters: store, refresh the switch, apply, then click, so muting plays no click.
    public void ButtonMusic()
    {
        Toggle(Constant.MusicMute);
        SetupMusicSetting();
        GameManager.Instance.SetupMusic();
        GameManager.Instance.PLaySoundButton();
    }

    public void ButtonSound()
    {
        Toggle(Constant.SoundMute);
        SetupSoundSetting();
        GameManager.Instance.SetupSound();
        GameManager.Instance.PLaySoundButton();
    }

    public void ButtonVibrate()
    {
        Toggle(Constant.VibrateOff);
        SetupVibrateSetting();
        GameManager.Instance.PLaySoundButton();
    }

    public void SetupMusicSetting() => ShowSwitch(Constant.MusicMute, musicOn, musicOff);

    public void SetupSoundSetting() => ShowSwitch(Constant.SoundMute, soundOn, soundOff);

    public void SetupVibrateSetting() => ShowSwitch(Constant.VibrateOff, vibrateOn, vibrateOff);

    /// <summary>Any non-zero value reads as off; the toggle turns it back to 0.</summary>
    private static void Toggle(string key) => PrefStore.SetInt(key, PrefStore.GetInt(key, 0) == 0 ? 1 : 0);

    private static void ShowSwitch(string key, GameObject? on, GameObject? off)
    {
        var isOff = PrefStore.GetInt(key, 0) != 0;
        SetActive(on, !isOff);
        SetActive(off, isOff);
    }
}
