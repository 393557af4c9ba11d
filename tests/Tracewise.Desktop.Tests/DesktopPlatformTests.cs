/*
 * Builds the set of platform services with two left out, expects an error that names both, then
 * adds them and builds again from the same object.
 */
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests;

public sealed class DesktopPlatformTests
{
    [Fact]
    public void A_service_no_module_put_in_stops_the_build_by_name()
    {
        var parts = new DesktopPlatform
        {
            Phone = new MemoryPhone(),
            Analytics = new MemoryAnalytics(),
            Attribution = new MemoryAttribution(),
            AdNetwork = new ScriptedAdNetworkSdk(),
            RemoteConfig = new ScriptedRemoteConfig(),
        };

        var error = Assert.Throws<InvalidOperationException>(parts.Build);
        Assert.Contains("game's Ads, Social;", error.Message);

        parts.Ads = new ScriptedAdSdk();
        parts.Social = new MemorySocialSdk();
        var built = parts.Build();
        Assert.Same(parts.Ads, built.Ads);
        // The test never sets AdSettings, so it has a default that Build passes on unchanged.
        Assert.Same(parts.AdSettings, built.AdSettings);
    }
}
