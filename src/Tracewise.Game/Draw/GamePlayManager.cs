using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using static Tracewise.Game.Core.PlayServices;

namespace Tracewise.Game.Draw;

/// <summary>
/// Controller of the draw-mode scene: sets up the level of "CurrentLevel", reacts to a solved
/// board, and runs the hint, next, menu and quit controls. The settings switches come from
/// <see cref="SettingsHost{T}"/>; the rate-us popup lives in its own partial file.
/// </summary>
public sealed partial class GamePlayManager : SettingsHost<GamePlayManager>
{
    /// <summary>Boards up to this number carry the ".1" suffix and keep their own scale.</summary>
    public const int LastSuffixedBoard = 140;
    public const int FirstRandomBoard = 141;
    public const int LastLevelWithStartEvent = 1000;

    public Text? textLevel;
    public RectTransform? textSetting;
    public GameObject? btnHint;
    public GameObject? flareHint;
    public GameObject? btnNext;
    public GameObject? fxWin;
    public GameObject? commingSoon;
    public GameObject? iconSuccess;

    /// <summary>The card behind the boards; the success icon stays on it.</summary>
    public SpriteRenderer? boardCard;
    public int currentLevel;
    public int currentLevel_FixHint;
    public bool isWin;
    public LevelManager? levelManager;
    public Transform? parentLevel;
    public GameObject? tutorial_lv2;
    public GameObject? tutorial_lv1_ios;
    public GameObject? tutorial_lv3_ios;
    public GameObject? tutorial_lv1_testTheme;
    public GameObject? tutorial_lv3_testTheme;
    public bool showTut;
    public GameObject? popupQuit;
    public RectTransform? contentPopQuit;
    public bool useHint;
    public GameObject? popupNoticeUnlockMode;
    public RectTransform? contentPopupNoticeUnlockMode;

    /// <summary>Index of the selected pen (0 = the plain pen); the shop changes it.</summary>
    public int currentPen;

    /// <summary>Draws the board number above the last board; replaceable so tests can pin it.</summary>
    public Random random = new();

    public override void Start()
    {
        SetupLevel();
        var gm = GameManager.Instance;
        if (gm.isIOS)
        {
            if (textLevel.IsAlive()) MoveDown(textLevel.rectTransform, 50);
            if (textSetting.IsAlive()) MoveDown(textSetting, 50);
        }
        if (gm.active_ShopPen) SetupShop();
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) >= RemoteLevelUnlockModeDelete && PrefStore.GetInt(Constant.UnlockMode, 0) == 0)
            PrefStore.SetInt(Constant.UnlockMode, 1);
        ShowBanner();
        ShowStoredSwitches();
    }

    private static void MoveDown(Transform t, float units)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(p.X, p.Y - units, p.Z);
    }

    public void SetupLevel()
    {
        isWin = false;
        useHint = false;
        currentLevel = PrefStore.GetInt(Constant.CURRENTLEVEL, 1);
        if (currentLevel < 1)
        {
            // A damaged save must not leave the player on a level that has no board.
            Debug.LogWarning("CurrentLevel " + Dec(currentLevel) + " is not a level; starting from level 1");
            currentLevel = 1;
            PrefStore.SetInt(Constant.CURRENTLEVEL, 1);
        }
        if (textLevel.IsAlive()) textLevel.text = Strings.F("play.level", Dec(currentLevel));
        SetActive(btnNext, false);
        SetActive(fxWin, false);
        SetActive(iconSuccess, false);
        ClearLevel();

        var gm = GameManager.Instance;
        currentLevel_FixHint = BoardNumber(currentLevel, SkipList(gm));
        var f = currentLevel_FixHint;
        if (f > LastSuffixedBoard && f > gm.maxLevel)
        {
            f = RandomBoard(gm.maxLevel);
            currentLevel_FixHint = f;
        }

        var template = Resources.Load(BoardPath(f));
        if (template is not null)
        {
            var board = Instantiate(template, parentLevel);
            levelManager = board.GetComponent<LevelManager>();
            SetActive(btnHint, true);
            SetActive(flareHint, true);
            if (f > LastSuffixedBoard) board.transform.localScale = new Vector3(gm.ratioScale, gm.ratioScale, 1f);
        }

        var iosTutorial = gm.hint_Content_iOS && gm.isIOS;
        if (!PrefStore.HasKey(Constant.FirstTutLv1))
        {
            PrefStore.SetInt(Constant.FirstTutLv1, 1);
            SetActive(iosTutorial ? tutorial_lv1_ios : tutorial_lv1_testTheme, true);
            Invoke(ShowHintSuccess, 0.3f);
            DrawLevelEvents.SetUnlockLevelProperty(1);
        }
        if (!PrefStore.HasKey(Constant.FirstTutLv2) && currentLevel == 2)
        {
            PrefStore.SetInt(Constant.FirstTutLv2, 0);
            SetActive(tutorial_lv2, true);
            showTut = true;
        }
        if (!PrefStore.HasKey(Constant.FirstTutLv3) && currentLevel == 3)
        {
            PrefStore.SetInt(Constant.FirstTutLv3, 1);
            SetActive(iosTutorial ? tutorial_lv3_ios : tutorial_lv3_testTheme, true);
        }
        if (currentLevel <= LastLevelWithStartEvent) DrawLevelEvents.LogLevelStatus(currentLevel, start: true, usedHelp: null);
        PrefetchNextBoard(gm);
    }

    /// <summary>
    /// The boards after this one, unless drawn at random (past the boards there are): two, and one
    /// more each time a board's picture was asked for before it was drawn (boards solved faster
    /// than their pictures are drawn, as by the autoplay), up to six.
    /// </summary>
    private void PrefetchNextBoard(GameManager gm)
    {
        var skip = SkipList(gm);
        var depth = LookAhead(GameEngine.Current.Assets.PrefetchWaits);
        var boards = new List<int>(depth);
        for (var ahead = 1; ahead <= depth; ahead++)
        {
            var next = BoardNumber(currentLevel + ahead, skip);
            if (next <= LastSuffixedBoard || next <= gm.maxLevel) boards.Add(next);
        }
        BoardPrefetch.Start(GameEngine.Current, boards);
    }

    /// <summary>How many boards ahead are prefetched after <paramref name="waits"/> waits for a prefetched picture.</summary>
    public static int LookAhead(int waits) => 2 + Math.Clamp(waits, 0, 4);

    /// <summary>The skip list of the active content variant, or none.</summary>
    public static int[] SkipList(GameManager gm)
    {
        if (gm.hint_Content_China) return gm.listLevelHint_China;
        if (gm.hint_Content_iOS && gm.isIOS) return gm.listLevelHint_iOS;
        return [];
    }

    /// <summary>The <paramref name="level"/>-th board number that is not in the ascending skip list.</summary>
    public static int BoardNumber(int level, IReadOnlyList<int> skipList)
    {
        long fix = level;
        var count = 0;
        foreach (var e in skipList)
        {
            if (level >= e - count)
            {
                fix++;
                count++;
            }
        }
        // Near the top of the range the mapped number must not wrap round to a small board.
        return (int)Math.Min(fix, int.MaxValue);
    }

    public static string BoardPath(int board) =>
        board <= LastSuffixedBoard ? "Levels/Level" + Dec(board) + ".1" : "Levels/Level" + Dec(board);

    private int RandomBoard(int maxLevel) => maxLevel > FirstRandomBoard ? random.Next(FirstRandomBoard, maxLevel) : FirstRandomBoard;

    public void ClearLevel()
    {
        if (parentLevel.IsAlive())
        {
            foreach (var child in parentLevel.Children.ToArray()) Destroy(child.gameObject);
        }
        levelManager = null;
    }

    public void WinLevel(float timeDelay)
    {
        isWin = true;
        GameManager.Instance.PlaySoundWin();
        SetActive(tutorial_lv1_ios, false);
        SetActive(tutorial_lv3_ios, false);
        SetActive(tutorial_lv1_testTheme, false);
        SetActive(tutorial_lv3_testTheme, false);
        SetActive(fxWin, true);
        SetActive(btnHint, false);
        SetActive(flareHint, false);
        if (iconSuccess.IsAlive() && levelManager.IsAlive() && levelManager.iconSuccess.IsAlive())
        {
            iconSuccess.transform.position = new Vector3(SuccessSpot(levelManager.iconSuccess.position), 0f);
            iconSuccess.SetActive(true);
        }
        Invoke(ShowButtonNext, timeDelay);

        if (PrefStore.GetInt(Constant.KeyStar, 0) <= 4 && IsRateLevel(currentLevel)) ShowPopRateUs();

        if (currentLevel >= PrefStore.GetInt(Constant.MAXLEVEL, 1))
        {
            PrefStore.SetInt(Constant.MAXLEVEL, currentLevel + 1);
            if (GameManager.Instance.active_ShopPen) SetupShop();
            DrawLevelEvents.SetUnlockLevelProperty(currentLevel + 1);
            var firstSession = PrefStore.GetInt(Constant.SessionCount, 0) == 1;
            DrawLevelEvents.LogLevelMilestones(currentLevel, firstSession);
        }

        if (currentLevel == 90 && PrefStore.GetInt(Constant.FB_Event_Completed_Level_90, 0) == 0 && CountLogin <= 2)
        {
            PrefStore.SetInt(Constant.FB_Event_Completed_Level_90, 1);
            var name = "FB_Event_Completed_Level_90_Day" + Dec(CountLogin);
            GameManager.Instance.LogEventFirebase(name);
            LogFacebook(name);
        }
        DrawLevelEvents.LogLevelStatus(currentLevel, start: false, usedHelp: useHint);
    }

    /// <summary>The board's success spot, kept with the whole tick inside the board card and the screen.</summary>
    private Vector2 SuccessSpot(Vector3 boardSpot)
    {
        var wanted = new Vector2(boardSpot.X, boardSpot.Y);
        var cam = Camera.main;
        var sprite = iconSuccess!.GetComponent<SpriteRenderer>()?.sprite;
        if (!cam.IsAlive() || sprite is null) return wanted;
        var scale = iconSuccess.GetComponent<PopIn>()?.size ?? 1f;
        Rect? card = boardCard.IsAlive() ? boardCard.bounds : null;
        return SuccessIconSpot.Place(wanted, sprite.size * scale / 2f, card, SuccessIconSpot.View(cam));
    }

    public static bool IsRateLevel(int level) => level == 10 || level == 25 || (level > 0 && level % 50 == 0);

    public void ShowButtonNext()
    {
        if (isWin) SetActive(btnNext, true);
    }

    public void ClickButtonHint()
    {
        GameManager.Instance.PLaySoundButton();
        if (currentLevel == 2 && PrefStore.GetInt(Constant.FirstTutLv2, 0) == 0)
        {
            PrefStore.SetInt(Constant.FirstTutLv2, 1);
            SetActive(btnHint, false);
            SetActive(flareHint, false);
            if (levelManager.IsAlive()) levelManager.ShowHint();
            SetActive(tutorial_lv2, false);
            showTut = false;
            return;
        }
        ShowRewardVideo(() =>
        {
            useHint = true;
            Invoke(ShowHintSuccess, 0.3f);
        }, Constant.ra_hint);
    }

    public void ShowHintSuccess()
    {
        SetActive(btnHint, false);
        SetActive(flareHint, false);
        if (levelManager.IsAlive()) levelManager.ShowHint();
        var n = PrefStore.GetInt(Constant.CountRewardAds, 0);
        PrefStore.SetInt(Constant.CountRewardAds, n + 1);
        var name = n switch
        {
            2 => Constant.FB_Event_Success_Reward_3,
            4 => Constant.FB_Event_Success_Reward_5,
            _ => null,
        };
        if (name is null || PrefStore.GetInt(name, 0) != 0) return;
        PrefStore.SetInt(name, 1);
        GameManager.Instance.LogEventFirebase(name);
        LogFacebook(name);
    }

    public void ClickButtonNext()
    {
        GameManager.Instance.PLaySoundButton();
        // One press per win: a second one while the interstitial is up (or in the moment after it
        // closes) would advance "CurrentLevel" again from its own callback and skip a level.
        SetActive(btnNext, false);
        ClearLevel();
        if (currentLevel > RemoteLevelNoAds) ShowAdUnit(NextLevel, Constant.fa_next_level, false);
        else NextLevel();
    }

    private void NextLevel()
    {
        PrefStore.SetInt(Constant.CURRENTLEVEL, currentLevel + 1);
        SetupLevel();
    }

    public void ClickButtonMenu() => GameManager.Instance.LoadScene(Constant.SceneMenu);

    public void OpenPopupQuit()
    {
        if (!popupQuit.IsAlive() || popupQuit.activeSelf) return;
        popupQuit.SetActive(true);
        if (contentPopQuit.IsAlive()) ShowPopup(contentPopQuit);
    }

    public void ClosePopupQuit()
    {
        GameManager.Instance.PLaySoundButton();
        if (contentPopQuit.IsAlive()) HidePopup(contentPopQuit);
    }

    public void QuitGame()
    {
        GameManager.Instance.PLaySoundButton();
        Application.Quit();
    }

    public void ShowPopupNoticeUnlockMode()
    {
        SetActive(popupNoticeUnlockMode, true);
        if (contentPopupNoticeUnlockMode.IsAlive()) ShowPopup(contentPopupNoticeUnlockMode);
    }

    public void ClosePopupNoticeUnlockMode()
    {
        if (contentPopupNoticeUnlockMode.IsAlive()) HidePopup(contentPopupNoticeUnlockMode);
    }

    public void HideCommingSoon() => SetActive(commingSoon, false);

    internal static void SetActive(GameObject? go, bool value)
    {
        if (go.IsAlive()) go.SetActive(value);
    }

    internal static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}
