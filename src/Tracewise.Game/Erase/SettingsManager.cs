using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>The erase scene's sound player: reads the music and sound switches at start and plays the four effects by number.</summary>
public sealed class SettingsManager : Behaviour
{
    public const float Volume = 0.7f;

    public AudioClip? _audioClickBt;
    public AudioClip? _dragWrong;
    public AudioClip? _levelComplete;
    public AudioClip? _btNext;
    public AudioSource? _soundAudio;
    public AudioSource? _musicAudio;

    public override void Start()
    {
        UpdateMusic();
        UpdateSound();
    }

    public void UpdateMusic()
    {
        if (_musicAudio.IsAlive()) _musicAudio.volume = PrefStore.GetInt(Constant.MusicMute, 0) != 0 ? 0f : Volume;
    }

    public void UpdateSound()
    {
        if (_soundAudio.IsAlive()) _soundAudio.volume = PrefStore.GetInt(Constant.SoundMute, 0) != 0 ? 0f : Volume;
    }

    public void ChangeSound(int id)
    {
        var clip = id switch
        {
            0 => _audioClickBt,
            1 => _dragWrong,
            2 => _levelComplete,
            3 => _btNext,
            _ => null,
        };
        if (clip is null || !_soundAudio.IsAlive()) return;
        _soundAudio.Stop();
        _soundAudio.clip = clip;
        _soundAudio.Play();
    }

    /// <summary>Vibration at a win, unless the player turned it off.</summary>
    public static void VibrateWin()
    {
        if (PrefStore.GetInt(Constant.VibrateOff, 0) == 0) Platform.GamePlatform.Current.Phone.Vibrate(30);
    }
}
