using Tracewise.Game.Content;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw;

/// <summary>
/// Turns a board definition into the template the level flow instantiates: a <see cref="LevelManager"/>
/// with its point positions, pictures, four wall triggers, success-icon spot and, for animated
/// boards, an animator with the states "Win" and "WinAnimation".
/// </summary>
public static class BoardPrefabs
{
    public const int PictureOrder = 0;
    public const int MarkerOrder = 5;

    /// <summary>Above the pictures and markers, beneath the line, so a touched wall shows where the line meets it.</summary>
    public const int WallOrder = 8;
    public const float PointSize = 0.44f;

    /// <summary>Registers every board name ("Levels/Level7.1", "Levels/Level150") to be read from its file on first load.</summary>
    public static void Register(GameEngine engine) =>
        engine.Resources.RegisterPrefix("Levels/", path =>
        {
            var def = BoardFiles.Load(engine, path);
            return def is null ? null : Create(def);
        });

    public static Prefab Create(BoardDefinition def) => new("Level" + def.Number, root => Build(root, def));

    private static void Build(GameObject root, BoardDefinition def)
    {
        var t = root.transform;
        var lm = root.AddComponent<LevelManager>();
        lm.distance = BoardDefinition.WallDistance;

        var hint = new GameObject("hint", t);
        for (var i = 0; i < def.Points.Count; i++)
        {
            var p = new GameObject("p" + (i + 1), hint.transform);
            p.transform.localPosition = new Vector3(def.Points[i], 0);
        }
        lm.hint = hint.transform;
        lm.hintInstan = new GameObject("hintInstan", t).transform;

        lm.first = Unsolved(t, "first", def);
        lm.success = Solved(t, "success", def);
        if (def.Animated) lm.anim = Animated(t, def);

        // Until the board places them, the walls stand around the picture, never across the play area.
        var half = def.PictureSize / 2f + new Vector2(BoardDefinition.WallDistance);
        var across = new Vector2(def.WallThickness, def.WallLength);
        var along = new Vector2(def.WallLength, def.WallThickness);
        lm.listWall.Add(MakeWall(t, "Wall_Left", across, new Vector2(-half.X, 0)));
        lm.listWall.Add(MakeWall(t, "Wall_Right", across, new Vector2(half.X, 0)));
        lm.listWall.Add(MakeWall(t, "Wall_Bottom", along, new Vector2(0, -half.Y)));
        lm.listWall.Add(MakeWall(t, "Wall_Top", along, new Vector2(0, half.Y)));

        var icon = new GameObject("iconSuccess", t);
        icon.transform.localPosition = new Vector3(def.SuccessIcon, 0);
        lm.iconSuccess = icon.transform;
    }

    private static GameObject Unsolved(Transform parent, string name, BoardDefinition def)
    {
        var go = new GameObject(name, parent);
        if (!string.IsNullOrEmpty(def.UnsolvedPicture))
        {
            DrawArt.Picture(go.transform, "picture", def.UnsolvedPicture, def.PictureCenter, def.PictureSize.X, PictureOrder);
            SafeMarks(go.transform, def, "draw/point_safe.svg");
            return go;
        }
        // A board without art still shows where its points are.
        for (var i = 0; i < def.Points.Count; i++)
            ColourSafeSprite.On(DrawArt.Picture(go.transform, "dot" + (i + 1), "draw/point.svg", def.Points[i], PointSize, PictureOrder), "draw/point_safe.svg", PointSize);
        return go;
    }

    private static GameObject Solved(Transform parent, string name, BoardDefinition def)
    {
        var go = new GameObject(name, parent);
        if (!string.IsNullOrEmpty(def.SolvedPicture))
        {
            DrawArt.Picture(go.transform, "picture", def.SolvedPicture, def.PictureCenter, def.PictureSize.X, PictureOrder);
            SafeMarks(go.transform, def, "draw/point_lit_safe.svg");
            return go;
        }
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.startWidth = line.endWidth = 0.16f;
        line.color = Palette.Success;
        line.sortingOrder = PictureOrder;
        var pts = new Vector3[def.Points.Count];
        for (var i = 0; i < pts.Length; i++) pts[i] = new Vector3(def.Points[i], 0);
        line.SetPositions(pts);
        for (var i = 0; i < def.Points.Count; i++)
            ColourSafeSprite.On(DrawArt.Picture(go.transform, "dot" + (i + 1), "draw/point_lit.svg", def.Points[i], PointSize, PictureOrder + 1), "draw/point_lit_safe.svg", PointSize);
        return go;
    }

    /// <summary>The animated look: the unsolved picture until "Win", then the solved one with its motion.</summary>
    private static Animator Animated(Transform parent, BoardDefinition def)
    {
        var go = new GameObject("anim", parent);
        go.SetActive(false);
        var before = Unsolved(go.transform, "unsolved", def);
        var after = Solved(go.transform, "solved", def);
        after.SetActive(false);
        var animator = go.AddComponent<Animator>();
        void ShowSolved(GameObject _)
        {
            before.SetActive(false);
            after.SetActive(true);
        }
        var motion = def.Animation == BoardAnimation.Wiggle
            ? new AnimatorState(LevelManager.StateWinAnimation, 0.8f, true, (g, k) => g.transform.localRotationZ = 6f * MathF.Sin(k * MathF.Tau))
            : new AnimatorState(LevelManager.StateWinAnimation, 0.9f, true, (g, k) =>
            {
                var s = 1f + 0.06f * MathF.Sin(k * MathF.Tau);
                g.transform.localScale = new Vector3(s, s, 1);
            });
        animator.runtimeAnimatorController = new AnimatorController("Idle",
            AnimatorState.Static("Idle"),
            new AnimatorState(LevelManager.StateWin, 0.3f, false, (g, k) =>
            {
                ShowSolved(g);
                var s = 1f + 0.1f * MathF.Sin(k * MathF.PI);
                g.transform.localScale = new Vector3(s, s, 1);
            }),
            motion);
        return animator;
    }

    /// <summary>
    /// Colour-safe marks over a picture's own points (the art draws them as coral discs, like the
    /// line): shown only while the colour-safe switch is on, and made the first time it is on
    /// while the picture shows, as most players never turn it on.
    /// </summary>
    private static void SafeMarks(Transform parent, BoardDefinition def, string svg)
    {
        var marks = parent.gameObject.AddComponent<SafeMarks>();
        marks.points = def.Points;
        marks.svg = svg;
    }

    private static Transform MakeWall(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
        go.AddComponent<Wall>();
        // The bar is laid along the wall's inner edge once the board has placed its walls.
        var barGo = new GameObject("bar", go.transform);
        var bar = barGo.AddComponent<SpriteRenderer>();
        bar.sprite = DrawArt.White();
        bar.sortingOrder = WallOrder;
        bar.color = Color.clear;
        var look = go.AddComponent<WallLook>();
        look.bar = bar;
        var patternGo = new GameObject("pattern", go.transform);
        var pattern = patternGo.AddComponent<LineRenderer>();
        pattern.sortingOrder = WallOrder + 1;
        pattern.startColor = pattern.endColor = Palette.Ink;
        pattern.dashLength = WallLook.PatternDash;
        pattern.positionCount = 0;
        pattern.enabled = false;
        look.pattern = pattern;
        look.horizontal = size.X > size.Y;
        look.restColor = Palette.MutedInk.WithAlpha(0.55f);
        look.litColor = Palette.Warning;
        return go.transform;
    }

    /// <summary>A board made in code from its points alone (no art files), for small scenes and checks.</summary>
    public static BoardDefinition InCode(int number, params Vector2[] points) => new()
    {
        Number = number,
        Resource = BoardDefinition.ResourceFor(number),
        Figure = "points",
        Points = points,
        UnsolvedPicture = "",
        SolvedPicture = "",
        ReferenceStroke = points,
        SuccessIcon = new Vector2(0, 3.2f),
    };
}
