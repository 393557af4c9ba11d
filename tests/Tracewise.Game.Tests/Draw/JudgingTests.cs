/*
 * Tests how a board judges a stroke: touched points are counted while the pointer is down, and the
 * release either solves the board or clears the attempt. Each test builds a DrawRig with tutorials
 * marked as done, draws with real pointer moves and reads the board's fields back. The later tests
 * cover what follows from a board's points, namely the delayed win, the wall positions, the
 * vibration and the hint markers.
 */
using System.Numerics;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Tests.Draw;

public sealed class JudgingTests
{
    private static readonly Vector2[] T = DrawRig.Triangle;

    // Strokes on the three-point board, each tried from a fresh scene.
    public static TheoryData<string, Vector2[][], bool> Strokes => new()
    {
        { "through every point", [[T[0], T[1], T[2]]], true },
        { "misses the last point", [[T[0], T[1], new Vector2(0.8f, 0f)]], false },
        { "every point, then into the left wall", [[T[0], T[1], T[2], new Vector2(-4f, 1.5f)]], false },
        { "short stroke leaves nothing for the next short stroke", [[T[0], T[1]], [T[2], new Vector2(0.3f, 1.3f)]], false },
        { "wall stroke is forgotten by the next clean one", [[T[0], new Vector2(-4f, -1f)], [T[0], T[1], T[2]]], true },
    };

    /// <summary>
    /// The outer array holds strokes, the inner one the corners of a stroke. The triangle's left
    /// wall stands at -1.5 - 1.8 = -3.3, so a drag to x = -4 runs into it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void ReleaseSolvesOnlyAStrokeThatTouchedEveryPointAndNoWall(string because, Vector2[][] strokes, bool solved)
    {
        using var rig = new DrawRig(prefs: SkipTutorials);
        // The strokes share one scene, so anything left over from an earlier release would show in
        // the next result.
        foreach (var s in strokes) rig.Stroke(s);
        Assert.True(solved == rig.Read(() => rig.Board!.isWin), because);
        // A failed release must put the touched count back to 0. For a solved board the count is
        // not checked, as the expression then yields 0 by itself.
        Assert.Equal(0, rig.Read(() => solved ? 0 : rig.Board!.presentcount));
        Assert.False(rig.Read(() => rig.Board!.collisionWall));
    }

    [Fact]
    public void WinLevelRunsOnceHalfASecondAfterTheSolvingReleaseAndShowsNextAfterItsDelay()
    {
        using var rig = new DrawRig(prefs: SkipTutorials);
        rig.Stroke(T);
        Assert.True(rig.Read(() => rig.Board!.isWin));
        Assert.True(rig.Active("success"));
        Assert.False(rig.Active("first"));
        Assert.Equal([30], rig.Phone.Vibrations);
        rig.Host.StepSeconds(0.46f);
        Assert.False(rig.Gpm.isWin);
        // 0.46 s is too early and 0.52 s is not, which places WinLevel at half a second. Next
        // follows about one second later, between 1.42 s and 1.54 s.
        rig.Host.StepSeconds(0.06f);
        Assert.True(rig.Gpm.isWin);
        Assert.True(rig.Active("fxWin"));
        Assert.False(rig.Active("btnHint"));
        rig.Host.StepSeconds(0.9f);
        Assert.False(rig.Active("btnNext"));
        rig.Host.StepSeconds(0.12f);
        Assert.True(rig.Active("btnNext"));

        // A solved board ignores later strokes: no second win.
        rig.Stroke(T);
        rig.Host.StepSeconds(2f);
        Assert.Single(rig.LevelEvents(), e => e.StartsWith("_finish", StringComparison.Ordinal));
        Assert.Equal([30], rig.Phone.Vibrations);
    }

    [Fact]
    public void AnAnimatedBoardPlaysItsStatesAndWaitsTwoSecondsForNext()
    {
        using var rig = new DrawRig(prefs: SkipTutorials, boards: n => BoardPrefabs.InCode(n, T) with { Animation = BoardAnimation.Pulse });
        Assert.False(rig.Active("first"));
        Assert.True(rig.Active("anim"));
        rig.Stroke(T);
        Assert.Equal(LevelManager.StateWin, rig.Read(() => rig.Board!.anim!.CurrentStateName));
        rig.Host.StepSeconds(0.52f);
        Assert.Equal(LevelManager.StateWinAnimation, rig.Read(() => rig.Board!.anim!.CurrentStateName));
        rig.Host.StepSeconds(1.9f);
        Assert.False(rig.Active("btnNext"));
        // 0.52 + 1.9 = 2.42 s is still too early, 2.57 s is not: half a second to WinLevel plus
        // the two-second delay.
        rig.Host.StepSeconds(0.15f);
        Assert.True(rig.Active("btnNext"));
    }

    [Fact]
    public void ABoardWithoutPointsIsSolvedByATapAndPlacesNoWalls()
    {
        using var rig = new DrawRig(prefs: SkipTutorials, boards: n => BoardPrefabs.InCode(n));
        var wallAt = rig.Read(() => rig.Board!.listWall[0].position);
        rig.Host.Tap(rig.Host.WorldToScreen(new Vector2(0, 0)));
        // With a total of 0 points a release has nothing left to touch, so a tap at the origin is
        // enough.
        Assert.True(rig.Read(() => rig.Board!.isWin));
        Assert.Equal(0, rig.Read(() => rig.Board!.totalpoint));
        // The walls keep x = -4.5, since there are no outermost points to measure from.
        Assert.Equal(new Vector3(-5.4f / 2 - 1.8f, 0, 0), wallAt);
    }

    [Fact]
    public void WallsStandTheDistanceBeyondTheOutermostPointsOnTheAxesThroughTheOrigin()
    {
        using var rig = new DrawRig(prefs: SkipTutorials, boards: n => BoardPrefabs.InCode(n, new(1f, 2f), new(-0.5f, -1f), new(2f, 0.5f)));
        var walls = rig.Read(() => rig.Board!.listWall.Select(w => w.position).ToArray());
        // The order is left, right, bottom, top, giving x = -2.3 and 3.8, then y = -2.8 and 3.8.
        // The expected values repeat the sum instead of its result because the vectors are
        // compared exactly.
        Assert.Equal(new Vector3(-0.5f - 1.8f, 0, 0), walls[0]);
        Assert.Equal(new Vector3(2f + 1.8f, 0, 0), walls[1]);
        Assert.Equal(new Vector3(0, -1f - 1.8f, 0), walls[2]);
        Assert.Equal(new Vector3(0, 2f + 1.8f, 0), walls[3]);
        Assert.Equal(3, rig.Read(() => rig.Board!.totalpoint));
    }

    [Fact]
    public void VibrationOffSolvesSilently()
    {
        using var rig = new DrawRig(prefs: () =>
        {
            SkipTutorials();
            PrefStore.SetInt(Constant.VibrateOff, 1);
        });
        rig.Stroke(T);
        Assert.True(rig.Read(() => rig.Board!.isWin));
        Assert.Empty(rig.Phone.Vibrations);
    }

    [Fact]
    public void TheHintLightsEveryMarkerAndPulsesThemInTurn()
    {
        using var rig = new DrawRig(prefs: SkipTutorials);
        rig.Do(() => rig.Board!.ShowHint());
        Assert.All(rig.Read(() => rig.Board!.listHint.Select(m => m.GetComponent<SpriteRenderer>()!.enabled).ToList()), Assert.True);
        string?[] States() => rig.Read(() => rig.Board!.listHint.Select(m => m.GetComponent<Animator>()!.CurrentStateName).ToArray());
        rig.Host.Step();
        Assert.Equal(Point.PulseState, States()[0]);
        Assert.NotEqual(Point.PulseState, States()[1]);
        // The markers start one after another: the second pulses within about 0.26 s of the first,
        // while the third is still waiting.
        rig.Host.StepSeconds(0.26f);
        Assert.Equal(Point.PulseState, States()[1]);
        Assert.NotEqual(Point.PulseState, States()[2]);
    }

    /// <summary>
    /// Call it from a rig's prefs callback, where the engine's store exists and the scene has not
    /// yet read the flags. Other test classes use it too.
    /// </summary>
    internal static void SkipTutorials()
    {
        PrefStore.SetInt(Constant.FirstTutLv1, 1);
        PrefStore.SetInt(Constant.FirstTutLv2, 1);
        PrefStore.SetInt(Constant.FirstTutLv3, 1);
    }
}
