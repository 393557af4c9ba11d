/*
 * Checks the bar that WallLook draws for each wall, first at rest on boards of different width and
 * then during a stroke that runs into the left wall. Boards made from a few points place the walls
 * on or off the card. The stroke test goes frame by frame from contact through the pulse and fade
 * to a new, winning stroke. Walls are listed as left, right, bottom, top, and the indexes in all
 * the tests rely on that order.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Physics;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Draw;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Tests.Draw;

/// <summary>Walls show where they stand, and a stroke that touches one is told so at once.</summary>
public sealed class WallFeedbackTests
{
    private static readonly Vector2[] T = DrawRig.Triangle;

    private static WallLook Look(DrawRig rig, int wall) => rig.Read(() => rig.Board!.listWall[wall].gameObject.GetComponent<WallLook>()!);

    /// <summary>
    /// Each bar must be centred on the inner face of its wall's collider, so that what the player
    /// sees is where a stroke makes contact.
    /// </summary>
    [Fact]
    public void EachWallsBarLiesOnItsInnerEdgeBetweenItsNeighbours()
    {
        // Small enough that all four walls stand on the card.
        Vector2[] small = [.. T.Select(p => p / 2f)];
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials, boards: n => BoardPrefabs.InCode(n, small));
        // Bars and colliders are read in one call, so both come from the same moment.
        var (bars, boxes) = rig.Read(() => (
            rig.Board!.listWall.Select(w => w.gameObject.GetComponent<WallLook>()!.bar!.bounds).ToArray(),
            rig.Board!.listWall.Select(w => w.gameObject.GetComponent<BoxCollider2D>()!.bounds).ToArray()));
        const float e = 1e-3f;
        // Left, right, bottom, top: the bar's middle is the face a stroke meets first.
        Assert.Equal(boxes[0].max.X, bars[0].center.X, e);
        Assert.Equal(boxes[1].min.X, bars[1].center.X, e);
        Assert.Equal(boxes[2].max.Y, bars[2].center.Y, e);
        Assert.Equal(boxes[3].min.Y, bars[3].center.Y, e);
        // A side bar fills the gap between the bottom and top walls and may be at most 0.1 longer.
        // With faces at -1 and 1, its height must be from 2 to 2.1.
        foreach (var side in bars.Take(2)) Assert.InRange(side.height, boxes[3].min.Y - boxes[2].max.Y, boxes[3].min.Y - boxes[2].max.Y + 0.1f);
        foreach (var side in bars.Skip(2)) Assert.InRange(side.width, boxes[1].min.X - boxes[0].max.X, boxes[1].min.X - boxes[0].max.X + 0.1f);
        Assert.All(rig.Read(() => rig.Board!.listWall.Select(w => w.gameObject.GetComponent<WallLook>()!.bar!.color.a).ToArray()), a => Assert.True(a > 0.3f));
    }

    [Fact]
    public void OnAWideBoardTheBarsStayOnTheCardAndAWallOffTheCardShowsNone()
    {
        // Side walls 1.8 units past points at x = +-2.4 stand off the card (and off the screen).
        Vector2[] wide = [new(-2.4f, 0f), new(0f, 0.6f), new(2.4f, 0f)];
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials, boards: n => BoardPrefabs.InCode(n, wide));
        var (face, bars, shown) = rig.Read(() => (
            BoardCardFace.Of(GamePlayManager.Instance.boardCard)!.Value,
            rig.Board!.listWall.Select(w => w.gameObject.GetComponent<WallLook>()!.bar!).Select(b => b.bounds).ToArray(),
            rig.Board!.listWall.Select(w => w.gameObject.GetComponent<WallLook>()!.bar!.enabled).ToArray()));
        // The two side walls are off the card and hide their bars, while the bottom and top walls
        // show theirs.
        Assert.Equal([false, false, true, true], shown);
        // Touched, a wall off the card still shows itself.
        rig.Do(() => rig.Board!.listWall[0].gameObject.GetComponent<WallLook>()!.Light());
        Assert.True(rig.Read(() => rig.Board!.listWall[0].gameObject.GetComponent<WallLook>()!.bar!.enabled));
        const float e = 0.05f;
        foreach (var bar in bars.Skip(2))
        {
            // Both ends are held within the face, with 0.05 of slack at the outer edges, so a bar
            // cannot run past the card.
            Assert.InRange(bar.xMin, face.xMin - e, face.xMax);
            Assert.InRange(bar.xMax, face.xMin, face.xMax + e);
        }
    }

    /// <summary>
    /// The wrong sound, the lit wall and the warning colour must come with the contact itself. When
    /// the stroke is released it is lost, and everything must settle before the next one.
    /// </summary>
    [Fact]
    public void TouchingAWallLightsItAndTurnsTheLineInTheSameFrameThenTheLostStrokeFadesOut()
    {
        using var rig = new DrawRig(prefs: JudgingTests.SkipTutorials);
        var host = rig.Host;
        host.PointerMove(host.WorldToScreen(T[0]));
        host.PointerDown(host.WorldToScreen(T[0]));
        host.Step();
        var touchedAt = -1;
        // Moves from the first point towards one beyond the left wall in up to 80 steps, one a
        // frame, and stops at the first contact.
        for (var i = 1; i <= 80 && touchedAt < 0; i++)
        {
            host.PointerMove(host.WorldToScreen(Vector2.Lerp(T[0], new Vector2(-3.6f, -1f), i / 80f)));
            host.Step();
            if (rig.Read(() => rig.Board!.collisionWall)) touchedAt = i;
            else Assert.DoesNotContain("sounds/out_level.wav", rig.Audio.Heard);
        }
        Assert.True(touchedAt > 0, "the stroke never reached the wall");

        // The very frame the contact was made: lit, thick, warning line, wrong sound.
        var left = Look(rig, 0);
        Assert.True(rig.Read(() => left.IsLit));
        Assert.True(rig.Read(() => left.Thickness) > WallLook.RestThickness * 2);
        Assert.Equal(Palette.Warning, rig.Read(() => left.bar!.color));
        Assert.Equal(Palette.Warning, rig.Read(() => DrawLine.Instance.lineRenderer!.startColor));
        Assert.Single(rig.Audio.Heard, "sounds/out_level.wav");
        // Only the touched wall may light.
        Assert.All(Enumerable.Range(1, 3), w => Assert.False(rig.Read(() => Look(rig, w).IsLit)));

        // It pulses while the stroke goes on.
        var widths = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            host.Step();
            widths.Add(rig.Read(() => left.Thickness));
        }
        Assert.True(widths.Max() - widths.Min() > 0.02f);

        host.PointerUp(host.WorldToScreen(new Vector2(-3.6f, -1f)));
        host.Step();
        Assert.False(rig.Read(() => rig.Board!.isWin));
        // The drawn line is hidden at once on release, and a separate StrokeFade object shows the
        // lost stroke while it fades.
        var fade = rig.Read(() => EngineObject.FindObjectOfType<StrokeFade>()!);
        Assert.True(rig.Read(() => fade.IsFading));
        Assert.False(rig.Read(() => DrawLine.Instance.currentLine!.activeSelf));
        var alpha = rig.Read(() => fade.GetComponent<LineRenderer>()!.startColor.a);
        host.Step(5);
        // After five frames the stroke must be fainter than before but not yet gone, which rules
        // out both a frozen fade and an instant one.
        Assert.InRange(rig.Read(() => fade.GetComponent<LineRenderer>()!.startColor.a), 0.01f, alpha - 0.01f);
        // Waits for the longer of the two times, so the fade and the wall have both finished.
        host.StepSeconds(Math.Max(StrokeFade.Seconds, WallLook.SettleSeconds));
        Assert.False(rig.Read(() => fade.IsFading));
        Assert.Equal(WallLook.RestThickness, rig.Read(() => left.Thickness), 1e-4f);

        // The next stroke starts in the line's own colour and still wins.
        rig.Stroke(T);
        Assert.True(rig.Read(() => rig.Board!.isWin));
        Assert.Equal(Palette.Coral, rig.Read(() => DrawLine.Instance.lineRenderer!.startColor));
        // Still a single sound for the whole test, so neither the held contact nor the winning
        // stroke played it again.
        Assert.Single(rig.Audio.Heard, "sounds/out_level.wav");
    }
}
