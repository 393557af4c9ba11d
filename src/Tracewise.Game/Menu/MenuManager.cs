/*
 * Turns stored progress into two level grids and opens one on request. Start first lets InitLevels
 * clone cells into the two lists, then SetupUILevel numbers them by list position, so that order
 * must hold. The stored UnlockMode flag gates the erase side: at 0 its grid is not built and the
 * notice with the unlock level shows instead. Later, ClickSelectMode shows a grid and scrolls it
 * by the stored current level, and ClickCloseSelectMode hides it.
 */
using System.Globalization;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// The level screens of the menu: builds both grids once per visit, the progress bars and the
/// erase-mode lock notice, opens a grid scrolled to the current level's row, offers a way back to
/// play, and hosts the level screens' settings panel.
/// </summary>
public sealed class MenuManager : SettingsHost<MenuManager>
{
    /// <summary>
    /// ClickSelectMode divides by this to find a level's row, so it must agree with the cells
    /// LevelGrid.Layout puts in a row.
    /// </summary>
    public const int CellsPerRow = 3;
    public const float RowHeight = 330f;

    public GameObject? popupSelectLevel_Draw;
    public GameObject? popupSelectLevel_Delete;
    public RectTransform? contentSelectLevel_Draw;
    public RectTransform? contentSelectLevel_Delete;
    public List<ItemLevel> listLevel_Draw = new();
    public List<ItemLevel> listLevel_Delete = new();
    public Prefab? itemLevelPrefab;
    public Prefab? itemLevelPrefab_Delete;
    public Image? fillDraw;
    public Image? fillDelete;
    public Text? textFillDraw;
    public Text? textFillDelete;
    public GameObject? NoticeLockModeDelete;
    public GameObject? iconLockModeDelete;
    public Text? textLockModeDelete;
    public GameObject? ImageFillDelete;
    public Text? textSetting;
    public GameObject? contentSetting;

    public override void Start()
    {
        if (GameManager.Instance.isIOS && textSetting.IsAlive())
            textSetting.transform.localPosition += new Vector3(0f, -50f, 0f);
        InitLevels();
        SetupUILevel();
    }

    public void InitLevels()
    {
        var gm = GameManager.Instance;
        // Levels count from 1, so with nothing stored the player has reached level 1 and won none.
        var maxDraw = PrefStore.GetInt(Constant.MAXLEVEL, 1);
        Fill(fillDraw, textFillDraw, maxDraw, gm.maxLevel);
        Build(itemLevelPrefab, contentSelectLevel_Draw, listLevel_Draw, gm.maxLevel);

        if (PrefStore.GetInt(Constant.UnlockMode, 0) == 0)
        {
            SetActive(NoticeLockModeDelete, true);
            SetActive(iconLockModeDelete, true);
            var remote = RemoteConfigControl.instance;
            var unlockAt = remote.IsAlive() ? remote.level_unlock_mode_delete : 30;
            if (textLockModeDelete.IsAlive()) textLockModeDelete.text = unlockAt.ToString(CultureInfo.InvariantCulture);
            SetActive(ImageFillDelete, false);
            // The erase list is left untouched here; SetupUILevel checks the same flag before
            // walking it.
            return;
        }
        SetActive(NoticeLockModeDelete, false);
        SetActive(iconLockModeDelete, false);
        SetActive(ImageFillDelete, true);
        Fill(fillDelete, textFillDelete, PrefStore.GetInt(Constant.MAXLEVEL_MODE_DELETE, 1), gm.maxLevel_Delete);
        Build(itemLevelPrefab_Delete, contentSelectLevel_Delete, listLevel_Delete, gm.maxLevel_Delete);
    }

    public void SetupUILevel()
    {
        for (var n = 1; n <= listLevel_Draw.Count; n++) listLevel_Draw[n - 1].SetUpStart(n, Mode.Draw, true);
        if (PrefStore.GetInt(Constant.UnlockMode, 0) == 0) return;
        for (var n = 1; n <= listLevel_Delete.Count; n++) listLevel_Delete[n - 1].SetUpStart(n, Mode.Delete, true);
    }

    /// <summary>The progress of a mode: the reached share as a fill, and the levels won out of all.</summary>
    private static void Fill(Image? bar, Text? count, int maxReached, int total)
    {
        // The bar counts the level reached, the text only those before it: 31 of 120 fills about
        // 0.26 and reads 30/120. A total of 0 gives an empty bar instead of dividing by zero.
        if (bar.IsAlive()) bar.fillAmount = total > 0 ? (float)maxReached / total : 0f;
        if (count.IsAlive()) count.text = (maxReached - 1).ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    private static void Build(Prefab? template, RectTransform? content, List<ItemLevel> into, int count)
    {
        // Clearing before the checks means a missing template or content leaves an empty list,
        // which SetupUILevel passes over. It destroys no cell, so a second call would add new
        // cells beside the old ones.
        into.Clear();
        if (template is null || !content.IsAlive()) return;
        for (var i = 1; i <= count; i++)
        {
            var cell = Instantiate(template, content).GetComponent<ItemLevel>();
            if (cell.IsAlive()) into.Add(cell);
        }
        LevelGrid.Layout(content, into);
    }

    public void ClickSelectMode(Mode mode)
    {
        // Played before the lock check, so a tap on the locked mode is heard although no grid
        // opens.
        GameManager.Instance.PLaySoundButton();
        string key;
        RectTransform? content;
        switch (mode)
        {
            case Mode.Delete:
                if (PrefStore.GetInt(Constant.UnlockMode, 0) < 1) return;
                SetActive(popupSelectLevel_Delete, true);
                key = Constant.CURRENTLEVEL_MODE_DELETE;
                content = contentSelectLevel_Delete;
                break;
            case Mode.Draw:
                SetActive(popupSelectLevel_Draw, true);
                key = Constant.CURRENTLEVEL;
                content = contentSelectLevel_Draw;
                break;
            default:
                return;
        }
        var current = PrefStore.GetInt(key, 1);
        // Integer division gives the zero-based row, so the offset falls on a row's start: levels
        // 1 to 3 give 0, and level 7 gives (7 - 1) / 3 = 2, an offset of 660.
        LevelGrid.ScrollTo(content, (current - 1) / CellsPerRow * RowHeight);
    }

    public void ClickCloseSelectMode(Mode mode)
    {
        GameObject? screen;
        switch (mode)
        {
            case Mode.Draw:
                screen = popupSelectLevel_Draw;
                break;
            case Mode.Delete:
                screen = popupSelectLevel_Delete;
                break;
            default:
                return;
        }
        GameManager.Instance.PLaySoundButton();
        SetActive(screen, false);
    }

    /// <summary>
    /// Plays the mode held by GameManager, which opening a grid does not change.
    /// </summary>
    public void ClickButtonBack() => PlayScenes.PlayCurrentMode();

    protected override GameObject? SettingsPanel => contentSetting;

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
