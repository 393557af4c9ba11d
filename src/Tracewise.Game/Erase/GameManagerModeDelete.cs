/*
 * Runs the erase scene as a loop of spawn, judge, win and next. Update sends each unblocked mouse
 * release to CheckVictory, which lets the eraser decide between a shake of the failed pictures and
 * a win. A win moves _levelCurrent on at once, but the next level appears only after the Next
 * button, either directly or through the ad callback. _isWin spans that whole stretch and closes
 * judging until DeactiveObj clears it, so each route to a next level has to end in that coroutine.
 * LevelControl registers itself here from its own Start, so _levelControl is filled in after the
 * spawn.
 */
using System.Collections;
using System.Globalization;
using Tracewise.Game.Core;
using static Tracewise.Game.Core.PlayServices;

namespace Tracewise.Game.Erase;

/// <summary>
/// The controller of the erase scene: sets up levels by number, judges every release, plays the
/// win, stores progress, moves on (with an interstitial from a remote level on) and gives hints.
/// </summary>
public sealed partial class GameManagerModeDelete : Singleton<GameManagerModeDelete>
{
    public const string LevelResourcePrefix = "Level_2_";
    public const float CoverTime = 0.5f;
    public const float SpawnDelayAfterAd = 0.3f;

    /// <summary>Levels past the last one are drawn from here up.</summary>
    public const int RandomLevelFrom = 100;

    public SettingsManager? _settingsManager;
    private bool _isWin;
    public LevelControl? _levelControl;
    public Transform? _inGame;
    /// <summary>
    /// The level being played until it is won, and from then on the one that Next will open.
    /// </summary>
    public int _levelCurrent;
    public int _levelMax;
    public GameObject? _btHint;
    public GameObject? _btNext;
    public Text? _levelText;
    public Text? _levelEdit;
    private GameObject? _tempLevel;
    public ParticleSystem? _winParticles;
    public GameObject? _transition;
    public GameObject? _textcommingSoon;
    public GameObject? flareHint;
    public GameObject? onMouseEvent;
    public Eraser? erase;

    /// <summary>Random source for levels past the last; tests may seed it.</summary>
    public Random random = new();

    public bool IsWin => _isWin;
    public GameObject? TempLevel => _tempLevel;

    /// <summary>The resource number behind the level on screen (differs from the level number past the last level).</summary>
    public int ResourceNumber { get; private set; }

    public override void Start()
    {
        _levelMax = PrefStore.GetInt(Constant.MAXLEVEL_MODE_DELETE, 1);
        _levelCurrent = PrefStore.GetInt(Constant.CURRENTLEVEL_MODE_DELETE, 1);
        SpawnLevel(_levelCurrent);
        if (GameManager.Instance.isIOS && _levelText.IsAlive())
            _levelText.transform.localPosition += new Vector3(0, -50, 0);
        ShowBanner();
    }

    public override void Update()
    {
        // A release that belongs to a popup (or the ad over the game) is no stroke to judge.
        if (Input.GetMouseButtonUp(0) && !Input.IsPointerBlocked) CheckVictory();
    }

    /// <summary>
    /// Replaces the level on screen and resets the buttons, texts and eraser for it. It leaves
    /// _isWin alone; after a win the caller must start DeactiveObj to reopen judging.
    /// </summary>
    public void SpawnLevel(int id)
    {
        if (onMouseEvent.IsAlive()) onMouseEvent.SetActive(true);
        var last = GameManager.Instance.maxLevel_Delete;
        // The upper bound of Next is exclusive: with a last level of 150, id 151 draws from 100 to
        // 149. Math.Max keeps the range valid when the last level is below 100; the draw is then
        // 100.
        var n = id > last ? random.Next(RandomLevelFrom, Math.Max(RandomLevelFrom + 1, last)) : id;
        ResourceNumber = n;
        // Stores the level number, not the drawn resource, so reopening the scene past the last
        // level draws afresh.
        PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, id);
        if (_tempLevel.IsAlive()) Destroy(_tempLevel);
        _tempLevel = null;
        _levelControl = null;
        var prefab = Resources.Load(LevelResourcePrefix + n.ToString(CultureInfo.InvariantCulture));
        if (prefab is not null)
        {
            _tempLevel = Instantiate(prefab, _inGame);
            _tempLevel.transform.localPosition = new Vector3(0, 0.8f, 0);
        }
        else Debug.LogError("Erase level " + n.ToString(CultureInfo.InvariantCulture) + " could not be loaded");
        // Reads the component from the new object because _levelControl was just cleared and waits
        // for LevelControl.Start.
        if (_levelEdit.IsAlive()) _levelEdit.text = EraseTaskSentence.Show(_tempLevel.IsAlive() ? _tempLevel.GetComponent<LevelControl>() : null);
        if (_btHint.IsAlive()) _btHint.SetActive(true);
        if (_btNext.IsAlive()) _btNext.SetActive(false);
        if (flareHint.IsAlive()) flareHint.SetActive(true);
        if (_levelText.IsAlive()) _levelText.text = Strings.F("erase.level", id.ToString(CultureInfo.InvariantCulture));
        if (erase.IsAlive()) erase.OnSpawnLevel();
    }

    /// <summary>
    /// Judges a finished stroke. After a win further releases return early, so one level cannot
    /// advance the count twice.
    /// </summary>
    public void CheckVictory()
    {
        if (_isWin || !erase.IsAlive()) return;
        if (!erase.CheckWin())
        {
            if (_settingsManager.IsAlive()) _settingsManager.ChangeSound(1);
            erase.ShowWrongRub();
            return;
        }
        _isWin = true;
        if (onMouseEvent.IsAlive()) onMouseEvent.SetActive(false);
        if (_btHint.IsAlive()) _btHint.SetActive(false);
        if (flareHint.IsAlive()) flareHint.SetActive(false);
        if (_levelControl.IsAlive()) _levelControl.CallWin();
        StartCoroutine(SetActiveNext());
        // Progress moves on before Next is pressed, yet only the maximum is stored here; the
        // current level is stored by SpawnLevel. Leaving before Next therefore reopens the level
        // just won.
        _levelCurrent++;
        if (_levelCurrent > _levelMax)
        {
            _levelMax = _levelCurrent;
            PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, _levelMax);
            Debug.Log("MaxLevel_Delete :" + _levelMax.ToString(CultureInfo.InvariantCulture));
        }
        if (_settingsManager.IsAlive()) _settingsManager.ChangeSound(2);
        SettingsManager.VibrateWin();
        if (!AccessibilitySettings.ReducedMotion) if (_winParticles.IsAlive()) _winParticles.Play();
        erase.ResetEraser();
    }

    private IEnumerator SetActiveNext()
    {
        yield return new WaitForSeconds((_levelControl.IsAlive() ? _levelControl._waitToWin : 0f));
        // _levelCurrent was already raised during the wait, so 11 means level 10 was just won. A
        // nonzero CheckRate keeps the popup away.
        if (_levelCurrent is 11 or 26 or 51 or 101 && PrefStore.GetInt(Constant.CheckRate, 0) == 0) ShowPopRateUs();
        if (_btNext.IsAlive()) _btNext.SetActive(true);
    }

    public void ClickNext()
    {
        if (_settingsManager.IsAlive()) _settingsManager.ChangeSound(3);
        // Compares the upcoming level: with the fallback limit of 2, winning level 1 gives 2 and
        // spawns directly, while winning level 2 gives 3 and takes the ad route.
        if (_levelCurrent > RemoteLevelNoAds)
        {
            // The local copy fixes the level at the click, so the delayed callback does not depend
            // on later changes to the field.
            var next = _levelCurrent;
            ShowAdUnit(() => StartCoroutine(DelaySpawnLevel(next)), Constant.fa_next_level_mode_delete, false);
            return;
        }
        SpawnLevel(_levelCurrent);
        if (_transition.IsAlive()) _transition.SetActive(true);
        StartCoroutine(DeactiveObj(_transition));
    }

    private IEnumerator DelaySpawnLevel(int id)
    {
        yield return new WaitForSeconds(SpawnDelayAfterAd);
        SpawnLevel(id);
        if (_transition.IsAlive()) _transition.SetActive(true);
        StartCoroutine(DeactiveObj(_transition));
    }

    /// <summary>
    /// Hides the cover and reopens judging after CoverTime, so releases made while the new level is
    /// still covered are ignored. It must run even without a transition object, since it is what
    /// clears _isWin.
    /// </summary>
    private IEnumerator DeactiveObj(GameObject? _obj)
    {
        yield return new WaitForSeconds(CoverTime);
        if (_obj.IsAlive()) _obj.SetActive(false);
        _isWin = false;
    }

    public void ClickHint()
    {
        GameManager.Instance.PLaySoundButton();
        // Level 2 gives its hint without a reward video and ends the eraser's tutorial; elsewhere
        // ApplyHint is handed over as the video's callback.
        if (_levelCurrent == 2)
        {
            ApplyHint();
            if (erase.IsAlive()) erase.DeactiveTutorial();
            return;
        }
        ShowRewardVideo(ApplyHint, Constant.ra_hint_mode_delete);
    }

    private void ApplyHint()
    {
        if (erase.IsAlive())
        {
            foreach (var picture in erase.objectErasers)
            {
                if (picture.IsAlive() && picture.hintObject.IsAlive()) picture.hintObject.CallHint();
            }
        }
        if (_settingsManager.IsAlive()) _settingsManager.ChangeSound(0);
        if (_btHint.IsAlive()) _btHint.SetActive(false);
        if (flareHint.IsAlive()) flareHint.SetActive(false);
    }

    public void ClickButtonMenu()
    {
        // The erase scene played the session's loop at its own volume; hand it back at the session's.
        GameManager.Instance.SetupMusic();
        if (GameManager.Instance.audioBG.IsAlive()) GameManager.Instance.audioBG.Play();
        GameManager.Instance.LoadScene(Constant.SceneMenu);
    }

    public void HideCommingSoon()
    {
        if (_textcommingSoon.IsAlive()) _textcommingSoon.SetActive(false);
    }
}
