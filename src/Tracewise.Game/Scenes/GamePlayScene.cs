using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

/// <summary>
/// Builds the draw-mode scene "GamePlay": paper background and board frame, the level parent,
/// the line with its pen, the win effect and success icon, the top and bottom bars, the
/// tutorials, the pen and line shop, the wandering character, the settings panel and the quit,
/// unlock-notice and rate-us popups.
/// </summary>
public static partial class GamePlayScene
{
    public const float ButtonSize = UiKit.BarButton;

    /// <summary>Height of the bottom bar's centre above the screen's bottom edge: 12 units clear of the 150-unit banner strip.</summary>
    public const float BottomBarY = 232;

    /// <summary>
    /// World units the camera looks below the boards: it lifts the card on screen so its shadow
    /// clears the bottom bar by more than 12 units, while its top stays under the top bar.
    /// </summary>
    public const float CardLift = 0.32f;
    public const int HudOrder = 0;
    public const int PopupOrder = 20;

    /// <summary>World size of the card behind the boards, a little larger than their pictures.</summary>
    public static readonly Vector2 FrameSize = BoardCardFace.CardSize;

    public static void Build(GameEngine engine)
    {
        // Started on its own (tests, a direct scene start) the scene still needs its session and its music.
        if (!GameManager.InstanceOrNull.IsAlive())
        {
            BootScene.BuildGameManager();
            var gm = GameManager.Instance;
            gm.SetupMusic();
            if (gm.audioBG.IsAlive()) gm.audioBG.Play();
        }

        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.PaperDraw;
        camGo.transform.position = new Vector3(0f, -CardLift, camGo.transform.position.Z);

        var world = new GameObject("World");
        DrawArt.Picture(world.transform, "Background", "ui/bg_draw.svg", new Vector2(0f, -CardLift), 5.625f, -100);
        // The card is drawn at the boards' own proportions, so its corners and dots stay round.
        var card = DrawArt.Picture(world.transform, "BoardFrame", "draw/board_card.svg", Vector2.Zero, FrameSize.X, -50);
        var parentLevel = new GameObject("LevelParent").transform;

        var gmGo = BootScene.Inactive("GamePlayManager");
        var gpm = gmGo.AddComponent<GamePlayManager>();
        gpm.parentLevel = parentLevel;
        gpm.boardCard = card;

        BuildLine(gpm);
        BuildWorldEffects(gpm);
        var imposter = BuildImposter();

        var hud = Canvas.Create("Canvas", HudOrder);
        BuildTopBar(hud.transform, gpm);
        BuildBottomBar(hud.transform, gpm);
        BuildShopButton(hud.transform, gpm);
        BuildImposterView(hud.transform, imposter);
        BuildTutorials(hud.transform, gpm);

        var popups = Canvas.Create("PopupCanvas", PopupOrder);
        BuildSettings(popups.transform, gpm);
        BuildQuitPopup(popups.transform, gpm);
        BuildNoticeUnlockMode(popups.transform, gpm);
        gpm.commingSoon = ComingSoonView.Build(popups.transform, "commingSoon", "soon.boards", Palette.CoralDeep, gpm.HideCommingSoon);
        RatePopupView.Build(popups.transform, gpm.rateUs);
        BuildShop(popups.transform, gpm);
        BuildRewardActiveShop(popups.transform, gpm);

        new GameObject("EscapeManager").AddComponent<EscapeManager>();
        new GameObject("AnimationPopup").AddComponent<AnimationPopup>();
        gmGo.SetActive(true);
    }

    private static void BuildLine(GamePlayManager gpm)
    {
        var go = BootScene.Inactive("DrawLine");
        var line = go.AddComponent<DrawLine>();
        line.linePrefab = DrawPrefabs.Line();
        const float penSize = 0.95f;
        line.Pen = DrawPrefabs.Pen(penSize);
        var sprite = line.Pen.gameObject.GetComponent<SpriteRenderer>()!.sprite!;
        line.offset = sprite.size / 2f;
        go.AddComponent<PointerSurface>().ShowAs(line.Pen.gameObject.GetComponent<SpriteRenderer>(), line.offset);
        line.smoothMouse = 0.6f;
        BuildPenShop(gpm, line, penSize);
        go.SetActive(true);
    }

    private static void BuildWorldEffects(GamePlayManager gpm)
    {
        var ps = ConfettiView.Build("fxWin", 54);
        var fx = ps.gameObject;
        fx.AddComponent<WinBurst>().particles = ps;
        gpm.fxWin = fx;

        var icon = BootScene.Inactive("iconSuccess");
        var r = icon.AddComponent<SpriteRenderer>();
        r.sprite = DrawArt.Sprite("ui/success.svg", 1.3f);
        r.sortingOrder = 45;
        icon.AddComponent<PopIn>();
        gpm.iconSuccess = icon;
    }

    private static void BuildTopBar(Transform root, GamePlayManager gpm)
    {
        var top = new Vector2(0.5f, 1f);
        UiKit.Button(root, "btnMenu", new Vector2(-420, -100), new Vector2(ButtonSize), Palette.CoralDeep, gpm.ClickButtonMenu, "ui/icon_menu.svg", anchor: top);
        gpm.textLevel = UiKit.Label(root, "textLevel", Strings.F("play.level", 1), new Vector2(0, -100), new Vector2(560, 120), UiKit.LevelLabel, Palette.Ink, anchor: top);
        var setting = UiKit.GearButton(root, "btnSetting", new Vector2(420, -100), gpm.ClickButtonSetting, top);
        gpm.textSetting = setting.gameObject.rectTransform;
    }

    private static void BuildBottomBar(Transform root, GamePlayManager gpm) =>
        (gpm.flareHint, gpm.btnHint, gpm.btnNext) = PlayBottomBar.Build(root, "btnHint", gpm.ClickButtonHint, "btnNext", gpm.ClickButtonNext);

    private static void BuildTutorials(Transform root, GamePlayManager gpm)
    {
        gpm.tutorial_lv1_testTheme = Tutorial(root, "tutorial_lv1_testTheme", Strings.T("tutorial.one_line"), null);
        gpm.tutorial_lv1_ios = Tutorial(root, "tutorial_lv1_ios", Strings.T("tutorial.one_stroke"), null);
        gpm.tutorial_lv2 = Tutorial(root, "tutorial_lv2", Strings.T("tutorial.hint"), gpm.btnHint.IsAlive() ? gpm.btnHint.rectTransform : null);
        // It holds the board back until the hint is taken, but leaves the bars' buttons pressable.
        gpm.tutorial_lv2.AddComponent<ModalLayer>().coversControls = false;
        gpm.tutorial_lv3_testTheme = Tutorial(root, "tutorial_lv3_testTheme", Strings.T("tutorial.edges"), null);
        gpm.tutorial_lv3_ios = Tutorial(root, "tutorial_lv3_ios", Strings.T("tutorial.frame"), null);
    }

    private static GameObject Tutorial(Transform root, string name, string caption, RectTransform? tapTarget)
    {
        var rt = UiKit.Rect(root, name, Vector2.Zero, new Vector2(1080, 1920));
        rt.gameObject.SetActive(false);
        // A dark tab on the card's top edge, clear of the top bar.
        var pill = UiKit.Solid(rt, "Caption", new Vector2(0, 728), new Vector2(860, 92), Palette.Ink, 46);
        pill.raycastTarget = false;
        UiKit.Label(pill.transform, "Text", caption, Vector2.Zero, new Vector2(840, 84), UiKit.Body * 0.9f, Palette.Panel);
        var trailGo = new GameObject("Trail", rt);
        var trail = trailGo.AddComponent<LineRenderer>();
        trail.startWidth = trail.endWidth = DrawPrefabs.LineWidth * 0.8f;
        // Opaque, so the round joints of the trail do not show as beads where they overlap.
        trail.startColor = trail.endColor = Color.Lerp(Palette.Panel, Palette.Coral, 0.4f);
        trail.positionCount = 0;
        trail.sortingOrder = 15;
        var hand = UiKit.Picture(rt, "Hand", "ui/hand.svg", Vector2.Zero, new Vector2(170, 170));
        hand.raycastTarget = false;
        var th = rt.gameObject.AddComponent<TutorialHand>();
        th.hand = hand.rectTransform;
        th.tapTarget = tapTarget;
        th.trail = !tapTarget.IsAlive() ? trail : null;
        return rt.gameObject;
    }

    private static void BuildSettings(Transform root, GamePlayManager gpm)
    {
        var names = new SettingsNames("contentSetting", "btnCloseSetting", ["btnMusic", "btnSound", "btnVibration"], ["music", "sound", "vibrate"]);
        var v = SettingsPanelView.Build(root, names, [gpm.ButtonMusic, gpm.ButtonSound, gpm.ButtonVibrate], gpm.ClickButtonCloseSetting, gpm.OpenPopupQuit);
        gpm.contentSetting = v.Root;
        (gpm.musicOn, gpm.musicOff) = v.Music;
        (gpm.soundOn, gpm.soundOff) = v.Sound;
        (gpm.vibrateOn, gpm.vibrateOff) = v.Vibrate;
    }

    private static void BuildQuitPopup(Transform root, GamePlayManager gpm)
    {
        var rt = UiKit.Popup(root, "popupQuit", out var panel, new Vector2(820, 560));
        gpm.popupQuit = rt.gameObject;
        gpm.contentPopQuit = panel;
        UiKit.Label(panel, "Title", Strings.T("quit.title"), new Vector2(0, 170), new Vector2(760, 110), UiKit.ButtonText * 1.2f, Palette.Ink);
        UiKit.Label(panel, "Body", Strings.T("quit.body"), new Vector2(0, 60), new Vector2(760, 80), UiKit.Body, Palette.MutedText);
        UiKit.Button(panel, "btnQuit", new Vector2(-190, -140), new Vector2(320, 130), Palette.Ink, gpm.QuitGame, label: Strings.T("quit.quit"));
        UiKit.Button(panel, "btnStay", new Vector2(190, -140), new Vector2(320, 130), Palette.CoralDeep, gpm.ClosePopupQuit, label: Strings.T("quit.stay")).mainAction = true;
    }

    private static void BuildNoticeUnlockMode(Transform root, GamePlayManager gpm)
    {
        var rt = UiKit.Popup(root, "popupNoticeUnlockMode", out var panel, new Vector2(820, 620));
        gpm.popupNoticeUnlockMode = rt.gameObject;
        gpm.contentPopupNoticeUnlockMode = panel;
        UiKit.Picture(panel, "Icon", "menu/mode_erase.svg", new Vector2(0, 170), new Vector2(200, 200));
        UiKit.Label(panel, "Title", Strings.T("unlock.title"), new Vector2(0, 10), new Vector2(760, 100), UiKit.ButtonText, Palette.Ink);
        UiKit.Label(panel, "Body", Strings.T("unlock.body"), new Vector2(0, -80), new Vector2(760, 80), UiKit.Body, Palette.MutedText);
        UiKit.Button(panel, "btnNoticeOk", new Vector2(0, -210), new Vector2(320, 130), Palette.CoralDeep, gpm.ClosePopupNoticeUnlockMode, label: Strings.T("common.ok"));
    }
}
