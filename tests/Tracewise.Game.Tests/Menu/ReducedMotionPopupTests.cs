using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Tests.Menu;

/// <summary>With less motion a popup is where its motion would end, at once, and closes in the same steps.</summary>
public sealed class ReducedMotionPopupTests
{
    private sealed record Trace(Vector3 ShownScale, Vector3 ShownAt, bool ActiveRightAfterHide, Vector3 HiddenScale, Vector3 HiddenAt, bool PanelActive, bool RootActive, int FramesToShow, int FramesToClose);

    /// <summary>Shows then hides a popup, recording its end states and how many frames each took to settle.</summary>
    private static Trace Run(TypePopup kind, bool reduced)
    {
        using var host = new GameHost();
        Transform? root = null, panel = null;
        host.Do(() =>
        {
            PrefStore.SetInt(Constant.ReducedMotion, reduced ? 1 : 0);
            root = new GameObject("PopupRoot").transform;
            var p = new GameObject("Panel", root);
            p.SetActive(false);
            panel = p.transform;
        });
        host.Do(() => AnimationPopup.Instance.ShowPopup(panel!, kind, 0.25f));
        var toShow = 0;
        while (host.Engine.Tweens.Count > 0 && toShow < 100)
        {
            host.Step();
            toShow++;
        }
        var (shownScale, shownAt) = (panel!.localScale, panel.localPosition);
        var stillActive = host.Read(() =>
        {
            AnimationPopup.Instance.HidePopup(panel, kind, 0.25f);
            return panel.gameObject.activeSelf;
        });
        var toClose = 0;
        while (panel.gameObject.activeSelf && toClose < 100)
        {
            host.Step();
            toClose++;
        }
        return new Trace(shownScale, shownAt, stillActive, panel.localScale, Round(panel.localPosition), panel.gameObject.activeSelf, root!.gameObject.activeSelf, toShow, toClose);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));

    [Theory]
    [InlineData(TypePopup.Scale)]
    [InlineData(TypePopup.LeftToRight)]
    [InlineData(TypePopup.UpToDown)]
    [InlineData(TypePopup.DownToUpDefault)]
    [InlineData(TypePopup.RightToLeftDefault)]
    public void EveryKindEndsWhereItsMotionEndsWithoutMovingAndClosesAfterTheCallerAsBefore(TypePopup kind)
    {
        var moving = Run(kind, reduced: false);
        var still = Run(kind, reduced: true);
        Assert.Equal(moving with { FramesToShow = 0, FramesToClose = 1 }, still);
        Assert.True(moving.FramesToShow > 10, "the plain popup animates");
        // The hide does not close the popup under its caller's feet: both close on a later step.
        Assert.True(still.ActiveRightAfterHide);
    }
}
