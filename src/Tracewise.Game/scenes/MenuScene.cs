using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

/// <summary>
/// The menu: a title screen (background, board and character in the world; mode cards, start and
/// level buttons on the canvas), one level screen per mode, and two settings panels. The title
/// art lives in the world so the screen-shape rule can scale and move it in world units.
/// </summary>
public static partial class MenuScene
{
    /// <summary>Where the board and character stand; their own positions are relative to it.</summary>
    private static readonly Vector3 StageOrigin = new(-1.6f, 0f, 0f);

    public static void Build(GameEngine engine)
    {
        // Started on its own (a tool or a test), the menu still needs the session the boot scene makes.
        if (GameManager.InstanceOrNull is null) BootScene.BuildGameManager();

        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.MenuTop;

        var esc = BootScene.Inactive("EscapeManager");
        esc.AddComponent<EscapeManager>();
        esc.SetActive(true);

        var controllerGo = BootScene.Inactive("MenuController");
        var controller = controllerGo.AddComponent<MenuController>();
        var managerGo = BootScene.Inactive("MenuManager");
        var manager = managerGo.AddComponent<MenuManager>();

        BuildWorld(controller);

        var canvas = Canvas.Create("Canvas");
        var root = canvas.transform;
        var height = engine.Canvas.View.CanvasSize.Y;
        BuildTitle(root, controller, manager);
        BuildLevelScreen(root, manager, Mode.Draw, height);
        BuildLevelScreen(root, manager, Mode.Delete, height);
        manager.itemLevelPrefab = DrawCell();
        manager.itemLevelPrefab_Delete = EraseCell();

        var titleSettings = BuildSettingsPanel(root, "PopupSetting", controller.ButtonMusic, controller.ButtonSound, controller.ButtonVibrate, controller.ClickButtonCloseSetting);
        controller.popupSetting = titleSettings.Root;
        (controller.musicOn, controller.musicOff) = titleSettings.Music;
        (controller.soundOn, controller.soundOff) = titleSettings.Sound;
        (controller.vibrateOn, controller.vibrateOff) = titleSettings.Vibrate;

        var levelSettings = BuildSettingsPanel(root, "PopupSettingLevels", manager.ButtonMusic, manager.ButtonSound, manager.ButtonVibrate, manager.ClickButtonCloseSetting);
        manager.contentSetting = levelSettings.Root;
        manager.textSetting = levelSettings.Caption;
        (manager.musicOn, manager.musicOff) = levelSettings.Music;
        (manager.soundOn, manager.soundOff) = levelSettings.Sound;
        (manager.vibrateOn, manager.vibrateOff) = levelSettings.Vibrate;

        controllerGo.SetActive(true);
        managerGo.SetActive(true);
    }

    /// <summary>Background, board and character as world sprites, with the character's two poses.</summary>
    private static void BuildWorld(MenuController controller)
    {
        var bg = new GameObject("Object_BG");
        bg.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        WorldSprite(bg.transform, "Art", "ui/bg_menu.svg", width: 12f, order: -10);
        controller.Object_BG = bg.transform;

        var stage = new GameObject("Stage");
        stage.transform.localPosition = StageOrigin;

        var board = new GameObject("Object_Board", stage.transform);
        board.transform.localPosition = new Vector3(1.6f, 3.0f, 0f);
        WorldSprite(board.transform, "Frame", "draw/board_frame.svg", width: 3.1f, order: 0);
        WorldSprite(board.transform, "Logo", "ui/logo.svg", width: 2.6f, order: 1).transform.localPosition = new Vector3(0f, 0.55f, 0f);
        // A finished little figure under the name: the game in one glance.
        var line = new GameObject("Stroke", board.transform).AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positionCount = 4;
        line.SetPositions([new Vector3(-0.7f, -0.85f, 0), new Vector3(0f, 0.05f, 0), new Vector3(0.7f, -0.85f, 0), new Vector3(-0.7f, -0.85f, 0)]);
        line.startWidth = 0.12f;
        line.endWidth = 0.12f;
        line.startColor = Palette.Coral;
        line.endColor = Palette.Coral;
        line.sortingOrder = 1;
        foreach (var (p, lit) in new[] { (new Vector2(-0.7f, -0.85f), true), (new Vector2(0f, 0.05f), true), (new Vector2(0.7f, -0.85f), false) })
            WorldSprite(board.transform, "Point", lit ? "draw/point_lit.svg" : "draw/point.svg", width: 0.36f, order: 2).transform.localPosition = new Vector3(p, 0f);
        controller.Object_Board = board.transform;

        var character = new GameObject("Object_Character", stage.transform);
        character.transform.localPosition = new Vector3(1.6f, 0.3f, 0f);
        controller.Object_Character = character.transform;
        var pose = WorldSprite(character.transform, "Character", "menu/character_draw_1.svg", height: 2.4f, order: 2);
        var anim = pose.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController(
            "draw",
            AnimatorState.SpriteSequence("draw", [Art("menu/character_draw_1.svg"), Art("menu/character_draw_2.svg")], 3f, loop: true),
            AnimatorState.SpriteSequence("eraser", [Art("menu/character_eraser_1.svg"), Art("menu/character_eraser_2.svg")], 3f, loop: true));
        controller.animCharacter = anim;
    }

    private static Sprite Art(string path) => UiKit.Art(path, Vector2.One);

    /// <summary>A sprite on a child scaled to a given world width or height, so its parent keeps scale 1.</summary>
    private static SpriteRenderer WorldSprite(Transform parent, string name, string path, float width = 0f, float height = 0f, int order = 0)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Art(path);
        r.sortingOrder = order;
        var size = r.sprite.size;
        var k = width > 0 ? width / Math.Max(1e-3f, size.X) : height / Math.Max(1e-3f, size.Y);
        go.transform.localScale = new Vector3(k, k, 1f);
        return r;
    }

    /// <summary>The settings button, start button, the two mode cards with their progress, and their level buttons.</summary>
    private static void BuildTitle(Transform root, MenuController controller, MenuManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        UiKit.Button(root, "ButtonSetting", new Vector2(430, -110), new Vector2(140, 140), Palette.Ink, controller.ClickButtonSetting, iconSvg: "ui/icon_settings.svg", anchor: top);
        UiKit.Button(root, "ButtonTapToStart", new Vector2(0, -260), new Vector2(640, 140), Palette.Coral, controller.ClickButtonTapToStart, iconSvg: "ui/icon_play.svg", label: "TAP TO START");

        controller.selectedModeDraw = ModeCard(root, "ButtonModeDraw", -262, "menu/mode_draw.svg", "DRAW", 50, controller.ClickButtonSelectModeDraw);
        var drawBar = ProgressBar(root, "ImageFillDraw", -262, Palette.Coral);
        manager.fillDraw = drawBar.Fill;
        manager.textFillDraw = drawBar.Count;

        controller.selectedModeDelete = ModeCard(root, "ButtonModeDelete", 262, "menu/mode_erase.svg", "ERASE", 0, controller.ClickButtonSelectModeDelete);
        var eraseBar = ProgressBar(root, "ImageFillDelete", 262, Palette.Blue);
        manager.ImageFillDelete = eraseBar.Root;
        manager.fillDelete = eraseBar.Fill;
        manager.textFillDelete = eraseBar.Count;

        // In place of the erase progress while the mode is locked: the draw level that opens it.
        var notice = UiKit.Rect(root, "NoticeLockModeDelete", new Vector2(262, BarY), new Vector2(440, 64), bottom);
        UiKit.Label(notice, "Caption", "OPENS AT LEVEL", new Vector2(-40, 0), new Vector2(340, 60), UiKit.Small, Palette.MutedInk);
        manager.textLockModeDelete = UiKit.Label(notice, "textLockModeDelete", "", new Vector2(170, 0), new Vector2(100, 60), UiKit.Body, Palette.Ink);
        manager.NoticeLockModeDelete = notice.gameObject;
        var lockIcon = UiKit.Picture(root, "iconLockModeDelete", "ui/icon_lock.svg", new Vector2(262 + 170, CardY + 130), new Vector2(84, 84), bottom);
        lockIcon.raycastTarget = false;
        manager.iconLockModeDelete = lockIcon.gameObject;

        UiKit.Button(root, "ButtonLevelsDraw", new Vector2(-262, 95), new Vector2(420, 100), Palette.Coral, () => manager.ClickSelectMode(Mode.Draw), iconSvg: "ui/icon_menu.svg", label: "LEVELS", anchor: bottom);
        UiKit.Button(root, "ButtonLevelsDelete", new Vector2(262, 95), new Vector2(420, 100), Palette.Blue, () => manager.ClickSelectMode(Mode.Delete), iconSvg: "ui/icon_menu.svg", label: "LEVELS", anchor: bottom);
    }

    /// <summary>Height of a mode card's centre and of the progress bars, from the bottom edge.</summary>
    private const float CardY = 420f;
    private const float BarY = 190f;

    /// <summary>A mode card that plays its mode when tapped; returns the gold ring that marks the chosen mode.</summary>
    private static GameObject ModeCard(Transform root, string name, float x, string art, string label, float labelX, Action onClick)
    {
        var size = new Vector2(440, 367);
        var mark = UiKit.Solid(root, name + "Selected", new Vector2(x, CardY - 4), new Vector2(452, 352), Palette.Gold, 56, new Vector2(0.5f, 0f));
        mark.raycastTarget = false;
        var face = UiKit.Picture(root, name, art, new Vector2(x, CardY), size, new Vector2(0.5f, 0f));
        face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        UiKit.Label(face.transform, "Label", label, new Vector2(labelX, -120), new Vector2(300, 80), UiKit.ButtonText, Palette.Panel);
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
