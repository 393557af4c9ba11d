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
    public static void Build(GameEngine engine)
    {
        // Started on its own (a tool or a test), the menu still needs the session the boot scene makes.
        if (!GameManager.InstanceOrNull.IsAlive()) BootScene.BuildGameManager();

        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.MenuTop;

        var esc = BootScene.Inactive("EscapeManager");
        esc.AddComponent<EscapeManager>();
        esc.SetActive(true);

        var music = BootScene.Inactive("MenuMusic");
        var loops = music.AddComponent<MenuMusic>();
        loops.menuLoop = engine.Assets.Clip("sounds/music_menu.wav");
        loops.playLoop = engine.Assets.Clip("sounds/music_draw.wav");
        music.SetActive(true);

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
}
