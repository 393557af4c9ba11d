using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>The settings button, start button, the two mode cards with their progress, and their level buttons.</summary>
    private static void BuildTitle(Transform root, MenuController controller, MenuManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        UiKit.GearButton(root, "ButtonSetting", new Vector2(430, -110), controller.ClickButtonSetting, top);
        UiKit.Button(root, "ButtonTapToStart", new Vector2(0, -200), new Vector2(640, 120), Palette.CoralDeep, controller.ClickButtonTapToStart, iconSvg: "ui/icon_play.svg", label: Strings.T("menu.tap_to_start")).mainAction = true;

        controller.selectedModeDraw = ModeCard(root, "ButtonModeDraw", -262, "menu/mode_draw.svg", Strings.T("menu.draw"), 0, controller.ClickButtonSelectModeDraw);
        var drawBar = ProgressBar(root, "ImageFillDraw", -262, Palette.Coral);
        manager.fillDraw = drawBar.Fill;
        manager.textFillDraw = drawBar.Count;

        controller.selectedModeDelete = ModeCard(root, "ButtonModeDelete", 262, "menu/mode_erase.svg", Strings.T("menu.erase"), 0, controller.ClickButtonSelectModeDelete);
        var eraseBar = ProgressBar(root, "ImageFillDelete", 262, Palette.Blue);
        manager.ImageFillDelete = eraseBar.Root;
        manager.fillDelete = eraseBar.Fill;
        manager.textFillDelete = eraseBar.Count;

        // In place of the erase progress while the mode is locked: the draw level that opens it.
        var notice = UiKit.Rect(root, "NoticeLockModeDelete", new Vector2(262, BarY), new Vector2(440, 64), bottom);
        UiKit.Label(notice, "Caption", Strings.T("menu.opens_at"), new Vector2(-40, 0), new Vector2(340, 60), UiKit.Small, Palette.Ink);
        manager.textLockModeDelete = UiKit.Label(notice, "textLockModeDelete", "", new Vector2(170, 0), new Vector2(100, 60), UiKit.Body, Palette.Ink);
        manager.NoticeLockModeDelete = notice.gameObject;
        // The ink lock sits on a white badge: over the deep blue card it would not read.
        var lockBadge = UiKit.Solid(root, "iconLockModeDelete", new Vector2(262 + 155, CardY + 118), new Vector2(96, 96), Palette.Panel, 48, bottom);
        lockBadge.raycastTarget = false;
        UiKit.Picture(lockBadge.transform, "Icon", "ui/icon_lock.svg", Vector2.Zero, new Vector2(64, 64)).raycastTarget = false;
        manager.iconLockModeDelete = lockBadge.gameObject;

        UiKit.Button(root, "ButtonLevelsDraw", new Vector2(-262, LevelsY), new Vector2(420, 90), Palette.CoralDeep, () => manager.ClickSelectMode(Mode.Draw), iconSvg: "ui/icon_levels.svg", label: Strings.T("menu.levels"), anchor: bottom);
        UiKit.Button(root, "ButtonLevelsDelete", new Vector2(262, LevelsY), new Vector2(420, 90), Palette.BlueDeep, () => manager.ClickSelectMode(Mode.Delete), iconSvg: "ui/icon_levels.svg", label: Strings.T("menu.levels"), anchor: bottom);
    }

    /// <summary>
    /// Heights of the level buttons, the progress bars and a mode card's centre, from the bottom edge;
    /// the lowest row starts above the ad banner's strip so the banner never covers a button.
    /// </summary>
    private const float LevelsY = 215f;
    private const float BarY = 300f;
    private const float CardY = 515f;

    /// <summary>A mode card that plays its mode when tapped; returns the gold ring that marks the chosen mode.</summary>
    private static GameObject ModeCard(Transform root, string name, float x, string art, string label, float labelX, Action onClick)
    {
        var size = new Vector2(400, 333);
        var mark = UiKit.Solid(root, name + "Selected", new Vector2(x, CardY - 4), new Vector2(411, 320), Palette.Gold, 52, new Vector2(0.5f, 0f));
        mark.raycastTarget = false;
        var face = UiKit.Picture(root, name, art, new Vector2(x, CardY), size, new Vector2(0.5f, 0f));
        face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        UiKit.Label(face.transform, "Label", label, new Vector2(labelX, -109), new Vector2(300, 80), UiKit.ButtonText, Palette.Panel);
        return mark.gameObject;
    }

    /// <summary>A rounded bar with its fill and the count of levels won, under a mode card.</summary>
    private static (GameObject Root, Image Fill, Text Count) ProgressBar(Transform root, string name, float x, Color accent)
    {
        var bar = UiKit.Rect(root, name, new Vector2(x, BarY), new Vector2(440, 64), new Vector2(0.5f, 0f));
        UiKit.Solid(bar, "Track", new Vector2(-60, 0), new Vector2(300, 28), Palette.MutedInk.WithAlpha(0.3f), 14).raycastTarget = false;
        var fill = UiKit.Solid(bar, "Fill", new Vector2(-60, 0), new Vector2(300, 28), accent, 14);
        fill.raycastTarget = false;
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        var count = UiKit.Label(bar, "Count", "", new Vector2(160, 0), new Vector2(160, 60), UiKit.Small, Palette.Ink);
        return (bar.gameObject, fill, count);
    }
}
