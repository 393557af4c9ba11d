using Tracewise.Assets;
using Tracewise.Desktop.Ads;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Fuzz;

/// <summary>
/// One session of the real game, headless, on the shipped content: the ad simulators (seeded, quick
/// to fill, so ads really cover the game), a remote document that switches the ads and the second
/// mode on early, and in-memory phone and analytics. Everything answers on the game's own clock,
/// so a seed plays the same way every time. Sessions on one data folder share the saved game.
/// </summary>
public sealed class FuzzGame : IDisposable
{
    public FuzzGame(string dataDir, int seed, int session, Action<GameEngine>? setup = null)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var phone = new MemoryPhone
        {
            // Each session is the next day, so the login counter and its milestones are played too.
            FixedNow = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Local).AddDays(session),
            DeviceId = "fuzz-device",
        };
        var ads = new AdSimulatorOptions { Seed = seed + session, LatencyMin = 0.2, LatencyMax = 0.6, FillRate = 0.8, FailureRate = 0.1 };
        var remote = new ScriptedRemoteConfig { Status = DependencyStatus.Available, FetchStatus = LastFetchStatus.Success };
        foreach (var (key, value) in RemoteValues) remote.Remote[key] = value;
        Host = new GameHost(new EngineOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            PrefsPath = Path.Combine(dataDir, "prefs.json"),
            ContentRoot = content,
            Rasterizer = new CachingRasterizer(new SvgRasterizer(), Path.Combine(dataDir, "cache", "art"), Path.Combine(content, CachingRasterizer.ShippedFolder)),
        }, engine =>
        {
            TestPlatform.Create(
                phone: phone,
                analytics: new MemoryAnalytics(),
                ads: new AdSimulator(ads),
                adNetwork: new AdSimulatorSecondNetwork(ads),
                remoteConfig: remote,
                social: new MemorySocialSdk()).Install(engine);
            GameScenes.Register(engine);
            if (session == 0) Seed(seed);
            setup?.Invoke(engine);
        });
        Host.Engine.Scenes.Loaded += _ => SceneLoads++;
        Host.Start(Constant.SceneBoot);
    }

    /// <summary>Ads on and frequent, the app-open ad at start, the shop and the erase mode open after a few levels.</summary>
    public static readonly IReadOnlyDictionary<string, double> RemoteValues = new Dictionary<string, double>
    {
        ["fullads_enable"] = 1,
        ["banner_enable"] = 1,
        ["startapp_enable"] = 1,
        ["time_load_startapp"] = 1,
        ["ads_interval"] = 5,
        ["level_noads"] = 1,
        ["level_active_shop"] = 3,
        ["level_unlock_mode_delete"] = 3,
        ["level_noads_mode_delete"] = 1,
    };

    /// <summary>
    /// The saved game the run starts from: a fresh install for every third seed, otherwise a returning
    /// player somewhere along both modes, so the level grids, the shop and the erase mode are open.
    /// </summary>
    private static void Seed(int seed)
    {
        if (seed % 3 == 0) return;
        var random = new Random(seed);
        var reached = random.Next(1, 121);
        PrefStore.SetInt(Constant.FirstOpen, 1);
        PrefStore.SetInt(Constant.MAXLEVEL, reached);
        PrefStore.SetInt(Constant.CURRENTLEVEL, random.Next(1, reached + 1));
        if (reached > 1) PrefStore.SetInt(Constant.FirstTutLv1, 1);
        if (reached > 2) PrefStore.SetInt(Constant.FirstTutLv2, 1);
        if (reached > 3) PrefStore.SetInt(Constant.FirstTutLv3, 1);
        if (reached < 3) return;
        var erased = random.Next(1, 41);
        PrefStore.SetInt(Constant.UnlockMode, 1);
        PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, erased);
        PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, random.Next(1, erased + 1));
    }

    public GameHost Host { get; }

    /// <summary>Scene loads so far, a reload of the same scene included.</summary>
    public int SceneLoads { get; private set; }

    public string Scene => Host.Engine.Scenes.ActiveSceneName;

    public void Dispose()
    {
        // Pictures still being drawn ahead or written to the art cache belong to this session's
        // folder, which the fuzzer deletes once the run is over.
        Host.Engine.Assets.WaitForPrefetches(TimeSpan.FromSeconds(10));
        Host.Dispose();
        CachingRasterizer.WaitForWrites();
    }
}
