/*
 * Checks how the Admob manager is created, found, kept across scene loads and destroyed, and how
 * SDK reports reach the main thread. A manager placed in a scene lives and dies with it until the
 * Instance accessor is used, which registers one and makes it persist. Reports raised on other
 * threads are held until the next Step.
 */
using Tracewise.Engine.Core;
using Tracewise.Game.Ads;
using Tracewise.Game.Platform;
using Tracewise.TestSupport.Ads;

namespace Tracewise.Game.Tests.Ads;

public sealed class AdmobLifecycleTests
{
    [Fact]
    public void CreationNeitherRegistersNorPersistsUntilTheAccessorIsUsed()
    {
        using var f = new AdmobFixture();
        Assert.True(f.Host.Read(() => f.Admob.isShowingBannerAd));
        Assert.Equal(AdsManagerAdmob.AppOpenSlots, f.Host.Read(() => f.Admob.appOpenAd.Length));
        Assert.True(AdNetworkSettings.IsUnitId(f.Host.Read(() => f.Admob.ad_id_interstitial)));
        f.Do(() => SceneManager.LoadScene("Other"));
        f.Step();
        // Loading another scene removes the manager, because nothing has called Instance yet.
        Assert.Null(f.Host.Read(() => EngineObject.FindObjectOfType<AdsManagerAdmob>()));

        // Through the accessor: found (or made), registered and kept across loads.
        var made = f.Host.Read(() => AdsManagerAdmob.Instance);
        f.Do(() => SceneManager.LoadScene(AdmobFixture.Scene));
        f.Step();
        // Reloading the first scene brings a second manager, but the accessor must keep returning
        // the registered one.
        Assert.Same(made, f.Host.Read(() => AdsManagerAdmob.Instance));
        // The scene's own copy is not refused at creation.
        Assert.Equal(2, f.Host.Read(() => EngineObject.FindObjectsOfType<AdsManagerAdmob>().Count));
    }

    [Fact]
    public void DestructionDestroysTheInterstitialAndTheBanner()
    {
        using var f = new AdmobFixture();
        f.LoadedInterstitial();
        f.Do(() => f.Admob.LoadBannerAd());
        f.Do(() => EngineObject.Destroy(f.Admob.gameObject));
        // Destruction is carried out by this step, so the ads are checked only after it.
        f.Step();
        Assert.True(f.Sdk.Last("Interstitial")!.Destroyed);
        Assert.True(f.Sdk.Last("Banner")!.Destroyed);
    }

    [Fact]
    public void InitialisationCompletesOffThreadAndIsLoggedOnTheMainThreadWithoutLoadingAnything()
    {
        using var f = new AdmobFixture();
        Assert.True(f.LogContains("Admob SDK initialized"));
        // Initialize being the sole call proves that start-up requests no ad by itself.
        Assert.Equal(["Initialize"], f.Sdk.Calls);
        Assert.False(f.Host.Read(() => f.Admob.delayShowOpenAd));
        f.StepSeconds(2f);
        // The flag is false just after start-up and turns true within two seconds.
        Assert.True(f.Host.Read(() => f.Admob.delayShowOpenAd));
    }

    [Fact]
    public void ReportsFromManyThreadsAtOnceAllLandOnTheMainThread()
    {
        using var f = new AdmobFixture();
        f.Do(() => f.Admob.LoadBannerAd());
        var banner = f.Sdk.Last("Banner")!;
        f.Sdk.ReportOffThread = false;
        Parallel.For(0, 200, _ => banner.RaisePaid(new AdValue(1_000, AdValuePrecision.Precise)));
        Assert.Empty(f.Events);
        f.Step();
        // Each of the 200 banner payments sends two events. Each is worth 1,000 millionths, or
        // 0.001, so the total is 0.2; a report lost between threads would lower either number.
        Assert.Equal(400, f.Events.Count);
        Assert.Equal(0.2f, f.PrefFloat(Game.Core.Constant.TotalRevenueBannerAd), 4);
    }
}
