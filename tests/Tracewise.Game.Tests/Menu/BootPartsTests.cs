/*
 * Checks the order in which the boot scene's root objects stand and which of them live on into the
 * menu.
 */
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;

namespace Tracewise.Game.Tests.Menu;

public sealed class BootPartsTests
{
    private static readonly string[] Managers =
        ["GameManager", "TrackerController", "RemoteConfigControl", "AdsManager", "FacebookEventManager", "UILogin7Day"];

    [Fact]
    public void TheBootSceneBuildsItsPartsInOrderAndKeepsTheManagersIntoTheMenu()
    {
        // With FirstOpen stored, the boot leads to the menu instead of into play.
        using var f = new MenuFixture(seed: () => PrefStore.SetInt(Constant.FirstOpen, 1));
        string[] Roots() => f.Read(() => f.Host.Engine.Roots.Select(r => r.name).ToArray());

        Assert.Equal(["Main Camera", .. Managers, "Canvas", "Splash"], Roots());

        Assert.True(f.Host.RunUntil(() => f.Scene == Constant.SceneMenu, 200));
        // Where keeps the order of the roots, so a missing, doubled or reordered manager fails.
        Assert.Equal(Managers, Roots().Where(Managers.Contains));
        Assert.DoesNotContain("Splash", Roots());
    }
}
