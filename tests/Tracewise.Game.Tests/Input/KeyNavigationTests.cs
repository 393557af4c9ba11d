using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Menu;
using Tracewise.Game.Tests.Menu;

namespace Tracewise.Game.Tests.Input;

/// <summary>The game played with keys only, through the same input layer the window feeds.</summary>
public sealed class KeyNavigationTests
{
    private static string? Focused(MenuFixture f) => f.Read(() => GameEngine.Current.Focus.Focused is { } b ? b.GetComponent<ItemLevel>() is { } cell ? "level " + cell.level : b.name : null);

    [Fact]
    public void FromTheMenuIntoTheDrawGridAndLevelThreeWithKeysOnly()
    {
        using var f = MenuFixture.AtMenu(seed: () => PrefStore.SetInt(Constant.MAXLEVEL, 5));
        var seen = new List<string?>();
        foreach (var k in new[] { Key.Down, Key.Down, Key.Down, Key.Enter, Key.Right, Key.Right })
        {
            f.Host.PressKey(k);
            f.Host.Step(20);
            seen.Add(Focused(f));
        }
        // The first key shows the ring on the main action; then the draw card, its levels button, the grid's current level.
        Assert.Equal(["ButtonTapToStart", "ButtonModeDraw", "ButtonLevelsDraw", "level 1", "level 2", "level 3"], seen);
        f.Host.PressKey(Key.Enter);
        Assert.True(f.Host.RunUntil(() => f.Scene == Constant.SceneGamePlay && GamePlayManager.InstanceOrNull?.currentLevel == 3, 500));
        Assert.Equal(0, f.Host.Engine.Input.PointerEventsPushed);
    }

    [Fact]
    public void TheGridOpensOnTheCurrentLevelFollowsTheFocusAndItsBackButtonIsReachable()
    {
        using var f = MenuFixture.AtMenu(seed: () =>
        {
            PrefStore.SetInt(Constant.MAXLEVEL, 40);
            PrefStore.SetInt(Constant.CURRENTLEVEL, 31);
        });
        f.Host.PressKeys([Key.Down, Key.Down, Key.Down, Key.Enter], 20);
        Assert.Equal("level 31", Focused(f));
        Assert.True(f.Read(() => MenuManager.Instance.popupSelectLevel_Draw!.activeSelf));
        // Down twice walks two rows further; the list follows.
        f.Host.PressKeys([Key.Down, Key.Down], 20);
        Assert.Equal("level 37", Focused(f));
        var inView = f.Read(() =>
        {
            var cell = (Engine.UI.RectTransform)MenuManager.Instance.listLevel_Draw[36].transform;
            var viewport = (Engine.UI.RectTransform)MenuManager.Instance.contentSelectLevel_Draw!.parent!;
            var bottom = viewport.InverseTransformPoint(cell.TransformPoint(new System.Numerics.Vector2(0, -cell.sizeDelta.Y / 2))).Y;
            return bottom >= -viewport.sizeDelta.Y / 2;
        });
        Assert.True(inView);
        // The grid's own back button is reached by walking the reading order backwards: it comes first.
        for (var i = 0; i < 20 && Focused(f) != "ButtonCloseDraw"; i++) f.Host.PressKey(Key.PadLeftShoulder);
        Assert.Equal("ButtonCloseDraw", Focused(f));
        f.Host.PressKeys([Key.PadA], 30);
        Assert.False(f.Read(() => MenuManager.Instance.popupSelectLevel_Draw!.activeSelf));
        Assert.Equal("ButtonTapToStart", Focused(f));
    }
}
