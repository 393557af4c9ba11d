using System.Numerics;
using Tracewise.Engine.Animation;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Tests.Draw;

/// <summary>What the colour-safe and less-motion switches change on a draw board.</summary>
public sealed class AccessibleDrawTests
{
    private static readonly Vector2[] T = DrawRig.Triangle;

    private static Action Prefs(bool colourSafe = false, bool lessMotion = false) => () =>
    {
        JudgingTests.SkipTutorials();
        PrefStore.SetInt(Constant.ColorBlindMode, colourSafe ? 1 : 0);
        PrefStore.SetInt(Constant.ReducedMotion, lessMotion ? 1 : 0);
    };

    /// <summary>The sprite each visible renderer under the named part of the board shows, by object name.</summary>
    private static List<string> Shown(DrawRig rig, string part) => rig.Read(() =>
    {
        var root = rig.Board!.transform.Find(part)!;
        return root.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled).Select(r => r.gameObject.name + ":" + r.sprite?.name).ToList();
    });

    /// <summary>Touches the left wall and holds the stroke there.</summary>
    private static void TouchLeftWall(DrawRig rig)
    {
        var host = rig.Host;
        host.PointerMove(host.WorldToScreen(T[0]));
        host.PointerDown(host.WorldToScreen(T[0]));
        host.Step();
        for (var i = 1; i <= 80 && !rig.Read(() => rig.Board!.collisionWall); i++)
        {
            host.PointerMove(host.WorldToScreen(Vector2.Lerp(T[0], new Vector2(-3.6f, -1f), i / 80f)));
            host.Step();
        }
        Assert.True(rig.Read(() => rig.Board!.collisionWall), "the stroke never reached the wall");
    }

    /// <summary>The names of the visible sprites of a board part that are not its picture.</summary>
    private static List<string> Marks(DrawRig rig, string part) => Shown(rig, part).Where(s => !s.StartsWith("picture:", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ColourSafeMarksTargetsReachedPointsAndHintsByShapeAndSwitchesLive()
    {
        using var rig = new DrawRig(content: DrawRig.ContentFolder(), rasterizer: new SizeOnlyRasterizer(), prefs: Prefs());
        var points = rig.Read(() => rig.Board!.hint!.childCount);
        Assert.True(points >= 3);
        // The picture draws its points as coral discs, as coral as the line: no marks of their own.
        Assert.Empty(Marks(rig, "first"));
        Assert.Empty(Marks(rig, "success"));
        rig.Do(() => rig.Gpm.levelManager!.ShowHint());
        rig.Host.Step();
        string[] Markers() => rig.Read(() => EngineObject.FindObjectsOfType<Point>().Where(p => p.gameObject.activeInHierarchy).Select(p => p.GetComponent<SpriteRenderer>()!.sprite!.name).Distinct().ToArray());
        Assert.Equal(["draw/point_lit.svg"], Markers());

        // Switched on while the board is up (the panel is open over it): the next frame shows the shapes.
        rig.Do(() => PrefStore.SetInt(Constant.ColorBlindMode, 1));
        rig.Host.Step();
        var targets = Marks(rig, "first");
        Assert.Equal(points, targets.Count);
        Assert.All(targets, m => Assert.EndsWith(":draw/point_safe.svg", m));
        Assert.All(Marks(rig, "success"), m => Assert.EndsWith(":draw/point_lit_safe.svg", m));
        Assert.Equal(["draw/point_lit_safe.svg"], Markers());

        rig.Do(() => PrefStore.SetInt(Constant.ColorBlindMode, 0));
        rig.Host.Step();
        Assert.Empty(Marks(rig, "first"));
        Assert.Equal(["draw/point_lit.svg"], Markers());
    }

    /// <summary>
    /// The board of a scene loaded anew still switches live: the shapes follow the switch through
    /// the one watch of the new scene, not one left from the scene before. The marks are made only
    /// once the switch is on, and a board shown with it on has them from its first frame.
    /// </summary>
    [Fact]
    public void ColourSafeSwitchesLiveOnABoardOfAReloadedScene()
    {
        using (var on = new DrawRig(content: DrawRig.ContentFolder(), rasterizer: new SizeOnlyRasterizer(), prefs: Prefs(colourSafe: true)))
        {
            var count = on.Read(() => on.Board!.hint!.childCount);
            Assert.Equal(count, Marks(on, "first").Count);
            Assert.All(Marks(on, "first"), m => Assert.EndsWith(":draw/point_safe.svg", m));
            var path = on.Read(() => Enumerable.Range(0, on.Board!.hint!.childCount).Select(i => on.Board.hint.GetChild(i).position).Select(p => new Vector2(p.X, p.Y)).ToArray());
            on.Stroke(path);
            on.Host.StepSeconds(0.5f);
            Assert.True(on.Read(() => on.Board!.isWin), "the board was not solved");
            var reached = Marks(on, "success");
            Assert.Equal(count, reached.Count);
            Assert.All(reached, m => Assert.EndsWith(":draw/point_lit_safe.svg", m));
        }
        using var rig = new DrawRig(content: DrawRig.ContentFolder(), rasterizer: new SizeOnlyRasterizer(), prefs: Prefs());
        rig.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
        rig.Host.Step(2);
        var points = rig.Read(() => rig.Board!.hint!.childCount);
        Assert.Empty(Marks(rig, "first"));
        Assert.Null(rig.Read(() => rig.Board!.transform.Find("first")!.Find("safe1")));

        rig.Do(() => PrefStore.SetInt(Constant.ColorBlindMode, 1));
        rig.Host.Step();
        Assert.Equal(points, Marks(rig, "first").Count);
        Assert.Equal(1, rig.Read(() => EngineObject.FindObjectsOfType<ColourSafeWatch>().Count));

        rig.Do(() => PrefStore.SetInt(Constant.ColorBlindMode, 0));
        rig.Host.Step();
        Assert.Empty(Marks(rig, "first"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchedWallAndTheLostLineCarryAPatternAndAnOutlineOnlyWhenColourSafe(bool colourSafe)
    {
        using var rig = new DrawRig(prefs: Prefs(colourSafe));
        var looks = rig.Read(() => rig.Board!.listWall.Select(w => w.gameObject.GetComponent<WallLook>()!).ToList());
        // A wall shown at rest is dashed when colour-safe; one off the card shows nothing either way.
        Assert.All(looks, l => Assert.Equal(colourSafe && rig.Read(() => l.bar!.enabled), rig.Read(() => l.pattern!.enabled)));
        Assert.Contains(looks, l => rig.Read(() => l.bar!.enabled));
        TouchLeftWall(rig);
        rig.Host.Step();
        var left = looks[0];
        var (bar, pattern, dash) = rig.Read(() => (left.bar!.bounds.width, left.pattern!.enabled, left.pattern.dashLength));
        Assert.Equal(colourSafe, pattern);
        Assert.True(dash > 0f);
        // Thicker when colour-safe: the stripes need room, and width tells it without hue.
        Assert.True(colourSafe ? bar > WallLook.LitThickness * 1.1f : bar <= WallLook.LitThickness + 1e-4f, $"bar {bar}");
        var outline = rig.Read(() => DrawLine.Instance.currentLine!.GetComponent<LineOutline>()!);
        Assert.Equal(colourSafe, rig.Read(() => outline.Showing));
        if (colourSafe)
        {
            Assert.Equal(Palette.Ink, rig.Read(() => outline.outline!.startColor));
            Assert.Equal(rig.Read(() => DrawLine.Instance.lineRenderer!.positionCount), rig.Read(() => outline.outline!.positionCount));
        }
        rig.Host.PointerUp(rig.Host.WorldToScreen(new Vector2(-3.6f, -1f)));
        rig.Host.Step();
        Assert.False(rig.Read(() => outline.Showing));
        var fadeColour = rig.Read(() => EngineObject.FindObjectOfType<StrokeFade>()!.GetComponent<LineRenderer>()!.startColor);
        Assert.Equal(colourSafe ? Palette.Ink.WithAlpha(fadeColour.a) : Palette.Warning.WithAlpha(fadeColour.a), fadeColour);
    }

    [Fact]
    public void LessMotionHoldsATouchedWallStillAndWinsWithoutConfetti()
    {
        using var rig = new DrawRig(prefs: Prefs(lessMotion: true));
        TouchLeftWall(rig);
        var left = rig.Read(() => rig.Board!.listWall[0].gameObject.GetComponent<WallLook>()!);
        var widths = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            rig.Host.Step();
            widths.Add(rig.Read(() => left.Thickness));
        }
        Assert.All(widths, w => Assert.Equal(WallLook.LitThickness, w, 1e-4f));
        rig.Host.PointerUp(rig.Host.WorldToScreen(new Vector2(-3.6f, -1f)));
        rig.Host.Step(2);
        Assert.Equal(WallLook.RestThickness, rig.Read(() => left.Thickness), 1e-4f);

        rig.Stroke(T);
        Assert.True(rig.Read(() => rig.Board!.isWin));
        var fx = rig.Read(() => rig.Gpm.fxWin!);
        var (shown, most) = (false, 0);
        for (var i = 0; i < 150; i++)
        {
            rig.Host.Step();
            var (active, count) = rig.Read(() => (fx.activeInHierarchy, fx.GetComponent<ParticleSystem>()!.particleCount));
            shown |= active;
            most = Math.Max(most, count);
        }
        Assert.True(shown, "the win effect never showed");
        Assert.Equal(0, most);
    }
}
