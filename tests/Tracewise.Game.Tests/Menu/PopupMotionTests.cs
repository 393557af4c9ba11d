/*
 * Steps popup animations frame by frame on a bare GameHost and compares the panel's scale,
 * position and active state with the expected timing. Popup builds the root and panel, Show and
 * Hide start a motion through AnimationPopup, and the tests then advance the host themselves. A
 * step is 0.02 s, so step counts stand for durations: the time passed in covers the main motion,
 * and the bouncing kinds add 0.1 s, after it when showing and before it when hiding.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

public sealed class PopupMotionTests
{
    /// <summary>
    /// Tolerance in position units for the turning points of a slide; resting and exit positions
    /// are compared exactly.
    /// </summary>
    private const float Eps = 0.5f;

    /// <summary>An active root holding an inactive panel, as popups are built.</summary>
    private static (GameHost Host, Transform Root, Transform Panel) Popup()
    {
        var host = new GameHost();
        Transform? root = null, panel = null;
        host.Do(() =>
        {
            root = new GameObject("PopupRoot").transform;
            var p = new GameObject("Panel", root);
            // The panel starts inactive, so a test that finds it active knows ShowPopup switched
            // it on.
            p.SetActive(false);
            panel = p.transform;
        });
        return (host, root!, panel!);
    }

    private static void Show(GameHost h, Transform panel, TypePopup kind, float time) =>
        h.Do(() => AnimationPopup.Instance.ShowPopup(panel, kind, time));

    private static void Hide(GameHost h, Transform panel, TypePopup kind, float time) =>
        h.Do(() => AnimationPopup.Instance.HidePopup(panel, kind, time));

    [Fact]
    public void ScaleOpensInExactlyAThirdOfASecondPlusATenthWithAnOvershootToOnePointOne()
    {
        var (h, _, panel) = Popup();
        Show(h, panel, TypePopup.Scale, 0.25f);
        Assert.True(panel.gameObject.activeSelf);
        // No step has run yet: the zero scale must be set by the call itself, or the panel would
        // flash at full size for a frame.
        Assert.Equal(Vector3.Zero, panel.localScale);

        var scales = new List<float>();
        for (var f = 0; f < 18; f++)
        {
            h.Step();
            scales.Add(panel.localScale.X);
        }
        // Frame 12 ends at 0.24 s, still growing; the peak is 1.1 at the end of the main step.
        Assert.InRange(scales[11], 1.0f, 1.0999f);
        // The peak falls at 0.25 s, between frame 12 (0.24 s) and frame 13 (0.26 s), so the
        // largest sampled scale is compared to two decimals only.
        Assert.Equal(1.1f, scales.Max(), 2);
        // Settled at 0.36 s but not at 0.34 s: the whole motion takes 0.35 s, on every axis.
        Assert.NotEqual(1f, scales[16]);
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }

    [Fact]
    public void ScaleClosesInAThirdOfASecondPlusATenthThenHidesPanelAndRoot()
    {
        var (h, root, panel) = Popup();
        Show(h, panel, TypePopup.Scale, 0.25f);
        h.StepSeconds(0.5f);

        Hide(h, panel, TypePopup.Scale, 0.25f);
        // Five steps are the 0.1 s wind-up to 1.1. Twelve more reach 0.34 s, still short of the
        // 0.35 s total, and the next step passes it and hides both objects.
        h.Step(5);
        Assert.Equal(1.1f, panel.localScale.X, 3);
        h.Step(12);
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(panel.localScale.X > 0f);
        h.Step();
        Assert.Equal(Vector3.Zero, panel.localScale);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(root.gameObject.activeSelf);

        // Reopening (the caller re-activates the root) starts again from nothing.
        h.Do(() => root.gameObject.SetActive(true));
        Show(h, panel, TypePopup.Scale, 0.25f);
        h.Step();
        // One frame is 0.02 s of a 0.25 s growth, so the scale must be small but above zero; a
        // panel left at its old size would fall outside the range.
        Assert.InRange(panel.localScale.X, 0.01f, 0.2f);
    }

    /// <summary>
    /// The overshoot lies past the rest point in the direction of travel: LeftToRight starts at x
    /// -2200, runs on to 100 and settles at 0.
    /// </summary>
    public static TheoryData<TypePopup, float, float, float?, float?> Slides() => new()
    {
        // kind, start x, start y, overshoot x, overshoot y (null: straight to rest)
        { TypePopup.LeftToRight, -2200, 0, 100, 0 },
        { TypePopup.RightToLeft, 2200, 0, -100, 0 },
        { TypePopup.UpToDown, 0, 1200, 0, -100 },
        { TypePopup.DownToUp, 0, -1200, 0, 100 },
        { TypePopup.LeftToRightDefault, -2200, 0, null, null },
        { TypePopup.RightToLeftDefault, 2200, 0, null, null },
        { TypePopup.UpToDownDefault, 0, 1200, null, null },
        { TypePopup.DownToUpDefault, 0, -1200, null, null },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void SlidesComeInFromTheirSideAndLeaveToTheOtherWithoutTouchingTheScale(TypePopup kind, float sx, float sy, float? ox, float? oy)
    {
        var (h, root, panel) = Popup();
        // An unusual scale makes a slide that writes to the scale show up in the later
        // comparisons.
        h.Do(() => panel.localScale = new Vector3(0.7f, 0.7f, 1f));
        Show(h, panel, kind, 0.2f);
        Assert.Equal(new Vector3(sx, sy, 0), panel.localPosition);

        h.Step(10);
        var expectedMid = ox is null ? Vector3.Zero : new Vector3(ox.Value, oy!.Value, 0);
        Assert.True(Vector3.Distance(expectedMid, panel.localPosition) < Eps, $"after the main step: {panel.localPosition}");
        // The 0.2 s main motion took ten steps. Bouncing kinds need five more for their 0.1 s
        // settle; the others get one spare step to finish exactly at rest.
        h.Step(ox is null ? 1 : 5);
        Assert.Equal(Vector3.Zero, panel.localPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), panel.localScale);

        // Leaving: the bouncing kinds first wind up 100 units against the way out; the exit is the
        // opposite side for horizontal slides and the far edge for vertical ones.
        Hide(h, panel, kind, 0.2f);
        var horizontal = sx != 0;
        var exit = horizontal ? new Vector3(-sx, 0, 0) : new Vector3(0, -sy, 0);
        if (ox is not null)
        {
            h.Step(5);
            // For LeftToRight the overshoot was +100, so the wind-up is at -100 before the panel
            // leaves towards +2200.
            var windUp = -expectedMid;
            Assert.True(Vector3.Distance(windUp, panel.localPosition) < Eps, $"after the wind-up: {panel.localPosition}");
        }
        // Ten steps cover the 0.2 s exit and one more makes sure it has completed, for both groups
        // of kinds.
        h.Step(11);
        Assert.Equal(exit, panel.localPosition);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(root.gameObject.activeSelf);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), panel.localScale);
    }

    [Fact]
    public void LeftToRightHideWindsUpFromWhereThePanelRests()
    {
        var (h, _, panel) = Popup();
        h.Do(() =>
        {
            panel.gameObject.SetActive(true);
            // Resting at 40 tells a relative wind-up from a fixed one: 40 - 100 gives -60, while a
            // fixed target would give -100.
            panel.localPosition = new Vector3(40, 0, 0);
        });
        Hide(h, panel, TypePopup.LeftToRight, 0.25f);
        h.Step(5);
        Assert.True(Vector3.Distance(new Vector3(-60, 0, 0), panel.localPosition) < Eps);
    }

    [Fact]
    public void AnUnknownKindDoesNothingAtAll()
    {
        var (h, root, panel) = Popup();
        Show(h, panel, (TypePopup)9, 0.25f);
        Assert.False(panel.gameObject.activeSelf);

        h.Do(() => panel.gameObject.SetActive(true));
        Hide(h, panel, (TypePopup)(-1), 0.25f);
        // A full second outlasts the 0.35 s a scale close would take, so a late hide would be
        // caught.
        h.StepSeconds(1f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(root.gameObject.activeSelf);
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(0, h.Engine.Tweens.Count);
    }
}
