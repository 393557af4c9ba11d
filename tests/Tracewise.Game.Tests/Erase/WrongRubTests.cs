/*
 * Follows the scene through a stroke that does not win: the pictures stay rubbed while the wrong
 * rub is shown for WrongRub.Seconds, and only then come back. The tests stroke through EraseRig,
 * look at the scene during that time, then step past it and look again. They also check that a
 * button tap shows no wrong rub, and that the lesson stays hidden until the showing is over.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Erase;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Tests.Erase;

/// <summary>A lost rub shows which picture spoiled it before the pictures come back; the lesson steps aside while the player rubs.</summary>
public sealed class WrongRubTests
{
    [Fact]
    public void RubbingThePictureToKeepShakesAndTintsItBeforeThePicturesComeBack()
    {
        using var rig = new EraseRig();
        var keep = rig.Pictures.Single(p => !p._isAccept);
        var must = rig.Pictures.Single(p => p._isAccept);
        var rest = rig.Read(() => (keep.transform.localPosition, must.transform.localPosition));
        var at = keep.CatchRect.center;
        // The brush moves along the lane's height to the kept picture's x and turns in there, as a
        // diagonal could cross the target.
        rig.Stroke([EraseRig.Lane, new Vector2(at.X, EraseRig.Lane.Y), at, at + new Vector2(0, 0.4f)]);

        Assert.Contains("sounds/out_level.wav", rig.Audio.Heard);
        Assert.True(rig.Read(() => rig.Gm.erase!.WrongRubShowing));
        // Still rubbed while it shows, so the player sees what the stroke did.
        Assert.True(keep.IsErased);
        var xs = new List<float>();
        // Holds the lowest green seen. White has green 1, so a lower value means a stronger tint.
        var reddest = 1f;
        // Several frames are sampled because a shaking picture may pass through its resting place
        // on any single one.
        for (var i = 0; i < 8; i++)
        {
            xs.Add(rig.Read(() => keep.transform.localPosition.X));
            reddest = Math.Min(reddest, rig.Read(() => keep.GetComponent<SpriteRenderer>()!.color.g));
            rig.Host.Step();
        }
        Assert.True(xs.Max() - xs.Min() > 0.1f, "the kept picture shakes");
        Assert.True(reddest < 0.8f, "the kept picture flushes the warning colour");
        // The target was not rubbed wrong, only not enough: it shakes but keeps its colour.
        Assert.Equal(Color.white, rig.Read(() => must.GetComponent<SpriteRenderer>()!.color));

        rig.Host.StepSeconds(WrongRub.Seconds);
        Assert.False(rig.Read(() => rig.Gm.erase!.WrongRubShowing));
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));
        Assert.Equal(rest, rig.Read(() => (keep.transform.localPosition, must.transform.localPosition)));
        Assert.Equal(Color.white, rig.Read(() => keep.GetComponent<SpriteRenderer>()!.color));
    }

    [Fact]
    public void ATapOnAButtonStillSoundsWrongButShakesNothing()
    {
        using var rig = new EraseRig();
        Assert.True(rig.Host.TapButton("btHint"));
        Assert.Contains("sounds/out_level.wav", rig.Audio.Heard);
        Assert.False(rig.Read(() => rig.Gm.erase!.WrongRubShowing));
    }

    [Fact]
    public void TheLessonHidesWhileThePlayerRubsAndReturnsAfterALostRub()
    {
        using var rig = new EraseRig();
        rig.Host.Step(2);
        Assert.True(rig.Active("tutorial"));
        // Three points of the sweep put the rub under way without finishing the targets, so the
        // release below loses.
        rig.Stroke(rig.SweepMustPictures().Take(3).ToList(), release: false);
        Assert.False(rig.Active("tutorial"));
        rig.Host.PointerUp(rig.Host.WorldToScreen(EraseRig.Lane));
        rig.Host.Step();
        // The release alone does not bring the lesson back; the wrong rub is shown first.
        Assert.False(rig.Active("tutorial"));
        rig.Host.StepSeconds(WrongRub.Seconds);
        Assert.True(rig.Active("tutorial"));
        Assert.Equal("Level_1", rig.Read(() => rig.Gm.erase!._tutorial!.CurrentStateName));
    }
}
