using Analytics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.TestSupport.Ads;

/// <summary>
/// A headless game with the session, the tracker, the remote values, the first ads manager (for
/// its interval gate) and <see cref="AdsManagerAdmob"/> over the scripted second-network SDK,
/// which raises every report on a thread-pool thread. Three app-open ids are configured.
/// </summary>
public sealed class AdmobFixture : AdGameRig
{
    public const string Scene = "AdmobTest";
    public static readonly string[] OpenIds =
    [
        "tw-ads-pub-1111111111111111/0000000000",
        "tw-ads-pub-1111111111111111/0000000001",
        "tw-ads-pub-1111111111111111/0000000002",
    ];

    public AdmobFixture(int sessionCount = 0, bool online = true, bool withAdsManager = true, IAdNetworkSdk? sdk = null)
    {
        AdNetwork = sdk ?? new ScriptedAdNetworkSdk();
        Phone.IsReachable = online;
        Start(Scene, null, AdNetwork, engine =>
        {
            engine.Scenes.Register(Scene, _ =>
            {
                Add<GameManager>("GameManager", gm => gm.firebaseIsReady = true);
                Add<TrackerController>("TrackerController", t => t.firebaseIsReady = true);
                Add<RemoteConfigControl>("RemoteConfigControl", _ => { });
                if (withAdsManager) Add<AdsManager>("AdsManager", _ => { });
                Add<AdsManagerAdmob>("AdsManagerAdmob", m => m.ad_id_openapp = OpenIds.ToList());
            });
            if (sessionCount > 0) PrefStore.SetInt(Constant.SessionCount, sessionCount - 1);
        });
        Do(() => RemoteConfigControl.instance!.ads_interval = 10);
        Host.Step();
        ClearEvents();
    }

    private static void Add<T>(string name, Action<T> set) where T : Component, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        set(go.AddComponent<T>());
        go.SetActive(true);
    }

    public IAdNetworkSdk AdNetwork { get; }
    public ScriptedAdNetworkSdk Sdk => (ScriptedAdNetworkSdk)AdNetwork;

    public AdsManagerAdmob Admob => Host.Read(() => Engine.Core.EngineObject.FindObjectOfType<AdsManagerAdmob>()!);

    /// <summary>The first manager's interval gate.</summary>
    public bool GateOpen
    {
        get => Host.Read(() => AdsManager.instance!.doneAdsInterval);
        set => Do(() => AdsManager.instance!.doneAdsInterval = value);
    }

    /// <summary>Creates and loads an interstitial through the manager, then reports it loaded.</summary>
    public ScriptedNetworkAd LoadedInterstitial()
    {
        Do(() => Admob.LoadInterstitialAd());
        var ad = Sdk.Last("Interstitial")!;
        ad.RaiseLoaded();
        Step();
        return ad;
    }

    public ScriptedNetworkAd LoadedRewarded()
    {
        Do(() => Admob.LoadRewardedAd());
        var ad = Sdk.Last("Rewarded")!;
        ad.RaiseLoaded();
        Step();
        return ad;
    }

    /// <summary>Loads the app-open id of <paramref name="slot"/> and completes it with an ad.</summary>
    public ScriptedNetworkAd FillSlot(int slot)
    {
        Do(() => Admob.LoadAppOpenAd(OpenIds[slot], slot));
        var ad = Sdk.PendingLoad(OpenIds[slot])!.Succeed();
        Step();
        return ad;
    }
}
