using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Game.Content;
using Tracewise.Game.Draw;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// Plays the draw levels of a range through the running game, as a player would: it waits for a
/// board, drags the finger along the board's reference stroke (slowly enough for the line's
/// smoothing to follow, pausing on each point), lifts it, waits for the next button and presses it,
/// and closes any ad or popup in the way. It looks at the game only to see what a player sees (the
/// board's points, the buttons that are up) and never calls the judge.
/// </summary>
internal sealed class DrawAutoplayer : Autoplayer
{
    public const string Mode = "draw";

    protected override string MenuCard => "ButtonModeDraw";

    protected override string ModeName => Mode;

    // The level-2 tutorial holds the line until the hint is taken.
    protected override GameObject? TutorialHint() =>
        GamePlayManager.Instance is { showTut: true, btnHint: { } hint } ? hint : null;

    protected override bool TutorialOver() => !GamePlayManager.Instance.showTut;

    protected override IEnumerable<object?> Attempt(int level) => StrokeAndWait(level);

    private IEnumerable<object?> StrokeAndWait(int level)
    {
        foreach (var f in Stroke(StrokeFor(GamePlayManager.Instance))) yield return f;
        // The board shows its solved state on the release; the level flow follows half a second later.
        foreach (var f in WaitFor(() => Solved(level), 60)) yield return f;
    }

    protected override bool NextShown() => GamePlayManager.InstanceOrNull is { } g && g.IsAlive() && g.btnNext.IsAlive() && g.btnNext.activeInHierarchy;

    protected override IEnumerable<object?> PressNext(int level)
    {
        foreach (var f in Tap(GamePlayManager.Instance.btnNext!)) yield return f;
        // Next may show an interstitial first; the level only advances once it is closed. Before any
        // other level the wait for the next board covers that, so only the last one waits here, and a
        // slow advance after it does not fail a run whose levels are all solved.
        if (level == range.Last) foreach (var f in WaitFor(() => GamePlayManager.InstanceOrNull is { } g && g.IsAlive() && g.currentLevel == level + 1, Patience)) yield return f;
        ok = true;
    }

    protected override bool LevelReady(int level)
    {
        var gpm = GamePlayManager.InstanceOrNull;
        if (!gpm.IsAlive() || gpm.currentLevel != level || gpm.isWin) return false;
        var lm = gpm.levelManager;
        var line = DrawLine.InstanceOrNull;
        return lm.IsAlive() && lm.listHint.Count > 0 && lm.totalpoint == lm.listHint.Count && line.IsAlive() && line.camMain.IsAlive();
    }

    private static bool Solved(int level)
    {
        var gpm = GamePlayManager.InstanceOrNull;
        return gpm.IsAlive() && gpm.currentLevel == level && (gpm.isWin || gpm.levelManager is { isWin: true });
    }

    /// <summary>The recorded stroke of the board on screen, in world units; the points in hint order when the board file cannot be read.</summary>
    private List<Vector2> StrokeFor(GamePlayManager gpm)
    {
        var lm = gpm.levelManager!;
        var def = BoardFiles.Load(GameEngine.Current, BoardDefinition.ResourceFor(gpm.currentLevel_FixHint));
        if (def is not null && def.Points.Count == lm.listHint.Count)
        {
            return [.. def.ReferenceStroke.Select(p => lm.transform.TransformPoint(p))];
        }
        var markers = lm.listHint.Where(m => m.IsAlive()).Select(m => new Vector2(m.transform.position.X, m.transform.position.Y)).ToList();
        if (markers.Count == 1) markers.Add(markers[0]);
        return markers;
    }

    /// <summary>Press on the first position, glide through the rest, settle on each, release on the last.</summary>
    private IEnumerable<object?> Stroke(List<Vector2> path)
    {
        var line = DrawLine.Instance;
        var smooth = Math.Clamp(line.smoothMouse, 0.05f, 1f);
        // The smoothed point trails the finger by about step * (1 - s) / s; keep that well inside a marker.
        var step = smooth >= 0.999f ? 0.2f : Math.Clamp(0.15f * smooth / (1f - smooth), 0.03f, 0.2f);
        return Glide(path, () => line.mouse, Vector2.Zero, step);
    }
}
