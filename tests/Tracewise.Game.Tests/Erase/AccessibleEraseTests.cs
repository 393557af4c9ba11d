/*
 * Checks the marks that stand in for colour and motion in the erase game, by running the same
 * wrong rub or hint with the accessibility switches on and off. RubTheKeeper makes the wrong rub
 * and returns what was seen during and after the show, and the first test compares it for each
 * setting. The second covers the badges of the hint.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;

namespace Tracewise.Game.Tests.Erase;

/// <summary>A lost rub with the colour-safe or less-motion switch on: every failed picture is marked by a shape of its own.</summary>
public sealed class AccessibleEraseTests
{
    /// <summary>Rubs the picture to keep, then records the marks, the kept picture's sway and the marks left after the show.</summary>
    private static (List<string> Marks, float Sway, int MarksAfter) RubTheKeeper(bool colourSafe, bool lessMotion)
    {
        using var rig = new EraseRig(art: true, prefs: () =>
        {
            PrefStore.SetInt(Constant.ColorBlindMode, colourSafe ? 1 : 0);
            PrefStore.SetInt(Constant.ReducedMotion, lessMotion ? 1 : 0);
        });
        // Relies on the art having exactly one picture that must not be rubbed; Single throws
        // otherwise.
        var keep = rig.Pictures.Single(p => !p._isAccept);
        var at = keep.CatchRect.center;
        // Goes along the lane's height to the keeper's x, then straight to its centre and 0.4
        // beyond, so the last part of the stroke rubs the keeper.
        rig.Stroke([EraseRig.Lane, new Vector2(at.X, EraseRig.Lane.Y), at, at + new Vector2(0, 0.4f)]);
        Assert.True(rig.Read(() => rig.Gm.erase!.WrongRubShowing));
        // Sorted by name, so the comparison does not depend on the order in which objects are
        // found.
        var marks = rig.Read(() => EngineObject.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.gameObject.name.StartsWith("mark", StringComparison.Ordinal))
            .Select(r => r.gameObject.name + ":" + r.sprite!.name).OrderBy(s => s, StringComparer.Ordinal).ToList());
        var xs = new List<float>();
        // Eight frames are sampled while the show runs. The sway is the distance between the
        // leftmost and rightmost x.
        for (var i = 0; i < 8; i++)
        {
            xs.Add(rig.Read(() => keep.transform.localPosition.X));
            rig.Host.Step();
        }
        rig.Host.StepSeconds(WrongRub.Seconds);
        var after = rig.Read(() => EngineObject.FindObjectsOfType<SpriteRenderer>().Count(r => r.gameObject.name.StartsWith("mark", StringComparison.Ordinal)));
        return (marks, xs.Max() - xs.Min(), after);
    }

    /// <summary>
    /// Either switch brings both marks, but only less motion stops the shake.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheKeeperAndTheUnfinishedPictureGetMarksOfTheirOwnShapeAndOnlyLessMotionStillsTheShake(bool colourSafe, bool lessMotion)
    {
        var (marks, sway, after) = RubTheKeeper(colourSafe, lessMotion);
        if (colourSafe || lessMotion) Assert.Equal(["markKeep:" + WrongRub.KeepMark, "markLeft:" + WrongRub.LeftMark], marks);
        else Assert.Empty(marks);
        // Less motion demands exactly zero, not just a smaller shake. The message prints the
        // measured value on failure.
        Assert.True(lessMotion ? sway == 0f : sway > 0.1f, $"sway {sway}");
        Assert.Equal(0, after);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHintBadgesThePicturesToRubOnlyWhenColourSafeUntilTheNextTouch(bool colourSafe)
    {
        using var rig = new EraseRig(art: true, prefs: () => PrefStore.SetInt(Constant.ColorBlindMode, colourSafe ? 1 : 0));
        // Only pictures that carry a hint object can be badged, so the expected count comes from
        // them.
        var hinted = rig.Read(() => rig.Pictures.Where(p => p.hintObject is not null).ToList());
        Assert.NotEmpty(hinted);
        rig.Do(() => hinted.ForEach(p => p.hintObject!.CallHint()));
        var marks = rig.Read(() => EngineObject.FindObjectsOfType<SpriteRenderer>().Where(r => r.gameObject.name == "markRub").ToList());
        Assert.Equal(colourSafe ? hinted.Count : 0, marks.Count);
        Assert.All(marks, m => Assert.Equal(HintObject.RubMark, rig.Read(() => m.sprite!.name)));
        // Each badge must be a child of a hinted picture, so it belongs to that picture and not to
        // the scene.
        Assert.All(marks, m => Assert.Contains(rig.Read(() => m.transform.parent!.GetComponent<ObjectEraser>()), hinted));
        rig.Do(() => hinted.ForEach(p => p.hintObject!.CancelHint()));
        // One frame passes after the cancel before the badges are counted as gone.
        rig.Host.Step();
        Assert.Equal(0, rig.Read(() => EngineObject.FindObjectsOfType<SpriteRenderer>().Count(r => r.gameObject.name == "markRub")));
    }
}
