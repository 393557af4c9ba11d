using System.Globalization;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// One cell of a level grid: its number, whether its level is passed, next or still locked, the
/// mark of the level its mode plays next, and a tap that plays it (after an interstitial, if any).
/// It has no per-frame work, so it is a plain component: a grid of hundreds of cells, most of them
/// out of view and inactive, then costs the engine's frame loop nothing.
/// </summary>
public sealed class ItemLevel : Component
{
    public Mode mode;
    public int level;
    public Image? imagePanel;
    public Image? imageLevel;
    public Text? textLevel;
    public Text? textLevel2;
    public GameObject? iconLock;
    public GameObject? imageSelect;
    public bool isMenu;
    public GameObject? iconSuccess;

    /// <summary>Template colour of <see cref="textLevel"/> over each state's face; unset leaves it as built.</summary>
    public Color? textColorPassed;
    public Color? textColorNext;
    public Color? textColorLocked;

    /// <summary>The cell's button; locked cells of this template do not take taps.</summary>
    public Button? button;

    public LevelCellState State { get; private set; }

    public void SetUpStart(int lv, Mode mode, bool isMenu)
    {
        level = lv;
        this.mode = mode;
        this.isMenu = isMenu;
        var number = lv.ToString(CultureInfo.InvariantCulture);
        if (textLevel.IsAlive()) textLevel.text = number;
        if (mode == Mode.Draw && textLevel2.IsAlive()) textLevel2.text = number;
        CheckLevel(lv);
    }

    /// <summary>Applies the cell's state from the saved progress (of this cell's own level).</summary>
    public void CheckLevel(int lv)
    {
        _ = lv;
        var draw = mode == Mode.Draw;
        var max = PrefStore.GetInt(draw ? Constant.MAXLEVEL : Constant.MAXLEVEL_MODE_DELETE, 1);
        var current = PrefStore.GetInt(draw ? Constant.CURRENTLEVEL : Constant.CURRENTLEVEL_MODE_DELETE, 1);
        State = StateOf(level, max);

        if (draw)
        {
            var passed = State == LevelCellState.Passed;
            SetActive(textLevel2, passed);
            SetActive(imageLevel, passed);
            SetActive(textLevel, !passed);
            SetActive(iconLock, State == LevelCellState.Locked);
        }
        else
        {
            SetActive(iconSuccess, State == LevelCellState.Passed);
            SetActive(iconLock, State == LevelCellState.Locked);
        }
        SetActive(imageSelect, level == current);
        if (button.IsAlive()) button.mainAction = level == current;

        var ink = State switch
        {
            LevelCellState.Passed => textColorPassed,
            LevelCellState.Next => textColorNext,
            _ => textColorLocked,
        };
        if (textLevel.IsAlive() && ink is Color c) textLevel.color = c;
        if (button.IsAlive()) button.interactable = State != LevelCellState.Locked;
    }

    /// <summary>Level 1 always counts as passed; below the highest reached level is passed, at it is next.</summary>
    public static LevelCellState StateOf(int level, int maxReached)
    {
        if (level < maxReached || level == 1) return LevelCellState.Passed;
        return level == maxReached ? LevelCellState.Next : LevelCellState.Locked;
    }

    public void ClickLevel()
    {
        var gm = GameManager.Instance;
        gm.PLaySoundButton();
        gm.mode = mode;
        var picked = level;
        if (mode == Mode.Draw)
        {
            ShowInterstitial(Constant.fa_select_level, () =>
            {
                PrefStore.SetInt(Constant.CURRENTLEVEL, picked);
                GameManager.Instance.LoadScene(Constant.SceneGamePlay);
            });
        }
        else
        {
            ShowInterstitial(Constant.fa_select_level_delete, () =>
            {
                // The erase scene brings its own music. A build without that scene stays in the
                // menu (the load is refused with an error), and must not leave the menu silent.
                if (GameEngine.Current.Scenes.IsRegistered(Constant.SceneGamePlayDelete)) GameManager.Instance.PauseAudioBG(true);
                PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, picked);
                GameManager.Instance.LoadScene(Constant.SceneGamePlayDelete);
            });
        }
    }

    private static void ShowInterstitial(string placement, Action done) => Interstitials.ShowOrContinue(done, placement, false);

    private static void SetActive(Component? c, bool on)
    {
        if (c.IsAlive()) c.gameObject.SetActive(on);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
