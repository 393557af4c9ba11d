/*
 * Drives pointer input through a drawing rig and checks what the draw line keeps in its finger
 * positions, line renderer, edge collider and pen. A press starts a line, movement adds smoothed
 * points, and the release hides line and pen while the collider keeps the stroke. Pointer calls
 * take screen coordinates and are acted on at a host step, so tests step before they read. Further
 * cases cover drawing blocked by a tutorial and a changed line template.
 */
using System.Numerics;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Tests.Draw;

public sealed class DrawLineTests
{
    /// <summary>
    /// The instance belongs to the rig's engine, so it has to be looked up through the rig.
    /// </summary>
    private static DrawLine Line(DrawRig rig) => rig.Read(() => DrawLine.Instance);

    private static Vector2[] Collider(DrawRig rig) => rig.Read(() => Line(rig).edgeCollider!.points);

    [Fact]
    public void ATapMakesTwoEqualPointsAndTheReleaseHidesLineAndPen()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        var at = new Vector2(0.4f, -0.7f);
        var screen = rig.Host.WorldToScreen(at);
        rig.Host.PointerMove(screen);
        rig.Host.PointerDown(screen);
        rig.Host.Step();
        Assert.True(rig.Read(() => Line(rig).currentLine!.activeSelf && Line(rig).Pen!.gameObject.activeSelf));
        rig.Host.PointerUp(screen);
        rig.Host.Step();
        var line = Line(rig);
        rig.Do(() =>
        {
            Assert.Equal(2, line.lineRenderer!.positionCount);
            // The point went from world to screen and back, so it is compared with a small
            // tolerance.
            Assert.All(line.fingerPositions, p => Assert.True(Vector2.Distance(at, p) < 1e-3f));
            Assert.Equal(line.lineRenderer.GetPosition(0), line.lineRenderer.GetPosition(1));
            Assert.False(line.currentLine!.activeSelf);
            Assert.False(line.Pen!.gameObject.activeSelf);
        });
    }

    [Fact]
    public void APointIsKeptOnlyOnceTheSmoothedFingerIsMoreThanATenthAwayAndTheColliderFollows()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        var start = new Vector2(0, 0);
        rig.Host.PointerMove(rig.Host.WorldToScreen(start));
        rig.Host.PointerDown(rig.Host.WorldToScreen(start));
        rig.Host.Step();
        // 0.08 away, held for many frames: the smoothed point settles short of the threshold.
        rig.Host.PointerMove(rig.Host.WorldToScreen(new Vector2(0.08f, 0)));
        rig.Host.Step(20);
        // 0.08 is below the threshold of 0.1, so only the two points of the press remain.
        Assert.Equal(2, rig.Read(() => Line(rig).fingerPositions.Count));

        // A fast jump: the smoothed point lags behind the finger (0.6 of the way per frame).
        rig.Host.PointerMove(rig.Host.WorldToScreen(new Vector2(2f, 0)));
        rig.Host.Step();
        var kept = rig.Read(() => Line(rig).fingerPositions.ToArray());
        Assert.Equal(3, kept.Length);
        // The smoothed point had settled near 0.08, and one frame covers 0.6 of the way to 2: 0.08
        // + 0.6 × 1.92 = 1.232.
        Assert.InRange(kept[^1].X, 1.2f, 1.3f);
        Assert.Equal(kept, Collider(rig));
        Assert.Equal(kept.Length, rig.Read(() => Line(rig).lineRenderer!.positionCount));

        rig.Host.Step(10);
        var more = rig.Read(() => Line(rig).fingerPositions.ToArray());
        // Later frames keep closing the gap, to about 1.69 and then 1.88, so more points pass the
        // threshold.
        Assert.True(more.Length > 3);
        // Starts at index 2 because the first two points come from the press and are equal.
        for (var i = 2; i < more.Length; i++) Assert.True(Vector2.Distance(more[i], more[i - 1]) > DrawLine.MinSegment);
        Assert.Equal(more, Collider(rig));

        rig.Host.PointerUp(rig.Host.WorldToScreen(new Vector2(2f, 0)));
        rig.Host.Step();
        // The collider keeps the stroke; the line is hidden so it makes no contacts.
        Assert.Equal(more, Collider(rig));
        // The renderer is back at two positions while the collider holds more, so their counts
        // agree only during the stroke.
        Assert.Equal(2, rig.Read(() => Line(rig).lineRenderer!.positionCount));
    }

    [Fact]
    public void WhileTheLevelTwoTutorialBlocksDrawingNothingChanges()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        rig.Do(() => rig.Gpm.showTut = true);
        // Compared with a snapshot rather than an empty list, so points already held do not
        // matter.
        var before = rig.Read(() => Line(rig).fingerPositions.ToArray());
        // This stroke follows the whole triangle, so if drawing were not blocked it could solve
        // the board.
        rig.Stroke(DrawRig.Triangle);
        Assert.Equal(before, rig.Read(() => Line(rig).fingerPositions.ToArray()));
        Assert.False(rig.Read(() => Line(rig).currentLine!.activeSelf));
        Assert.False(rig.Read(() => rig.Board!.isWin));
    }

    [Fact]
    public void TheTapOnNextThatOpensTheLevelTwoTutorialLeavesNoPenOrLineBehind()
    {
        // Only the first tutorial is marked as done, so the level two tutorial can still open
        // after the win.
        using var rig = new DrawRig(prefs: () => PrefStore.SetInt(Constant.FirstTutLv1, 1));
        rig.Win();
        Assert.True(rig.Host.TapButton("btnNext"));
        rig.Host.Step();
        Assert.True(rig.Gpm.showTut);
        Assert.False(rig.Read(() => Line(rig).Pen!.gameObject.activeSelf));
        Assert.False(rig.Read(() => Line(rig).currentLine!.activeSelf));
    }

    [Fact]
    public void ANewLineTemplateTakesEffectAtTheNextPressWithItsOwnPositionCount()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        rig.Stroke(new Vector2(0, 0), new Vector2(1, 0));
        var template = new Tracewise.Engine.Core.Prefab("Thick", go =>
        {
            go.tag = DrawTags.Line;
            var lr = go.AddComponent<Tracewise.Engine.Rendering.LineRenderer>();
            // Three differs from the two points a press normally gives, so the count shows whether
            // the template's own value survives.
            lr.positionCount = 3;
            go.AddComponent<Tracewise.Engine.Physics.EdgeCollider2D>();
        });
        // Changing the template does not start a line; the press below does, and the new line
        // carries the template's name.
        rig.Do(() => Line(rig).ChangeLine(template));
        var screen = rig.Host.WorldToScreen(new Vector2(0.5f, 0.5f));
        rig.Host.PointerMove(screen);
        rig.Host.PointerDown(screen);
        rig.Host.Step();
        Assert.Equal("Thick", rig.Read(() => Line(rig).currentLine!.name));
        Assert.Equal(3, rig.Read(() => Line(rig).lineRenderer!.positionCount));
    }
}
