/*
 * Keeps the session's shared state alive across scene loads and looks after audio volume, play
 * time and launch bookkeeping. Awake trims the level count and must run before Start, which may
 * store that count, then applies the saved mute choices and counts the session. Pausing and
 * quitting both go through SaveTimePlay, which adds the time since the last save to the stored
 * total and reports it. Mute choices live in the preferences, and the volumes are always worked
 * out again from there.
 */
using System.Globalization;
using Analytics;
using Tracewise.Engine.Audio;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Core;

/// <summary>
/// The game session: created in the boot scene, kept across every scene load. Holds what all
/// scenes share: mode, level counts, audio, screen-ratio scale, content variants, readiness flags.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public Mode mode;
    public bool buildTest;
    public int maxLevel;
    public AudioSource? audioBG;
    public AudioSource? audioButton;
    public AudioSource? audioWin;
    public AudioSource? audioOutLevel;
    public AudioSource? audioAchieved;
    public float ratioScale = 1f;
    public bool loadRemoveConfigSuccess;
    public bool isIOS;
    public bool hint_Content_iOS;
    public bool hint_Content_China;
    public readonly int[] listLevelHint_China = [9, 65, 71, 75, 87, 92, 104, 146, 161, 208, 222, 260, 273, 290, 312, 329, 338, 341, 363, 386];
    public readonly int[] listLevelHint_iOS = [1, 3, 4, 8, 17, 25, 26, 31, 47, 50, 62, 103, 124, 151];
    public bool active_ShopPen;
    public int maxPen;
    public int maxLine;
    /// <summary>
    /// Start of the stretch of play not yet saved, in whole seconds of engine time.
    /// </summary>
    public int startTimePlay;
    public int timePlay;
    /// <summary>
    /// While false, LogEventFirebase drops events; they are not queued.
    /// </summary>
    public bool firebaseIsReady;
    public int maxLevel_Delete;
    public Prefab? hintObject;

    public override void Awake()
    {
        Application.targetFrameRate = 50;
        DontDestroyOnLoad(gameObject);
        // Only the length of the list counts here: 400 levels become 380 with the 20 China
        // entries. With both flags set, the China list alone is taken off.
        if (hint_Content_China) maxLevel -= listLevelHint_China.Length;
        else if (hint_Content_iOS && isIOS) maxLevel -= listLevelHint_iOS.Length;
    }

    public override void Start()
    {
        if (buildTest)
        {
            PrefStore.SetInt(Constant.MAXLEVEL, maxLevel);
            PrefStore.SetInt(Constant.UnlockMode, 1);
        }
        SetupMusic();
        SetupSound();
        var ratio = (float)Screen.width / Screen.height;
        Debug.Log("ratio :" + ratio.ToString(CultureInfo.InvariantCulture));
        // The cast above avoids integer division. 1080 by 1920 gives 0.5625 and full scale; a
        // taller 1080 by 2400 gives 0.45 and 0.9.
        ratioScale = (double)ratio >= 0.56 ? 1.0f : 0.9f;
        startTimePlay = (int)Time.time;
        PrefStore.SetInt(Constant.SessionCount, PrefStore.GetInt(Constant.SessionCount, 0) + 1);
        GamePlatform.Current.Analytics.SetUserId(GamePlatform.Current.Phone.DeviceId);
    }

    public override void OnApplicationPause(bool pause)
    {
        // Saved on the way out only, as a paused app may be ended without a quit call.
        if (pause) SaveTimePlay();
    }

    public override void OnApplicationQuit() => SaveTimePlay();

    public void SetupMusic()
    {
        // Muting sets the volume and leaves the track running, so unmuting needs no restart.
        if (audioBG.IsAlive()) audioBG.volume = PrefStore.GetInt(Constant.MusicMute, 0) != 0 ? 0f : 1f;
    }

    public void SetupSound()
    {
        var v = PrefStore.GetInt(Constant.SoundMute, 0) != 0 ? 0f : 1f;
        foreach (var s in EffectSources()) s.volume = v;
    }

    /// <summary>
    /// Yields only the sources that are alive, so callers can set volumes without checks of their
    /// own.
    /// </summary>
    private IEnumerable<AudioSource> EffectSources()
    {
        if (audioButton.IsAlive()) yield return audioButton;
        if (audioWin.IsAlive()) yield return audioWin;
        if (audioOutLevel.IsAlive()) yield return audioOutLevel;
        if (audioAchieved.IsAlive()) yield return audioAchieved;
    }

    public void PlaySoundWin()
    {
        if (audioWin.IsAlive()) audioWin.Play();
    }
    public void PLaySoundButton()
    {
        if (audioButton.IsAlive()) audioButton.Play();
    }
    public void PlaySoundOutLevel()
    {
        if (audioOutLevel.IsAlive()) audioOutLevel.Play();
    }
    public void PlaySoundAchieved()
    {
        if (audioAchieved.IsAlive()) audioAchieved.Play();
    }

    public void PauseAudioBG(bool pause)
    {
        if (!audioBG.IsAlive()) return;
        if (pause) audioBG.Pause();
        else if (audioBG.isPlaying) audioBG.UnPause();
        else
        {
            audioBG.UnPause();
            // UnPause resumes only a paused track; one that was never started or was stopped is
            // still silent here and needs Play.
            if (!audioBG.isPlaying) audioBG.Play();
        }
    }

    /// <summary>Mutes and freezes the game while an ad covers it, on the other phone platform only.</summary>
    public void PauseGameShowAds(bool pause)
    {
        if (!isIOS) return;
        if (pause)
        {
            if (audioBG.IsAlive()) audioBG.volume = 0;
            foreach (var s in EffectSources()) s.volume = 0;
            Time.timeScale = 0;
        }
        else
        {
            Time.timeScale = 1;
            // Volumes come back from the saved choices, not from a fixed 1, so a player's mute
            // survives the ad.
            SetupSound();
            SetupMusic();
        }
    }

    public void SaveTimePlay()
    {
        // With a start of 10 and a time of 75.6 this adds 65, and the start becomes 75, so the
        // leftover 0.6 counts towards the next save.
        var elapsed = (int)(Time.time - startTimePlay);
        timePlay = PrefStore.GetInt(Constant.TimePlay, 0) + elapsed;
        PrefStore.SetInt(Constant.TimePlay, timePlay);
        // Without this reset, a pause followed by a quit would count the same stretch twice.
        startTimePlay = (int)Time.time;
        Debug.Log("TimePLay :" + timePlay.ToString(CultureInfo.InvariantCulture));
        ReportTimePlay(timePlay);
    }

    /// <summary>
    /// Receives the running total over all sessions, not the latest stretch.
    /// </summary>
    private static void ReportTimePlay(int seconds) => Tracker.SetUserProperties(new USER_PROPERTIES
    {
        user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.time_play,
        value = seconds.ToString(CultureInfo.InvariantCulture),
    });

    public void LoadScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public void LogEventFirebase(string eventName)
    {
        if (!firebaseIsReady) return;
        GamePlatform.Current.Analytics.LogEvent(eventName);
    }

    public void ShowMessage(string msg) => GamePlatform.Current.Phone.ShowToast(msg);
}
