using System.Numerics;
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.UI;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;

namespace Tracewise.Game.Tests.Draw;

/// <summary>Every popup of the draw scene holds the pointer: what is drawn over its backdrop never reaches the board.</summary>
public sealed class ModalPopupTests
{
    private static readonly Vector2[] T = DrawRig.Triangle;

    /// <summary>Past the shop level with the gift already seen, so the shop exists and nothing opens by itself.</summary>
    private static void Prefs()
    {
        JudgingTests.SkipTutorials();
        PrefStore.SetInt(Constant.MAXLEVEL, 25);
        PrefStore.SetInt(Constant.CURRENTLEVEL, 5);
        PrefStore.SetInt(Constant.ShowRewardShop, 1);
    }

    public static TheoryData<string> Popups => new() { "gift", "shop", "settings", "quit", "rate", "notice", "ad", "tutorial" };

    private static void Open(string popup, GamePlayManager gpm)
    {
        switch (popup)
        {
            case "gift": gpm.ShowPopupRewardActiveShop(); break;
            case "shop": gpm.OpenPopupShopPen(); break;
            case "settings": gpm.ClickButtonSetting(); break;
            case "quit": gpm.OpenPopupQuit(); break;
            case "rate": gpm.ShowPopRateUs(); break;
            case "notice": gpm.ShowPopupNoticeUnlockMode(); break;
            case "ad": AdOverlay.Open(false, 5, 1, () => { }, () => { }, () => { }); break;
            case "tutorial":
                gpm.tutorial_lv2!.SetActive(true);
                gpm.showTut = true;
                break;
        }
    }

    /// <summary>Takes every shown popup away at once, the way its own close ends: its root hidden, the ad's canvas gone.</summary>
    private static void CloseAll(GamePlayManager gpm)
    {
        foreach (var layer in EngineObject.FindObjectsOfType<ModalLayer>())
        {
            if (layer.gameObject == gpm.tutorial_lv2) continue;
            var root = layer.transform.parent!.gameObject;
            if (root.GetComponent<Canvas>() is not null) EngineObject.Destroy(root);
            else root.SetActive(false);
        }
        gpm.tutorial_lv2!.SetActive(false);
        gpm.showTut = false;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void AStrokeOverThePopupChangesNothingOnTheBoardAndTheBoardPlaysOnOnceItCloses(string popup)
    {
        using var rig = new DrawRig(prefs: Prefs);
        var menuAt = rig.Host.ScreenOf(rig.Read(() => GameObject.Find("btnMenu")!.rectTransform!));
        rig.Do(() => Open(popup, rig.Gpm));
        rig.Host.StepSeconds(0.4f);

        rig.Stroke(T);
        Assert.False(rig.Read(() => rig.Board!.isWin));
        Assert.Equal(0, rig.Read(() => rig.Board!.presentcount));
        Assert.False(rig.Active("success"));
        Assert.False(rig.Active("btnNext"));
        // The line never took the stroke: not even its release reached it.
        Assert.Empty(rig.Read(() => DrawLine.Instance.fingerPositions));

        // The buttons under the backdrop cannot be pressed either (the tutorial leaves the bars alone).
        rig.Host.Tap(menuAt);
        rig.Host.Step(2);
        Assert.Equal(popup == "tutorial" ? Constant.SceneMenu : Constant.SceneGamePlay, rig.Read(() => SceneManager.GetActiveScene().name));
        if (popup == "tutorial") return;

        rig.Do(() => CloseAll(rig.Gpm));
        rig.Host.Step(2);
        rig.Stroke(T);
        Assert.True(rig.Read(() => rig.Board!.isWin));
    }

    [Fact]
    public void AStrokeThatAPopupOvertakesStopsThereEndsAtItsReleaseAndIsNotJudged()
    {
        using var rig = new DrawRig(prefs: Prefs);
        var host = rig.Host;
        host.PointerMove(host.WorldToScreen(T[0]));
        host.PointerDown(host.WorldToScreen(T[0]));
        host.Step();
        foreach (var p in new[] { T[1], T[2] })
        {
            host.PointerMove(host.WorldToScreen(p));
            host.Step(12);
        }
        var drawn = rig.Read(() => DrawLine.Instance.fingerPositions.Count);
        rig.Do(() => rig.Gpm.OpenPopupQuit());
        // Back over the first point: the stroke would be complete, but it no longer follows the finger.
        host.PointerMove(host.WorldToScreen(T[0]));
        host.Step(12);
        Assert.Equal(drawn, rig.Read(() => DrawLine.Instance.fingerPositions.Count));
        host.PointerUp(host.WorldToScreen(T[0]));
        host.Step();

        Assert.False(rig.Read(() => rig.Board!.isWin));
        Assert.Equal(0, rig.Read(() => rig.Board!.presentcount));
        Assert.False(rig.Read(() => DrawLine.Instance.currentLine!.activeSelf));
        Assert.False(rig.Read(() => DrawLine.Instance.Pen!.gameObject.activeSelf));
    }
}
