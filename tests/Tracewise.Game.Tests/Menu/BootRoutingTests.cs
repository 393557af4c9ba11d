/*
 * Steps the boot scene by frames and checks where it leads and when. The stored FirstOpen value
 * decides first: without it the boot goes into draw mode, with it to the menu. Remote values can
 * put an app-open ad before the menu, but only if they have arrived by the end of the two-second
 * wait.
 */
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Menu;

public sealed class BootRoutingTests
{
    // The host steps 20 ms frames; the boot scene's routine starts on frame 1.
    private const int TwoSeconds = 100;

    [Fact]
    public void AFirstStartGoesStraightIntoDrawModeAfterTwoSecondsWhateverTheRemoteSays()
    {
        using var f = new MenuFixture(remote: new() { ["startapp_enable"] = 1, ["time_load_startapp"] = 6 });
        f.Host.Step(TwoSeconds - 1);
        Assert.Equal(Constant.SceneBoot, f.Scene);
        Assert.Equal("VERSION - " + Scenes.BootScene.Version, f.Read(() => Engine.Core.GameObject.Find("textVersion")!.GetComponent<Engine.UI.Text>()!.text));
        Assert.True(f.Host.Engine.KeepAwake);
        Assert.Equal(50, f.Host.Engine.TargetFrameRate);

        f.Host.Step(2);
        Assert.Equal(Constant.SceneGamePlay, f.Scene);
        // The first start leaves the flag behind, so the next one takes the way to the menu.
        Assert.Equal(1, f.Pref(Constant.FirstOpen));
        Assert.DoesNotContain(f.Sdk.Calls, c => c.StartsWith("ShowAppOpenAd", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 1)] // the fetch failed: nothing was applied
    [InlineData(true, 0)] // applied, but app-open ads at start are off
    public void ALaterStartReachesTheMenuAfterTwoSecondsWithoutAnAd(bool fetched, int startapp)
    {
        // A null remote is the failed fetch; the flag checked below tells it from a document that
        // was applied.
        var remote = fetched ? new Dictionary<string, double> { ["startapp_enable"] = startapp } : null;
        using var f = new MenuFixture(seed: () => PrefStore.SetInt(Constant.FirstOpen, 1), remote: remote);
        f.Host.Step(TwoSeconds - 1);
        Assert.Equal(Constant.SceneBoot, f.Scene);
        f.Host.Step(2);
        Assert.Equal(Constant.SceneMenu, f.Scene);
        Assert.Equal(fetched, f.Read(() => GameManager.Instance.loadRemoveConfigSuccess));
        Assert.DoesNotContain(f.Sdk.Calls, c => c.StartsWith("ShowAppOpenAd", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheAppOpenAdSwitchedOnTheAdIsRequestedEightSecondsAfterBootAndTheMenuFollowsItsClose()
    {
        using var f = new MenuFixture(seed: () => PrefStore.SetInt(Constant.FirstOpen, 1), remote: new() { ["startapp_enable"] = 1, ["time_load_startapp"] = 6 });
        var unit = f.AppOpenUnit;
        f.Sdk.SetReady(unit);
        var show = "ShowAppOpenAd:" + unit;

        // 399 frames are 7.98 s and 401 are 8.02 s, so the request must fall around 8 s, which
        // matches the two-second wait plus the 6 given as time_load_startapp.
        f.Host.Step(4 * TwoSeconds - 1);
        Assert.Equal(0, f.Sdk.Count(show));
        f.Host.Step(2);
        Assert.Equal(1, f.Sdk.Count(show));
        Assert.True(f.Host.Engine.Log.Contains("startapp_enable true"));

        // The ad stays up as long as the player looks at it; the boot screen waits for its close.
        f.Host.Step(150);
        Assert.Equal(Constant.SceneBoot, f.Scene);
        f.Do(() => f.Sdk.AppOpen.RaiseHidden(unit, ScriptedAdSdk.Info(unit)));
        f.Host.Step();
        Assert.Equal(Constant.SceneMenu, f.Scene);
    }

    [Fact]
    public void ARemoteDocumentThatLandsAfterTheTwoSecondsDoesNotChangeThisBoot()
    {
        using var f = new MenuFixture(seed: () => PrefStore.SetInt(Constant.FirstOpen, 1), remote: new() { ["startapp_enable"] = 1, ["time_load_startapp"] = 1 }, holdRemote: true);
        f.Sdk.SetReady(f.AppOpenUnit);
        f.Host.Step(TwoSeconds + 1);
        Assert.Equal(Constant.SceneMenu, f.Scene);

        // The document is let go only once the menu is up, so it is applied too late for the
        // boot's decision.
        f.Remote.HoldCompletions = false;
        f.Remote.Release();
        f.Host.Step(5);
        Assert.True(f.Read(() => GameManager.Instance.loadRemoveConfigSuccess));
        // Three seconds outlast the time_load_startapp of 1, so a late ad would have shown by now.
        f.Host.StepSeconds(3);
        Assert.Equal(Constant.SceneMenu, f.Scene);
        Assert.Equal(0, f.Sdk.Count("ShowAppOpenAd:" + f.AppOpenUnit));
    }
}
