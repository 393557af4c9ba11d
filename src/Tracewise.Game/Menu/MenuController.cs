/*
 * Takes the mode kept on GameManager as the starting point, so highlight and pose match the
 * session's last choice. Start marks that mode, adjusts the layout, then shows the stored
 * switches. A mode button writes its mode back to GameManager before loading that mode's scene,
 * while the start button leaves the mode alone and lets PlayScenes read it. A missing scene object
 * only skips the step that would touch it.
 */
using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// The title screen of the menu: marks the chosen mode, plays the character's pose for it, fits
/// background, board and character to the screen's shape, hosts a settings panel, and starts play.
/// </summary>
public sealed class MenuController : SettingsHost<MenuController>
{
    public GameObject? selectedModeDraw;
    public GameObject? selectedModeDelete;
    public Animator? animCharacter;
    public Transform? Object_BG;
    public Transform? Object_Board;
    public Transform? Object_Character;
    public GameObject? popupSetting;
    public string animDraw = "draw";
    public string animDelete = "eraser";

    public override void Start()
    {
        if (GameManager.Instance.mode == Mode.Delete) MarkMode(Mode.Delete);
        else MarkMode(Mode.Draw);
        FitScreenShape();
        ShowStoredSwitches();
    }

    /// <summary>The three layouts the title screen knows, by the screen's width over its height.</summary>
    public static ScreenShape ShapeOf(int width, int height)
    {
        // The quotient is rounded to float before it meets the double limits, which decides the
        // edges: 600 by 1000 lands slightly above 0.6 and is Wide, 510 by 1000 slightly below 0.51
        // and is Tall. 1080 by 1920 gives 0.5625, so Designed.
        var ratio = (double)((float)width / height);
        if (ratio >= 0.6) return ScreenShape.Wide;
        if (ratio < 0.51) return ScreenShape.Tall;
        return ScreenShape.Designed;
    }

    private void FitScreenShape()
    {
        // Designed has no case because the scene's own placement then stays.
        switch (ShapeOf(Screen.width, Screen.height))
        {
            case ScreenShape.Wide:
                if (Object_BG.IsAlive()) Object_BG.localScale = new Vector3(0.58f, 0.58f, 1f);
                if (Object_Board.IsAlive()) Object_Board.localPosition = new Vector3(1.8f, 3.15f, 0f);
                break;
            case ScreenShape.Tall:
                if (Object_Board.IsAlive())
                {
                    Object_Board.localPosition = new Vector3(1.4f, 2.8f, 0f);
                    Object_Board.localScale = new Vector3(0.9f, 0.9f, 1f);
                }
                if (Object_Character.IsAlive()) Object_Character.localScale = new Vector3(0.9f, 0.9f, 1f);
                break;
        }
    }

    public void ClickButtonTapToStart() => PlayScenes.PlayCurrentMode();

    public void ClickButtonSelectModeDraw() => SelectMode(Mode.Draw);

    public void ClickButtonSelectModeDelete() => SelectMode(Mode.Delete);

    private void SelectMode(Mode mode)
    {
        GameManager.Instance.PLaySoundButton();
        GameManager.Instance.mode = mode;
        MarkMode(mode);
        GameManager.Instance.LoadScene(PlayScenes.For(mode));
    }

    private void MarkMode(Mode mode)
    {
        var draw = mode == Mode.Draw;
        if (selectedModeDraw.IsAlive()) selectedModeDraw.SetActive(draw);
        if (selectedModeDelete.IsAlive()) selectedModeDelete.SetActive(!draw);
        // Layer 0 from time 0, so the pose restarts even if it is already playing.
        if (animCharacter.IsAlive()) animCharacter.Play(draw ? animDraw : animDelete, 0, 0f);
    }

    protected override GameObject? SettingsPanel => popupSetting;
}
