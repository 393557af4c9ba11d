/*
 * Assembles the erase-mode scene in code and connects its objects by assigning fields directly.
 * Build first makes sure a game session exists, then creates the camera and world, and holds the
 * level controller inactive while private helpers fill in its references. The eraser is the shared
 * piece: the play area feeds it, the controller holds it, and the tutorial attaches its animation
 * and second caption to it. The HUD and the popups go on separate canvases, and their buttons call
 * back into the controller. The controller wakes last, so the order of steps in Build matters.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Erase;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

/// <summary>
/// Builds the erase-mode scene "GamePlayDelete": cool paper, the level parent, the eraser tool and
/// its play area, the sound player, the top bar with the level number and the task, the hint and
/// Next buttons, the win particles, the first two levels' tutorial, the level cover and the rate-us popup.
/// </summary>
public static class GamePlayDeleteScene
{
    public const float ButtonSize = UiKit.BarButton;
    public const float BottomBarY = GamePlayScene.BottomBarY;
    public const int HudOrder = 0;
    public const int PopupOrder = 20;
    /// <summary>
    /// Above the confetti's sorting order of 50, so the eraser draws over the win burst.
    /// </summary>
    public const int EraserOrder = 60;

    /// <summary>World size of the eraser image; its rubbing edge sits on the brush point.</summary>
    public const float EraserSize = 1.0f;

    /// <summary>Where the brush sits relative to the finger, so the finger does not hide the rubbing edge.</summary>
    public static readonly Vector2 BrushOffset = new(0f, 0.55f);
    public const float Smoothing = 0.6f;
    public const int BrushRadius = 32;

    public static void Build(GameEngine engine)
    {
        // A scene started without the boot scene has no session yet. This must come before
        // BuildSounds, which takes the music source from GameManager.Instance.
        if (!GameManager.InstanceOrNull.IsAlive()) BootScene.BuildGameManager();

        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.PaperErase;

        var world = new GameObject("World");
        DrawArt.Picture(world.transform, "Background", "ui/bg_erase.svg", Vector2.Zero, 5.625f, -100);
        var inGame = new GameObject("InGame").transform;

        // Stays inactive until the end of Build, because its component must not wake before the
        // fields below are set.
        var gmGo = BootScene.Inactive("GameManagerModeDelete");
        var gm = gmGo.AddComponent<GameManagerModeDelete>();
        gm._inGame = inGame;
        gm._settingsManager = BuildSounds(engine);
        gm.erase = BuildEraser();
        gm.onMouseEvent = BuildPlayArea(gm.erase);
        gm._winParticles = BuildParticles();

        var hud = Canvas.Create("Canvas", HudOrder);
        // Built before the bars, so the HUD elements added after it draw on top of the cover.
        BuildCover(hud.transform, gm);
        BuildTopBar(hud.transform, gm);
        BuildBottomBar(hud.transform, gm);
        BuildTutorial(hud.transform, gm.erase);

        var popups = Canvas.Create("PopupCanvas", PopupOrder);
        gm._textcommingSoon = ComingSoonView.Build(popups.transform, "textcommingSoon", "soon.levels", Palette.BlueDeep, gm.HideCommingSoon);
        RatePopupView.Build(popups.transform, gm.rateUs);

        new GameObject("EscapeManager").AddComponent<EscapeManager>();
        new GameObject("AnimationPopup").AddComponent<AnimationPopup>();
        // Wakes the controller only now, when its labels, buttons, cover, sounds and eraser are
        // all assigned. Anything new that it reads on waking must be built above this line.
        gmGo.SetActive(true);
    }

    private static SettingsManager BuildSounds(GameEngine engine)
    {
        var go = BootScene.Inactive("SettingsManager");
        var sm = go.AddComponent<SettingsManager>();
        var assets = engine.Assets;
        sm._audioClickBt = assets.Clip("sounds/click.wav");
        sm._dragWrong = assets.Clip("sounds/out_level.wav");
        sm._levelComplete = assets.Clip("sounds/complete.wav");
        sm._btNext = assets.Clip("sounds/next.wav");
        sm._soundAudio = new GameObject("soundAudio", go.transform).AddComponent<AudioSource>();
        // The scene's music is the session's loop, so entering erase mode never stacks a second one.
        sm._musicAudio = GameManager.Instance.audioBG;
        go.SetActive(true);
        return sm;
    }

    private static Eraser BuildEraser()
    {
        var go = BootScene.Inactive("Eraser");
        var image = new GameObject("eraserImage", go.transform);
        // The art's rubbing edge lies below and right of its centre; move it onto the brush point.
        image.transform.localPosition = new Vector3(-0.176f * EraserSize, 0.39f * EraserSize, 0);
        var r = image.AddComponent<SpriteRenderer>();
        r.sprite = DrawArt.Sprite("erase/eraser.svg", EraserSize);
        r.sortingOrder = EraserOrder;
        r.enabled = false;
        var eraser = go.AddComponent<Eraser>();
        // The surface follows the finger, so the image needs both shifts added: (0, 0.55) to the
        // brush point plus (-0.176, 0.39) to the art's centre gives (-0.176, 0.94) at EraserSize
        // 1.
        go.AddComponent<PointerSurface>().ShowAs(r, BrushOffset + new Vector2(image.transform.localPosition.X, image.transform.localPosition.Y));
        eraser.offset = BrushOffset;
        eraser.smoothMouse = Smoothing;
        eraser.erSize = BrushRadius;
        eraser.eraserRender = r;
        go.SetActive(true);
        return eraser;
    }

    private static GameObject BuildPlayArea(Eraser eraser)
    {
        var go = BootScene.Inactive("onMouseEvent");
        go.AddComponent<PlayAreaInput>().eraser = eraser;
        go.SetActive(true);
        return go;
    }

    private static ParticleSystem BuildParticles()
    {
        var ps = ConfettiView.Build("winParticles", 48);
        // ConfettiView.Build returns the object inactive; it is activated here so the controller
        // receives a system that is already awake.
        ps.gameObject.SetActive(true);
        return ps;
    }

    private static void BuildCover(Transform root, GameManagerModeDelete gm)
    {
        var cover = UiKit.Solid(root, "transition", Vector2.Zero, new Vector2(4000, 6000), Palette.PaperErase);
        // Takes its duration from the controller's own constant, so the fade and the controller's
        // timing cannot drift apart.
        cover.gameObject.AddComponent<CoverFade>().duration = GameManagerModeDelete.CoverTime;
        cover.gameObject.SetActive(false);
        gm._transition = cover.gameObject;
    }

    private static void BuildTopBar(Transform root, GameManagerModeDelete gm)
    {
        // Offsets are measured from the top centre, so negative y goes down. The level label spans
        // -40 to -160 and the task pill -185 to -305, which leaves 25 units between them.
        var top = new Vector2(0.5f, 1f);
        UiKit.Button(root, "btnMenu", new Vector2(-420, -100), new Vector2(ButtonSize), Palette.BlueDeep, gm.ClickButtonMenu, "ui/icon_menu.svg", anchor: top);
        gm._levelText = UiKit.Label(root, "levelText", Strings.F("erase.level", 1), new Vector2(0, -100), new Vector2(560, 120), UiKit.LevelLabel, Palette.Ink, anchor: top);
        // Tall enough for a task that wraps onto a second line, so long tasks stay inside the pill.
        var task = UiKit.Solid(root, "taskPill", new Vector2(0, -245), new Vector2(940, 120), Palette.Panel, 56, top);
        task.raycastTarget = false;
        gm._levelEdit = UiKit.Label(task.transform, "levelEdit", "", Vector2.Zero, new Vector2(880, 112), UiKit.Small, Palette.Ink);
    }

    private static void BuildBottomBar(Transform root, GameManagerModeDelete gm)
    {
        // The result is unpacked by position into the flare, the hint button and the Next button,
        // so the order of the fields below must match it.
        var bar = PlayBottomBar.Build(root, "btHint", gm.ClickHint, "btNext", gm.ClickNext);
        bar.Next.SetActive(false);
        (gm.flareHint, gm._btHint, gm._btNext) = bar;
    }

    private static void BuildTutorial(Transform root, Eraser eraser)
    {
        // Centred and 1920 high, so its bottom edge is at y = -960; the second animation relies on
        // that number.
        var rt = UiKit.Rect(root, "tutorial", Vector2.Zero, new Vector2(1080, 1920));
        var rub = Caption(rt, "tutorial_lv1", Strings.T("erase.tutorial_rub"));
        var lv2 = Caption(rt, "tutorial_lv2", Strings.T("erase.tutorial_hint"));
        var hand = UiKit.Picture(rt, "Hand", "ui/hand.svg", Vector2.Zero, new Vector2(170, 170));
        hand.raycastTarget = false;
        var anim = rt.gameObject.AddComponent<Animator>();
        // Each state sets both captions on every update, so switching states needs no clean-up of
        // the other one.
        anim.runtimeAnimatorController = new AnimatorController("Level_1",
            new AnimatorState("Level_1", 1.6f, true, (_, t) =>
            {
                rub.SetActive(true);
                lv2.SetActive(false);
                // Back and forth across the picture, fingertip first.
                var k = AccessibilitySettings.ReducedMotion ? 0.5f : t < 0.5f ? t * 2f : (1f - t) * 2f;
                // k runs 0 to 1 and back, so x sweeps from -200 to 200 while y dips from 100 to 50
                // at the middle. Reduced motion fixes k at 0.5, which holds the tip still at (0,
                // 50).
                var tip = new Vector2(-200f + 400f * Ease.Evaluate(EaseKind.InOutQuad, k), 100f - 50f * MathF.Sin(k * MathF.PI));
                // Half of the 170-unit picture, right and down, puts its top-left corner on the
                // tip.
                hand.rectTransform.anchoredPosition = tip + new Vector2(85, -85);
            }),
            new AnimatorState("Level_2", 1.0f, true, (_, t) =>
            {
                rub.SetActive(false);
                lv2.SetActive(true);
                var press = AccessibilitySettings.ReducedMotion ? 0f : MathF.Abs(MathF.Sin(t * MathF.PI));
                // Turns a height above the bottom edge into this centred rectangle's coordinates.
                // As press goes 0 to 1 and back, the tip moves from 10 units below BottomBarY to
                // 30 above it; with reduced motion it rests at the lower point.
                var tip = new Vector2(-350f, -960f + BottomBarY - 10f + 40f * press);
                hand.rectTransform.anchoredPosition = tip + new Vector2(85, -85);
            }));
        rt.gameObject.SetActive(false);
        // BuildEraser has already activated the eraser, so these two fields are still unset when
        // it wakes.
        eraser._tutorial = anim;
        eraser.tutorial_lv2 = lv2;
    }

    private static GameObject Caption(Transform root, string name, string text)
    {
        var pill = UiKit.Solid(root, name, new Vector2(0, -560), new Vector2(760, 92), Palette.Ink, 46);
        // Lets touches pass through the caption, which lies over the picture the player rubs.
        pill.raycastTarget = false;
        UiKit.Label(pill.transform, "Text", text, Vector2.Zero, new Vector2(740, 84), UiKit.Body * 0.9f, Palette.Panel);
        return pill.gameObject;
    }
}
