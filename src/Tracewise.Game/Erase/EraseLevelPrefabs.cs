using System.Globalization;
using Tracewise.Game.Draw;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Erase;

/// <summary>
/// Turns erase level files into the templates "Level_2_" + n: a <see cref="LevelControl"/> root with
/// a content object holding the pictures and a hidden win object. A missing or damaged file logs one
/// line and gives a small built-in level instead, so the scene always has something to play.
/// </summary>
public static class EraseLevelPrefabs
{
    public const int LevelCount = 120;
    public const int PictureOrder = 0;
    public const int WinOrder = 2;
    public const string FallbackTask = "Rub away the blue spot";

    public static void Register(GameEngine engine)
    {
        for (var n = 1; n <= LevelCount; n++)
        {
            var number = n;
            engine.Resources.Register(GameManagerModeDelete.LevelResourcePrefix + n.ToString(CultureInfo.InvariantCulture), () => Load(engine, number));
        }
    }

    /// <summary>The template of level n from its file, or the built-in level when the file cannot be used.</summary>
    public static Prefab Load(GameEngine engine, int number)
    {
        var file = EraseLevelDefinition.FileFor(number);
        var text = engine.Assets.ReadText(file);
        if (text is null) return Fallback(number);
        if (!EraseLevelJson.TryRead(text, file, out var level, out var error))
        {
            engine.Log.Error($"Erase level: {error}; a plain level stands in");
            return Fallback(number);
        }
        if (level.TaskPartsProblem is { } problem) engine.Log.Warning($"Erase level: {problem}; the task shows in English in every language");
        return Create(level);
    }

    public static Prefab Create(EraseLevelDefinition level) =>
        new(GameManagerModeDelete.LevelResourcePrefix + level.Number.ToString(CultureInfo.InvariantCulture), root => Build(root, level, null));

    /// <summary>A level whose pictures are given as sprites (made in code), for the built-in level and tests.</summary>
    public static Prefab Create(EraseLevelDefinition level, Func<string, Sprite> sprites) =>
        new(GameManagerModeDelete.LevelResourcePrefix + level.Number.ToString(CultureInfo.InvariantCulture), root => Build(root, level, sprites));

    private static void Build(GameObject root, EraseLevelDefinition level, Func<string, Sprite>? sprites)
    {
        var control = root.AddComponent<LevelControl>();
        control._waitToWin = level.WaitToWin;
        control._questEN = level.Task;
        control._questParts = level.TaskParts;
        var content = new GameObject("content", root.transform);
        control._contentObj = content;
        for (var i = 0; i < level.Pictures.Count; i++)
            Picture(content.transform, "picture" + (i + 1).ToString(CultureInfo.InvariantCulture), level.Pictures[i], sprites);

        var win = new GameObject("win", root.transform);
        win.transform.localPosition = new Vector3(level.WinPosition, 0);
        var r = win.AddComponent<SpriteRenderer>();
        r.sprite = SpriteFor(level.WinPicture, sprites);
        r.sortingOrder = WinOrder;
        if (sprites is null)
        {
            // A soft gold glow behind the reward, so the win reads as a prize and not just another picture.
            var glow = new GameObject("glow", win.transform);
            var g = glow.AddComponent<SpriteRenderer>();
            g.sprite = DrawArt.Sprite("ui/glow.svg", r.sprite.size.X * 1.9f);
            g.sortingOrder = WinOrder - 1;
            glow.AddComponent<GlowPulse>();
        }
        win.AddComponent<PopIn>();
        win.SetActive(false);
        control._winObj = win;
    }

    private static void Picture(Transform parent, string name, ErasePicture p, Func<string, Sprite>? sprites)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(p.Position, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteFor(p.Picture, sprites);
        r.sortingOrder = PictureOrder;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = r.sprite.size;
        box.isTrigger = true;
        if (p.Hint)
        {
            var anim = go.AddComponent<Animator>();
            anim.runtimeAnimatorController = new AnimatorController("Hint", HintGlow());
            anim.enabled = false;
            go.AddComponent<HintObject>();
        }
        var eraser = go.AddComponent<ObjectEraser>();
        eraser.m_Collider = box;
        eraser._transform = go.transform;
        eraser._isAccept = p.MustErase;
        eraser._ratio = p.Ratio;
    }

    /// <summary>The hint: the picture breathes between its own colours and the erase accent.</summary>
    private static AnimatorState HintGlow() =>
        new("Hint", 0.9f, true, (go, t) =>
        {
            var renderer = go.GetComponent<SpriteRenderer>();
            if (!renderer.IsAlive()) return;
            var k = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau);
            renderer.color = Color.Lerp(Color.white, Palette.Blue, 0.65f * k);
        });

    private static Sprite SpriteFor(string path, Func<string, Sprite>? sprites) =>
        sprites?.Invoke(path) ?? GameEngine.Current.Assets.Sprite(path, ObjectEraser.PixelsPerUnit, 1f);

    private static Prefab Fallback(int number)
    {
        var level = new EraseLevelDefinition
        {
            Number = number,
            Task = FallbackTask,
            WaitToWin = 1f,
            WinPicture = "fallback/win",
            Pictures = [new ErasePicture("fallback/spot", Vector2.Zero, true, 0.6f, true)],
        };
        return Create(level, path => path == "fallback/spot" ? Disc(160, Palette.Blue) : Disc(120, Palette.Success));
    }

    /// <summary>A filled disc <paramref name="size"/> pixels across, with a soft edge.</summary>
    public static Sprite Disc(int size, Color color)
    {
        var tex = new Texture2D(size, size) { name = "disc" };
        var px = tex.PixelSpan;
        var c = (size - 1) / 2f;
        var radius = size / 2f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var a = Math.Clamp(radius - d, 0f, 1f);
                px[x + y * size] = color.WithAlpha(a);
            }
        }
        tex.Apply();
        return Sprite.Create(tex, ObjectEraser.PixelsPerUnit);
    }
}
