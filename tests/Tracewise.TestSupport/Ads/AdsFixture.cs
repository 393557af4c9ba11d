using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport.Ads;

/// <summary>
/// A headless game with the session, the tracker, the remote values and the ads manager, over a scripted SDK, a recording
/// phone, analytics and attribution. The SDK initialises at once, so every format is set up when
/// the first frame has run.
/// </summary>
public sealed class AdsFixture : AdGameRig
{
    public const string Scene = "AdsTest";

    public AdsFixture(int sessionCount = 0, bool online = true, Action? beforeStart = null, bool holdSdk = false, IAdMediationSdk? sdk = null)
    {
        AdSdk = sdk ?? new ScriptedAdSdk { InitializeAtOnce = !holdSdk };
        Phone.IsReachable = online;
        Start(Scene, AdSdk, null, engine =>
        {
            engine.Scenes.Register(Scene, _ =>
            {
                var gmGo = new GameObject("GameManager");
                gmGo.SetActive(false);
                var gm = gmGo.AddComponent<GameManager>();
                gm.firebaseIsReady = true;
                gmGo.SetActive(true);
                var trackerGo = new GameObject("TrackerController");
                trackerGo.SetActive(false);
                trackerGo.AddComponent<TrackerController>().firebaseIsReady = true;
                trackerGo.SetActive(true);
                var remoteGo = new GameObject("RemoteConfigControl");
                remoteGo.SetActive(false);
                remoteGo.AddComponent<RemoteConfigControl>();
                remoteGo.SetActive(true);
                var adsGo = new GameObject("AdsManager");
                adsGo.SetActive(false);
                adsGo.AddComponent<AdsManager>();
                adsGo.SetActive(true);
            });
            // GameManager counts this launch on its first frame.
            if (sessionCount > 0) PrefStore.SetInt(Constant.SessionCount, sessionCount - 1);
            beforeStart?.Invoke();
        });
    }

    /// <summary>The remote values the manager reads; tests change them as a fetch would.</summary>
    public void Remote(Action<RemoteConfigControl> change) => Do(() => change(RemoteConfigControl.instance!));

    public IAdMediationSdk AdSdk { get; }
    public ScriptedAdSdk Sdk => (ScriptedAdSdk)AdSdk;

    public AdsManager Ads => Host.Read(() => AdsManager.instance!);

    public string InterUnit => Host.Read(() => AdsManager.InterstitialAdUnitId);
    public string RewardUnit => Host.Read(() => AdsManager.RewardedAdUnitId);
    public string AppOpenUnit => Host.Read(() => AdsManager.AppOpenAdUnitID);
    public string BannerUnit => Host.Read(() => AdsManager.BannerAdUnitId);
    public string StartUnit => Host.Read(() => AdsManager.InterstitialAdUnitId_StartAds);

    public AdInfo Info(string unit, double revenue = 0.001) => ScriptedAdSdk.Info(unit, revenue);

    /// <summary>Shows a ready interstitial through the manager and returns a counter of its callback.</summary>
    public Counter ShowInterstitial(string position = "fa_next_level", bool ignore = false)
    {
        var c = new Counter();
        Do(() => Ads.ShowAdUnit(c.Hit, position, ignore));
        return c;
    }
}
