/*
 * Checks how the ads module turns command-line options and the settings file into simulator
 * options, an SDK key and unit ids, and what it writes to disk. Most tests call the module's
 * functions directly with a context built by Context and read the engine's log. One writes a
 * settings file and runs the whole desktop app headless, then reads the log and attribution files
 * back. The tests also hold the rule that the key and the ids stay out of the log.
 */
using System.Text.Json;
using Tracewise.Desktop.Ads;
using Tracewise.Desktop.Data;
using Tracewise.Desktop.Services;
using Tracewise.Engine.Core;
using Tracewise.Game.Ads;
using Tracewise.Game.Platform;
using Tracewise.TestSupport;

namespace Tracewise.Desktop.Tests.Ads;

public sealed class AdsModuleTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no test sees another's settings,
    /// logs or records.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("tw-ads-").FullName;

    private const string Key = "Zz9Yy8Xx7Ww6Vv5Uu4Tt3Ss2Rr1Qq0Pp9Oo8Nn7Mm6Ll5Kk4Jj3Ii2Hh1Gg0Ff9Ee8Dd7Cc6Bb5Aa4-_012345";

    /// <summary>
    /// Options come as a flat list of name and value in turn, so their count must be even. A switch
    /// without a value, such as no-ads, is given an empty string.
    /// </summary>
    private (DesktopContext Context, GameEngine Engine) Context(string settingsJson = "{}", params string[] options)
    {
        var engine = new GameEngine();
        var settings = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(settingsJson)!;
        var opts = new Dictionary<string, string>();
        // For example "ad-fill-rate", "0.25" becomes one entry. A name given twice keeps its last
        // value, and an odd count would run past the end of the array.
        for (var i = 0; i < options.Length; i += 2) opts[options[i]] = options[i + 1];
        var context = new DesktopContext
        {
            Engine = engine,
            Platform = new DesktopPlatform(),
            DataDir = dir,
            Headless = true,
            Options = opts,
            Settings = settings,
        };
        return (context, engine);
    }

    [Fact]
    public void OptionsWinOverSettingsAndUnusableValuesKeepTheirDefaults()
    {
        var (c, e) = Context("""{"ads_fill_rate": 0.5, "ads_failure_rate": 3, "ads_latency": 2, "ads_ecpm": 4, "ads_seed": 11}""", "ad-fill-rate", "0.25", "ad-ecpm", "lots", "no-ads", "");
        var o = AdsModule.SimulatorOptions(c, e.Log);
        // The option 0.25 beats the setting 0.5. The failure rate 3 is out of range, so 0.02
        // stays. Latency 2 becomes the range 1 to 3. The option "lots" is unusable and gives the
        // default 10, not the setting's 4. An empty no-ads still switches ads off.
        Assert.Equal((0.25, 0.02, 1.0, 3.0, 10.0, 11, true), (o.FillRate, o.FailureRate, o.LatencyMin, o.LatencyMax, o.Ecpm, o.Seed, o.NoAds));
        Assert.True(e.Log.Contains("settings key \"ads_failure_rate\" must be a number from 0 to 1"));
        Assert.True(e.Log.Contains("--ad-ecpm must be a number from 0 to 1000; got"));
        Assert.Null(o.Problem());
    }

    [Fact]
    public void KeyAndUnitIdsComeFromSettingsAndABadOneIsNamedButNeverShown()
    {
        // With two dollar signs only double braces interpolate, so the single braces remain
        // literal JSON.
        var (c, e) = Context($$"""{"ads_sdk_key": "{{Key}}", "ads_unit_rewarded": "0123456789abcdef", "ads_unit_banner": "NOT-A-UNIT-secret"}""");
        var s = AdsModule.Settings(c, e.Log);
        var d = new AdSettings();
        // The malformed banner id and the absent interstitial id both fall back to their defaults,
        // while the valid key and rewarded id pass through unchanged.
        Assert.Equal((Key, "0123456789abcdef", d.BannerAdUnitId, d.InterstitialAdUnitId), (s.MaxSdkKey, s.RewardedAdUnitId, s.BannerAdUnitId, s.InterstitialAdUnitId));
        Assert.True(e.Log.Contains("\"ads_unit_banner\" is not of the expected form"));
        // The warning names the setting but must not repeat its value, since a mistyped entry may
        // still hold something secret.
        Assert.False(e.Log.Contains("NOT-A-UNIT-secret"));
        Assert.DoesNotContain(Key, s.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row has the length of the first and differs only in its final character, so it is
    /// refused for the character and not for the length.
    /// </summary>
    [Theory]
    [InlineData("Tw7Qh2mXv9LkP4sBn8Rd3Fy6Gc1Jz5Ua0We-Ht_Io2Kp7Ls9Mb4Nv6Xc8Zq3Ar5Ey1Dg7Uf0Ti2Oj4Sk6Wl8Qx", true)]
    [InlineData("short", false)]
    [InlineData("Tw7Qh2mXv9LkP4sBn8Rd3Fy6Gc1Jz5Ua0We-Ht_Io2Kp7Ls9Mb4Nv6Xc8Zq3Ar5Ey1Dg7Uf0Ti2Oj4Sk6Wl8Q!", false)]
    public void SdkKeysHaveTheirShape(string key, bool valid) => Assert.Equal(valid, AdSettings.IsSdkKey(key));

    /// <summary>
    /// A unit id is sixteen lower-case hex digits: the second row fails on case, the third on
    /// having only fifteen.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", true)]
    [InlineData("0123456789ABCDEF", false)]
    [InlineData("0123456789abcde", false)]
    public void UnitIdsHaveTheirShape(string unit, bool valid) => Assert.Equal(valid, AdSettings.IsUnitId(unit));

    [Fact]
    public void AttributionRecordsAreLinesOfTheAnalyticsFormat()
    {
        var (_, e) = Context();
        // The fixed clock makes the time field exact. The block closes the file before it is read
        // back below.
        using (var file = new JsonLinesFile(Path.Combine(dir, AdsModule.AttributionFile), true, e.Log, utcNow: () => new DateTime(2026, 12, 22, 10, 0, 0, DateTimeKind.Utc)))
        {
            var sdk = new FileAttributionSdk(file);
            // The empty placement must still be written as a parameter with an empty value, not
            // left out.
            var record = new AttributionAdRevenue(AdsManager.AttributionSource) { AdRevenueNetwork = "HouseAds", AdRevenueUnit = "0123456789abcdef", AdRevenuePlacement = "" };
            record.setRevenue(0.0125, "USD");
            sdk.trackAdRevenue(record);
        }
        var line = Assert.Single(File.ReadAllLines(Path.Combine(dir, AdsModule.AttributionFile)));
        Assert.Equal(
            """{"time":"2026-12-22T10:00:00.000Z","kind":"ad_revenue","name":"applovin_max_sdk","params":[{"name":"revenue","value":0.0125},{"name":"currency","value":"USD"},{"name":"ad_revenue_network","value":"HouseAds"},{"name":"ad_revenue_unit","value":"0123456789abcdef"},{"name":"ad_revenue_placement","value":""}]}""",
            line);
    }

    [Fact]
    public void AHeadlessRunShowsTheBannerPaysAndNeverLogsTheKeyOrTheIds()
    {
        // Written before the run, because the app picks up its settings from the data directory it
        // is given.
        File.WriteAllText(Path.Combine(dir, SettingsFile.FileName),
            $$"""{"ads_sdk_key": "{{Key}}", "ads_unit_banner": "00000000000000b1", "ads_unit_interstitial": "00000000000000a1", "ads_latency": 0.2, "ads_fill_rate": 1, "ads_seed": 3}""");
        var app = new DesktopApp(new StringWriter(), new StringWriter()) { FailOnLoggedExceptions = true };
        Assert.Equal(0, app.Run(["--headless", "--frames", "300", "--data-dir", dir]));
        var log = File.ReadAllText(Path.Combine(dir, FileLog.FileName));
        foreach (var secret in new[] { Key, "00000000000000b1", "00000000000000a1" })
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        Assert.DoesNotContain("is not of the expected form", log, StringComparison.Ordinal);
        // The log shows the kind of ad where the unit id would otherwise stand, so loads can still
        // be followed without the id.
        Assert.Contains("Loaded Inter AdInfo : interstitial : interstitial : ", log, StringComparison.Ordinal);
        var attribution = File.ReadAllText(Path.Combine(dir, AdsModule.AttributionFile));
        // The attribution record, unlike the log, must carry the real unit id. It also proves that
        // the banner earned something within the 300 frames.
        Assert.Contains("\"value\":\"00000000000000b1\"", attribution, StringComparison.Ordinal);
        Assert.Contains("\"value\":\"USD\"", attribution, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }
}
