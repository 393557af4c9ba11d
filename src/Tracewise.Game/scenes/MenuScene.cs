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
        WorldSprite(board.transform, "Frame", "draw/board_frame.svg", width: 4.3f, order: 0);
        WorldSprite(board.transform, "Logo", "ui/logo.svg", width: 3.3f, order: 1);
        controller.Object_Board = board.transform;

        var character = new GameObject("Object_Character", stage.transform);
        character.transform.localPosition = new Vector3(1.6f, 0.55f, 0f);
        controller.Object_Character = character.transform;
        var pose = WorldSprite(character.transform, "Character", "menu/character_draw_1.svg", height: 2.6f, order: 2);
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

    /// <summary>The settings button, start button, the two mode cards and their level buttons.</summary>
    private static void BuildTitle(Transform root, MenuController controller, MenuManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        UiKit.Button(root, "ButtonSetting", new Vector2(430, -110), new Vector2(140, 140), Palette.Ink, controller.ClickButtonSetting, iconSvg: "ui/icon_settings.svg", anchor: top);
        UiKit.Button(root, "ButtonTapToStart", new Vector2(0, -230), new Vector2(640, 140), Palette.Coral, controller.ClickButtonTapToStart, iconSvg: "ui/icon_play.svg", label: "TAP TO START");

        var draw = ModeCard(root, "ButtonModeDraw", new Vector2(-262, 430), Palette.Coral, "menu/mode_draw.svg", "DRAW", controller.ClickButtonSelectModeDraw);
        controller.selectedModeDraw = draw.Mark;
        var drawBar = ProgressBar(draw.Face, "ImageFillDraw", Palette.Coral);
        manager.fillDraw = drawBar.Fill;
        manager.textFillDraw = drawBar.Count;

        var erase = ModeCard(root, "ButtonModeDelete", new Vector2(262, 430), Palette.Blue, "menu/mode_erase.svg", "ERASE", controller.ClickButtonSelectModeDelete);
        controller.selectedModeDelete = erase.Mark;
        var eraseBar = ProgressBar(erase.Face, "ImageFillDelete", Palette.Blue);
        manager.ImageFillDelete = eraseBar.Root;
        manager.fillDelete = eraseBar.Fill;
        manager.textFillDelete = eraseBar.Count;

        var notice = UiKit.Rect(erase.Face, "NoticeLockModeDelete", new Vector2(0, -140), new Vector2(440, 70));
        UiKit.Label(notice, "Caption", "OPENS AT LEVEL", new Vector2(-40, 0), new Vector2(340, 60), UiKit.Small, Palette.MutedInk);
        manager.textLockModeDelete = UiKit.Label(notice, "textLockModeDelete", "", new Vector2(170, 0), new Vector2(100, 60), UiKit.Body, Palette.Ink);
        manager.NoticeLockModeDelete = notice.gameObject;
        var lockIcon = UiKit.Picture(erase.Face, "iconLockModeDelete", "ui/icon_lock.svg", new Vector2(190, 140), new Vector2(72, 72));
        lockIcon.raycastTarget = false;
        manager.iconLockModeDelete = lockIcon.gameObject;

        UiKit.Button(root, "ButtonLevelsDraw", new Vector2(-262, 130), new Vector2(420, 110), Palette.Coral, () => manager.ClickSelectMode(Mode.Draw), iconSvg: "ui/icon_menu.svg", label: "LEVELS", anchor: bottom);
        UiKit.Button(root, "ButtonLevelsDelete", new Vector2(262, 130), new Vector2(420, 110), Palette.Blue, () => manager.ClickSelectMode(Mode.Delete), iconSvg: "ui/icon_menu.svg", label: "LEVELS", anchor: bottom);
    }

    /// <summary>A white card that plays its mode when tapped, with a ring that marks the chosen mode.</summary>
    private static (RectTransform Face, GameObject Mark) ModeCard(Transform root, string name, Vector2 fromBottom, Color accent, string picture, string label, Action onClick)
    {
        var size = new Vector2(500, 380);
        var holder = UiKit.Rect(root, name + "Card", fromBottom, size, new Vector2(0.5f, 0f));
        var mark = UiKit.Solid(holder, "Selected", Vector2.Zero, size + new Vector2(28, 28), Palette.Gold, 60);
        mark.raycastTarget = false;
        UiKit.Solid(holder, "Shadow", new Vector2(0, -8), size + new Vector2(16, 16), Palette.Shadow, 56).raycastTarget = false;
        var face = UiKit.Solid(holder, name, Vector2.Zero, size, Palette.Panel, 48);
        face.gameObject.AddComponent<Button>().onClick.AddListener(onClick);
        UiKit.Solid(face.transform, "Accent", new Vector2(0, 176), new Vector2(500, 28), accent, 14).raycastTarget = false;
        UiKit.Picture(face.transform, "Picture", picture, new Vector2(0, 50), new Vector2(200, 200)).raycastTarget = false;
        UiKit.Label(face.transform, "Label", label, new Vector2(0, -70), new Vector2(460, 80), UiKit.ButtonText, Palette.Ink);
        return (face.rectTransform, mark.gameObject);
    }

    /// <summary>A rounded bar with its fill and the count of levels won.</summary>
    private static (GameObject Root, Image Fill, Text Count) ProgressBar(Transform card, string name, Color accent)
    {
        var root = UiKit.Rect(card, name, new Vector2(0, -140), new Vector2(440, 70));
        UiKit.Solid(root, "Track", new Vector2(-60, 0), new Vector2(300, 28), Palette.MutedInk.WithAlpha(0.3f), 14).raycastTarget = false;
        var fill = UiKit.Solid(root, "Fill", new Vector2(-60, 0), new Vector2(300, 28), accent, 14);
        fill.raycastTarget = false;
        fill.filled = true;
        fill.fillMethod = FillMethod.Horizontal;
        var count = UiKit.Label(root, "Count", "", new Vector2(160, 0), new Vector2(160, 60), UiKit.Small, Palette.Ink);
        return (root.gameObject, fill, count);
    }
}
