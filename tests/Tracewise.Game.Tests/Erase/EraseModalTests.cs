/*
 * Opens a rating popup, a coming-soon notice or an ad overlay, then makes a stroke that would win
 * the level if it reached the pictures. Neither the rubbing nor the later release may have an
 * effect.
 */
using Tracewise.Desktop.Ads;
using Tracewise.Game.Ads;

namespace Tracewise.Game.Tests.Erase;

/// <summary>The popups of the erase scene hold the pointer: rubbing over their backdrop touches no picture and is not judged.</summary>
public sealed class EraseModalTests
{
    [Theory]
    [InlineData("rate")]
    [InlineData("coming soon")]
    [InlineData("ad")]
    public void RubbingOverAPopupErasesNothingAndIsNotJudged(string popup)
    {
        using var rig = new EraseRig();
        rig.Do(() =>
        {
            if (popup == "rate") rig.Gm.ShowPopRateUs();
            else if (popup == "ad") AdOverlay.Open(false, 5, 1, () => { }, () => { }, () => { });
            else rig.Gm._textcommingSoon!.SetActive(true);
        });
        rig.Host.StepSeconds(0.4f);

        // The pointer stays down after the sweep so that the eraser's pressed state can be read
        // mid-stroke. The release follows separately, to show that it is not judged either.
        rig.Stroke(rig.SweepMustPictures(), release: false);
        Assert.False(rig.Read(() => rig.Gm.erase!.isMouseDown));
        Assert.All(rig.Pictures, p => Assert.False(p.IsErased));
        rig.Host.PointerUp(rig.Host.WorldToScreen(EraseRig.Lane));
        rig.Host.Step();

        Assert.False(rig.Read(() => rig.Gm.IsWin));
        Assert.DoesNotContain("sounds/out_level.wav", rig.Audio.Heard);
    }
}
