/*
 * Tests how ad unit ids get from the user's settings into the ad network's configuration. Context
 * builds a headless desktop context from JSON text and hands back the engine too, so that a test
 * can read its log. Configure is run for the whole path, while AdNetworkModule.Settings is called
 * directly for the list of app-open ids. Unusable values fall back to the defaults of a new
 * AdNetworkSettings and are logged by key.
 */
using System.Text.Json;
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Game.Ads;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests.Ads;

public sealed class AdNetworkModuleTests
{
    private const string Good = "tw-ads-pub-9999999999999999/1234567890";

    /// <summary>
    /// The settings stay raw JsonElements, so a value of the wrong type reaches the module and is
    /// not rejected while the context is built.
    /// </summary>
    private static (DesktopContext Context, GameEngine Engine) Context(string settingsJson)
    {
        var engine = new GameEngine();
        var context = new DesktopContext
        {
            Engine = engine,
            Platform = new DesktopPlatform(),
            DataDir = Path.GetTempPath(),
            Headless = true,
            Options = new Dictionary<string, string>(),
            Settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(settingsJson)!,
        };
        return (context, engine);
    }

    [Fact]
    public void IdsComeFromSettingsAndABadOneIsNamedButNeverShown()
    {
        // With two dollar signs, {{Good}} is filled in while single braces remain JSON. The three
        // settings are a good id, a malformed one and a good list.
        var (c, e) = Context($$"""{"ads_network_unit_rewarded": "{{Good}}", "ads_network_unit_banner": "tw-ads-pub-secret", "ads_network_units_app_open": ["{{Good}}"]}""");
        new AdNetworkModule().Configure(c);
        var s = c.Platform.AdNetworkSettings;
        var d = new AdNetworkSettings();
        // The malformed banner and the interstitial, which is not set at all, both keep their
        // defaults, and the good rewarded id is still taken.
        Assert.Equal((Good, d.BannerId, d.InterstitialId), (s.RewardedId, s.BannerId, s.InterstitialId));
        Assert.Equal([Good], s.AppOpenIds);
        Assert.True(e.Log.Contains("\"ads_network_unit_banner\" is not of the expected form"));
        // The log names the setting but must not repeat its value, which could be something
        // private pasted in by mistake.
        Assert.False(e.Log.Contains("tw-ads-pub-secret"));
        Assert.IsType<AdSimulatorSecondNetwork>(c.Platform.AdNetwork);
    }

    /// <summary>
    /// The rows are a string in place of a list, an empty list, six malformed entries, and a good
    /// id followed by a number. The last shows that one bad entry discards the whole list.
    /// </summary>
    [Theory]
    [InlineData("""{"ads_network_units_app_open": "one"}""")]
    [InlineData("""{"ads_network_units_app_open": []}""")]
    [InlineData("""{"ads_network_units_app_open": ["a", "b", "c", "d", "e", "f"]}""")]
    [InlineData("""{"ads_network_units_app_open": ["tw-ads-pub-9999999999999999/1234567890", 5]}""")]
    public void AnUnusableAppOpenListKeepsTheDefaults(string json)
    {
        var (c, e) = Context(json);
        Assert.Equal(new AdNetworkSettings().AppOpenIds, AdNetworkModule.Settings(c, e.Log).AppOpenIds);
        Assert.True(e.Log.Contains("\"ads_network_units_app_open\""));
    }

    /// <summary>
    /// Each refused id differs from the good one in a single respect: a tilde for the slash, a
    /// letter among the digits, another prefix, or nine final digits where ten are needed.
    /// </summary>
    [Theory]
    [InlineData(Good, true)]
    [InlineData("tw-ads-pub-9999999999999999~1234567890", false)]
    [InlineData("tw-ads-pub-999999999999999x/1234567890", false)]
    [InlineData("xx-ads-pub-9999999999999999/1234567890", false)]
    [InlineData("tw-ads-pub-9999999999999999/123456789", false)]
    public void UnitIdsHaveTheNetworksForm(string id, bool valid) => Assert.Equal(valid, AdNetworkSettings.IsUnitId(id));
}
