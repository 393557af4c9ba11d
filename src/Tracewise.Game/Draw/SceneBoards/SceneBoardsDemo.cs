/*
 * Registers a loader scene and two playable boards with the engine, each built in code when its
 * callback runs. The loader opens the stored board, and Board assembles one from its target
 * positions and the place of its forbidden area. The checker object judges the strokes, swaps the
 * two pictures of the points and stores the next build index. It is switched on last, once the
 * parts it controls exist.
 */
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>
/// A small chain of scene boards: a loader followed by boards of two and three targets, each with a
/// forbidden area, chained by build index. The shipped game has none; this keeps the components honest.
/// </summary>
public static class SceneBoardsDemo
{
    public const string Loader = "SceneBoardLoader";

    /// <summary>Registers the loader and the boards after whatever the engine already has.</summary>
    public static void Register(GameEngine engine)
    {
        // The boards move on by buildIndex + 1, so they are registered in the order of play.
        engine.Scenes.Register(Loader, _ =>
        {
            var go = BootScene.Inactive("levelloadder");
            go.AddComponent<levelloadder>();
            go.SetActive(true);
        });
        // These positions are repeated in Targets, and nothing links the two, so a moved point has
        // to be changed in both.
        engine.Scenes.Register("SceneBoard1", _ => Board([new(-1.5f, 0), new(1.5f, 0)], new Vector2(0, -1.5f)));
        engine.Scenes.Register("SceneBoard2", _ => Board([new(-1.5f, -1f), new(1.5f, -1f), new(0, 1.5f)], new Vector2(0, -2.5f)));
    }

    /// <summary>Target positions of the boards, for players and checks.</summary>
    public static readonly Vector2[][] Targets = [[new(-1.5f, 0), new(1.5f, 0)], [new(-1.5f, -1f), new(1.5f, -1f), new(0, 1.5f)]];

    private static void Board(Vector2[] targets, Vector2 wrongAt)
    {
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.PaperDraw;

        // checker.Find looks this object up by name, so the name has to stay. It is inactive while
        // its fields are being filled.
        var judge = BootScene.Inactive("checker");
        var check = judge.AddComponent<checker>();
        // The judge wants exactly this count at release: the second board needs 3, and one call to
        // checker.wrongdrawing would take 3 down to -7.
        check.totalpoint = targets.Length;
        var h = judge.AddComponent<hint>();
        var lit = new List<SpriteRenderer>();
        var first = new GameObject("first");
        var second = new GameObject("second");
        for (var i = 0; i < targets.Length; i++)
        {
            var t = new GameObject("target" + (i + 1));
            t.transform.position = new Vector3(targets[i], 0);
            var c = t.AddComponent<CircleCollider2D>();
            c.isTrigger = true;
            c.radius = DrawPrefabs.MarkerRadius;
            t.AddComponent<onlineornot>();
            DrawArt.Picture(first.transform, "dot" + i, "draw/point.svg", targets[i], BoardPrefabs.PointSize, 0);
            DrawArt.Picture(second.transform, "dot" + i, "draw/point_lit.svg", targets[i], BoardPrefabs.PointSize, 0);
            // The hint picture hangs on its target at no offset, a fifth larger than the dots and
            // with a higher order, so it covers them when lit.
            lit.Add(DrawArt.Picture(t.transform, "hint", "draw/point_lit.svg", Vector2.Zero, BoardPrefabs.PointSize * 1.2f, 5));
        }
        h.points = [.. lit];

        var wrong = new GameObject("wrongArea");
        wrong.transform.position = new Vector3(wrongAt, 0);
        var box = wrong.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.2f, 0.6f);
        wrong.AddComponent<wrongdrawing>();
        // The look is a child with a scale of its own, which leaves the collider unscaled; its 1.2
        // by 0.6 repeats the box size and should change with it.
        var bar = new GameObject("look", wrong.transform);
        bar.transform.localScale = new Vector3(1.2f, 0.6f, 1);
        var r = bar.AddComponent<SpriteRenderer>();
        r.sprite = DrawArt.White();
        r.color = Palette.Warning.WithAlpha(0.3f);

        // Held inactive until the line prefab and the smoothing are set, so the component does not
        // start without them.
        var lineGo = BootScene.Inactive("DrawLine");
        var line = lineGo.AddComponent<DrawLine>();
        line.linePrefab = DrawPrefabs.Line();
        line.smoothMouse = 1f;
        lineGo.SetActive(true);

        var canvas = Canvas.Create("Canvas");
        var label = UiKit.Label(canvas.transform, "levelnumber", "", new Vector2(0, -100), new Vector2(600, 120), UiKit.LevelLabel, Palette.Ink, new Vector2(0.5f, 1f));
        label.gameObject.AddComponent<levelnumber>();
        var stars = UiKit.Picture(canvas.transform, "stars", "ui/icon_star_full.svg", new Vector2(0, 600), new Vector2(160));
        var nav = new GameObject("NEXTlevel").AddComponent<NEXTlevel>();
        var next = UiKit.Button(canvas.transform, "nextlevelbutton", new Vector2(0, 180), new Vector2(420, 150), Palette.Success, nav.nextlevel, "ui/icon_next.svg", Strings.T("play.next"), new Vector2(0.5f, 0f));
        var hintButton = UiKit.Button(canvas.transform, "hintbutton", new Vector2(-330, 180), new Vector2(150), Palette.Gold, h.hinton, "ui/icon_hint.svg", anchor: new Vector2(0.5f, 0f));
        UiKit.Button(canvas.transform, "restart", new Vector2(330, 180), new Vector2(150), Palette.Coral, nav.restart, "ui/icon_back.svg", anchor: new Vector2(0.5f, 0f));

        check.first = first;
        check.second = second;
        check.stars = stars.gameObject;
        check.hintbutton = hintButton.gameObject;
        check.nextlevelbutton = next.gameObject;
        // From here the Start methods find filled fields: checker hides the solved look, stars and
        // next button, and hint hides its pictures. With an empty points array, hint would leave
        // them showing.
        judge.SetActive(true);
    }
}
