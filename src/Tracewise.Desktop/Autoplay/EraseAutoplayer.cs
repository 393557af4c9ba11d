using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Erase;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// Plays the erase levels of a range through the running game, as a player would: it reads the task
/// ("Erase the clouds …, keep the stars", "Erase only the cars", "Keep only the rocket, rub out the
/// rest") and the pictures on screen, rubs every picture to go in one stroke that keeps away from
/// those to keep (weaving between them where they stand close), lifts the finger, presses Next and
/// closes any ad or popup in the way. It never calls the judge.
/// </summary>
internal sealed class EraseAutoplayer : Autoplayer
{
    public const string Mode = "erase";

    /// <summary>World units the brush moves a frame: slow enough for the tool's smoothing to follow the rows.</summary>
    public const float Step = 0.08f;

    protected override string MenuCard => "ButtonModeDelete";

    protected override string ModeName => Mode;

    // The second level's tutorial holds the eraser until the hint is taken.
    protected override GameObject? TutorialHint() =>
        GameManagerModeDelete.Instance is { erase.tutorial_lv2.activeInHierarchy: true, _btHint: { } hint } ? hint : null;

    protected override bool TutorialOver() => !(GameManagerModeDelete.InstanceOrNull is { } g && g.IsAlive() && g.erase.IsAlive() && g.erase.tutorial_lv2.IsAlive() && g.erase.tutorial_lv2.activeInHierarchy);

    protected override IEnumerable<object?>? Attempt(int level)
    {
        var gm = GameManagerModeDelete.Instance;
        var path = PlanFor(gm);
        if (path is null)
        {
            GameEngine.Current.Log.Warning($"Autoplay: level {level} shows no stroke that keeps off the pictures to keep");
            return null;
        }
        return RubAndWait(gm, path);
    }

    private IEnumerable<object?> RubAndWait(GameManagerModeDelete gm, List<Vector2> path)
    {
        var eraser = gm.erase!;
        foreach (var f in Glide(path, () => eraser.BrushPoint, eraser.offset, Step)) yield return f;
        foreach (var f in WaitFor(() => gm.IsWin, 10)) yield return f;
    }

    // The rate-us popup can come up with the next button; Next is pressed once nothing covers it.
    protected override bool NextShown() => GameManagerModeDelete.InstanceOrNull is { } g && g.IsAlive() && g._btNext.IsAlive() && g._btNext.activeInHierarchy && !Covered;

    protected override IEnumerable<object?> PressNext(int level)
    {
        var gm = GameManagerModeDelete.Instance;
        var shown = gm.TempLevel;
        foreach (var f in Tap(gm._btNext!)) yield return f;
        // Next may show an interstitial first; the next level only comes up once it is closed.
        foreach (var f in WaitFor(() => GameManagerModeDelete.InstanceOrNull is { } g && g.TempLevel != shown, Patience)) yield return f;
    }

    protected override bool LevelReady(int level)
    {
        var gm = GameManagerModeDelete.InstanceOrNull;
        if (!gm.IsAlive() || gm._levelCurrent != level || gm.IsWin || !gm.TempLevel.IsAlive() || !gm.erase.IsAlive()) return false;
        if (gm._transition is { activeInHierarchy: true }) return false;
        // Every picture on screen has been made erasable and handed to the tool.
        var pictures = Pictures(gm).Count;
        return pictures > 0 && gm.erase.objectErasers.Count(p => p.IsAlive()) == pictures;
    }

    /// <summary>The pictures of the level on screen: their art's name and where they show.</summary>
    private static List<(string Art, Rect Bounds)> Pictures(GameManagerModeDelete gm)
    {
        var content = gm.TempLevel.IsAlive() ? gm.TempLevel.transform.Find("content") : null;
        if (!content.IsAlive()) return [];
        var list = new List<(string, Rect)>();
        foreach (var child in content.Children)
        {
            var r = child.gameObject.GetComponent<SpriteRenderer>();
            if (!r.IsAlive() || r.sprite is null || !child.gameObject.activeInHierarchy) continue;
            list.Add((r.sprite.texture.name, r.bounds));
        }
        return list;
    }

    private static List<Vector2>? PlanFor(GameManagerModeDelete gm)
    {
        // The English task, whatever language the pill shows it in.
        var task = EraseTask.Parse((gm.TempLevel.IsAlive() ? gm.TempLevel.GetComponent<LevelControl>()?._questEN : null) ?? "");
        var rub = new List<Rect>();
        var keep = new List<Rect>();
        foreach (var (art, bounds) in Pictures(gm))
        {
            if (task.Keeps(art)) keep.Add(bounds);
            else rub.Add(bounds);
        }
        var eraser = gm.erase!;
        var buttons = new[] { gm._btHint, GameObject.Find("btnMenu") }.OfType<GameObject>().Where(b => b.activeInHierarchy).Select(WorldRectOf).ToList();
        return EraseStrokePlan.Plan(rub, keep, Reachable(eraser.offset), BrushRadius(eraser), eraser.offset, buttons);
    }

    /// <summary>Where a control shows, in world units, so the finger never presses it to start a stroke.</summary>
    private static Rect WorldRectOf(GameObject control)
    {
        var rt = control.rectTransform!;
        var r = rt.rect;
        var view = GameEngine.Current.Canvas.View;
        var cam = Camera.main!;
        Vector2 World(Vector2 local)
        {
            var c = rt.TransformPoint(local);
            var w = cam.ScreenToWorldPoint(new Vector3((c.X + view.CanvasSize.X / 2) * view.Scale, (c.Y + view.CanvasSize.Y / 2) * view.Scale, 0));
            return new Vector2(w.X, w.Y);
        }
        var a = World(new Vector2(r.xMin, r.yMin));
        var b = World(new Vector2(r.xMax, r.yMax));
        return new Rect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    /// <summary>The brush radius in world units, as the trail it rubs shows: its size in picture pixels at the pictures' scale.</summary>
    private static float BrushRadius(Eraser eraser)
    {
        var picture = eraser.objectErasers.FirstOrDefault(p => p.IsAlive() && p.Width > 0 && p.m_Collider.IsAlive());
        var worldPerPixel = !picture.IsAlive() ? 1f / ObjectEraser.PixelsPerUnit : picture.m_Collider!.bounds.size.X / picture.Width;
        return eraser.erSize * worldPerPixel;
    }

    /// <summary>Where the brush can go while the finger stays on screen, a little inside the edges.</summary>
    private static Rect Reachable(Vector2 offset)
    {
        var cam = Camera.main!;
        var lo = cam.ScreenToWorldPoint(new Vector3(0, 0, 0));
        var hi = cam.ScreenToWorldPoint(new Vector3(Tracewise.Engine.Core.Screen.width, Tracewise.Engine.Core.Screen.height, 0));
        const float edge = 0.15f;
        var x0 = Math.Max(lo.X, lo.X + offset.X) + edge;
        var x1 = Math.Min(hi.X, hi.X + offset.X) - edge;
        var y0 = Math.Max(lo.Y, lo.Y + offset.Y) + edge;
        var y1 = Math.Min(hi.Y, hi.Y + offset.Y) - edge;
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
