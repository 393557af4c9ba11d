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
public sealed class AdmobFixture : IDisposable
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
        Host = new GameHost(setup: engine =>
        {
            TestPlatform.Create(phone: Phone, analytics: Analytics, adNetwork: AdNetwork, attribution: Attribution, remoteConfig: Config).Install(engine);
            engine.Scenes.Register(Scene, _ =>
            {
                Add<GameManager>("GameManager", gm => gm.firebaseIsReady = true);
                Add<TrackerController>("TrackerController", t => t.firebaseIsReady = true);
                Add<RemoteConfigControl>("RemoteConfigControl", _ => { });
                if (withAdsManager) Add<AdsManager>("AdsManager", _ => { });
                Add<AdsManagerAdmob>("AdsManagerAdmob", m => m.ad_id_openapp = OpenIds.ToList());
            });
            engine.Scenes.Register("Other", _ => new GameObject("Other").SetActive(true));
            if (sessionCount > 0) PrefStore.SetInt(Constant.SessionCount, sessionCount - 1);
        });
        Host.Start(Scene);
        Host.Step();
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

    public GameHost Host { get; }
    public MemoryPhone Phone { get; } = new();
    public ScriptedRemoteConfig Config { get; } = new() { HoldCompletions = true };
    public MemoryAnalytics Analytics { get; } = new();
    public IAdNetworkSdk AdNetwork { get; }
    public ScriptedAdNetworkSdk Sdk => (ScriptedAdNetworkSdk)AdNetwork;
    public MemoryAttribution Attribution { get; } = new();

    public AdsManagerAdmob Admob => Host.Read(() => Engine.Core.EngineObject.FindObjectOfType<AdsManagerAdmob>()!);

    /// <summary>The first manager's interval gate.</summary>
    public bool GateOpen
    {
        get => Host.Read(() => AdsManager.instance!.doneAdsInterval);
        set => Do(() => AdsManager.instance!.doneAdsInterval = value);
    }

    public List<string> Events => Analytics.Events.Select(e => e.Name).ToList();

    public List<string> Rendered => Analytics.Events.Select(e => string.Join(' ', new[] { e.Name }.Concat(e.Params.Select(p => p.ToString())))).ToList();

    public void ClearEvents() => Analytics.Events.Clear();

    public int PrefInt(string key) => Host.Read(() => PrefStore.GetInt(key, 0));

    public float PrefFloat(string key) => Host.Read(() => PrefStore.GetFloat(key, 0f));

    public float Volume => Host.Read(() => Tracewise.Engine.Audio.AudioListener.volume);

    public bool LogContains(string fragment) => Host.Engine.Log.Contains(fragment);

    public void Do(Action a) => Host.Do(a);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float s) => Host.StepSeconds(s);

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

    public void Dispose() => Host.Dispose();
}
