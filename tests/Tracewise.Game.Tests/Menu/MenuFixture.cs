using Tracewise.Engine.Audio;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Menu;

/// <summary>
/// The whole game, headless, from the boot scene, over scripted services: an ad SDK that
/// initialises at once, a remote configuration that fails its fetch unless given values, and
/// in-memory phone and analytics. Prefs can be seeded before the boot scene starts.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    /// <summary>Name of the object a stand-in erase scene holds, for builds that lack the real one.</summary>
    public const string EraseStandIn = "EraseSceneStandIn";

    public MenuFixture(int width = 1080, int height = 1920, Action? seed = null, Dictionary<string, double>? remote = null, bool holdRemote = false, bool eraseScene = false, string? prefsPath = null)
    {
        if (remote is not null)
        {
            Remote.FetchStatus = LastFetchStatus.Success;
            foreach (var (k, v) in remote) Remote.Remote[k] = v;
        }
        Remote.HoldCompletions = holdRemote;
        Host = new GameHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height, PrefsPath = prefsPath }, engine =>
        {
            TestPlatform.Create(phone: Phone, analytics: Analytics, ads: Sdk, remoteConfig: Remote).Install(engine);
            GameScenes.Register(engine);
            if (eraseScene && !engine.Scenes.IsRegistered(Constant.SceneGamePlayDelete))
                engine.Scenes.Register(Constant.SceneGamePlayDelete, _ => new GameObject(EraseStandIn));
            seed?.Invoke();
        });
        Host.Start(Constant.SceneBoot);
    }

    public GameHost Host { get; }
    public MemoryPhone Phone { get; } = new();
    public MemoryAnalytics Analytics { get; } = new();
    public ScriptedAdSdk Sdk { get; } = new();
    public ScriptedRemoteConfig Remote { get; } = new() { FetchStatus = LastFetchStatus.Failure };

    public string Scene => Host.Engine.Scenes.ActiveSceneName;

    /// <summary>A later start that reaches the menu, after its first frame there has run.</summary>
    public static MenuFixture AtMenu(int width = 1080, int height = 1920, Action? seed = null, bool eraseScene = false, string? prefsPath = null)
    {
        var f = new MenuFixture(width, height, () =>
        {
            PrefStore.SetInt(Constant.FirstOpen, 1);
            seed?.Invoke();
        }, eraseScene: eraseScene, prefsPath: prefsPath);
        if (!f.Host.RunUntil(() => f.Scene == Constant.SceneMenu, 200)) throw new InvalidOperationException("The boot never reached the menu.");
        f.Host.Step();
        return f;
    }

    public T Read<T>(Func<T> read) => Host.Read(read);

    public void Do(Action a) => Host.Do(a);

    public int Pref(string key, int fallback = 0) => Host.Read(() => PrefStore.GetInt(key, fallback));

    /// <summary>Button clicks played so far (the silent device records what it was asked to play).</summary>
    public int Clicks => ((SilentAudioDevice)Host.Engine.Audio.Device).Played.Count(n => n == "sounds/click.wav");

    public string AppOpenUnit => Host.Read(() => AdsManager.AppOpenAdUnitID);
    public string InterUnit => Host.Read(() => AdsManager.InterstitialAdUnitId);

    public void Dispose() => Host.Dispose();
}
