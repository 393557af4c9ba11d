using System.Collections;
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

    /// <summary>Tries per level; a player retries a stroke that missed.</summary>
    public const int Attempts = 2;

    protected override string MenuCard => "ButtonModeDraw";

    protected override IEnumerator Play()
    {
        var solved = 0;
        string? stopped = null;
        for (var level = range.First; level <= range.Last && stopped is null; level++)
        {
            var wanted = level;
            foreach (var f in WaitFor(() => BoardReady(wanted), Patience)) yield return f;
            if (!ok)
            {
                stopped = $"level {level} never came up";
                break;
            }
            var gpm = GamePlayManager.Instance;
            if (gpm.showTut && gpm.btnHint is { } hintButton)
            {
                // The level-2 tutorial holds the line until the hint is taken.
                foreach (var f in Tap(hintButton)) yield return f;
                foreach (var f in WaitFor(() => !GamePlayManager.Instance.showTut, 100)) yield return f;
            }

            var won = false;
            for (var attempt = 0; attempt < Attempts && !won; attempt++)
            {
                foreach (var f in Stroke(StrokeFor(gpm))) yield return f;
                // The board shows its solved state on the release; the level flow follows half a second later.
                foreach (var f in WaitFor(() => Solved(wanted), 60)) yield return f;
                won = ok;
            }
            if (!won)
            {
                stopped = $"level {level} was not solved";
                break;
            }
            solved++;
            SolvedSoFar = solved;
            foreach (var f in WaitFor(() => GamePlayManager.InstanceOrNull?.btnNext is { activeInHierarchy: true }, Patience)) yield return f;
            if (!ok)
            {
                stopped = $"level {level}: the next button never showed";
                break;
            }
            foreach (var f in Tap(GamePlayManager.Instance.btnNext!)) yield return f;
            // Next may show an interstitial first; the level only advances once it is closed.
            if (level == range.Last) foreach (var f in WaitFor(() => GamePlayManager.InstanceOrNull?.currentLevel == wanted + 1, Patience)) yield return f;
        }
        Finish(solved, stopped, Mode);
    }

    private static bool BoardReady(int level)
    {
        var gpm = GamePlayManager.InstanceOrNull;
        if (gpm is null || gpm.currentLevel != level || gpm.isWin) return false;
        var lm = gpm.levelManager;
        var line = DrawLine.InstanceOrNull;
        return lm is not null && lm.listHint.Count > 0 && lm.totalpoint == lm.listHint.Count && line is not null && line.camMain is not null;
    }

    private static bool Solved(int level)
    {
        var gpm = GamePlayManager.InstanceOrNull;
        return gpm is not null && gpm.currentLevel == level && (gpm.isWin || gpm.levelManager is { isWin: true });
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
        var markers = lm.listHint.Where(m => m).Select(m => new Vector2(m.transform.position.X, m.transform.position.Y)).ToList();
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
