using System.Numerics;
using Analytics;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Draw;

/// <summary>
/// The real draw scene, headless, after the real boot scene has made the long-lived managers, over
/// recording services. Boards come from code: three points unless a test says otherwise.
/// </summary>
internal sealed class DrawRig : IDisposable
{
    public static readonly Vector2[] Triangle = [new(-1.5f, -1f), new(1.5f, -1f), new(0f, 1.5f)];

    public MemoryPhone Phone { get; } = new();
    public MemoryAnalytics Analytics { get; } = new();
    public ScriptedAdSdk Ads { get; } = new();
    public GameHost Host { get; }
    public ListeningDevice Audio { get; } = new();

    /// <summary>Every board path the scene asked for, in order.</summary>
    public List<string> Loaded { get; } = new();

    public DrawRig(Action? prefs = null, Action<GameManager>? session = null, Func<int, BoardDefinition?>? boards = null, string? content = null, int width = 540, int height = 960, IRasterizer? rasterizer = null, bool drawArt = false)
    {
        var settings = new AdSettings();
        RewardUnit = settings.RewardedAdUnitId;
        Host = new GameHost(new EngineOptions { ScreenWidth = width, ScreenHeight = height, AudioDevice = Audio, ContentRoot = content, Rasterizer = rasterizer ?? (drawArt ? new Tracewise.Assets.SvgRasterizer() : null) }, engine =>
        {
            TestPlatform.Create(phone: Phone, analytics: Analytics, ads: Ads, adSettings: settings, remoteConfig: new ScriptedRemoteConfig()).Install(engine);
            GameScenes.Register(engine);
            engine.Resources.RegisterPrefix("Levels/", path =>
            {
                Loaded.Add(path);
                if (!BoardDefinition.TryNumberOf(path, out var n)) return null;
                var def = boards is null ? BoardPrefabs.InCode(n, Triangle) : boards(n);
                return def is null ? null : BoardPrefabs.Create(def);
            });
            // A fresh install unless the test says otherwise; the boot's first-start routing is not under test here.
            PrefStore.SetInt(Constant.FirstOpen, 1);
            prefs?.Invoke();
        });
        Host.Start(Constant.SceneBoot);
        Host.Do(() =>
        {
            var gm = GameManager.Instance;
            gm.firebaseIsReady = true;
            session?.Invoke(gm);
            TrackerController.Instance!.firebaseIsReady = true;
        });
        Host.Step();
        Host.Do(() => SceneManager.LoadScene(Constant.SceneGamePlay));
        Host.Step(2);
    }

    public string RewardUnit { get; }

    /// <summary>The repository's content folder, found upwards from the test's output folder.</summary>
    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, BoardDefinition.Folder))) return candidate;
        }
        throw new DirectoryNotFoundException("No content folder with draw boards above " + AppContext.BaseDirectory);
    }

    public GamePlayManager Gpm => Host.Read(() => GamePlayManager.Instance);

    public LevelManager? Board => Host.Read(() => GamePlayManager.Instance.levelManager);

    public T Read<T>(Func<T> f) => Host.Read(f);

    public void Do(Action a) => Host.Do(a);

    public int Pref(string key, int fallback = 0) => Host.Read(() => PrefStore.GetInt(key, fallback));

    public bool Active(string name) => Host.Read(() => GameObject.Find(name) is not null);

    /// <summary>Drags the pointer through the world points, pausing on each so the smoothed point arrives; releases at the last.</summary>
    public void Stroke(params Vector2[] world) => Drag(Host, world);

    /// <summary>The same drag on any host: 0.05 world units a frame, six still frames at each corner.</summary>
    public static void Drag(GameHost host, IReadOnlyList<Vector2> world)
    {
        host.PointerMove(host.WorldToScreen(world[0]));
        host.PointerDown(host.WorldToScreen(world[0]));
        host.Step();
        for (var i = 1; i < world.Count; i++)
        {
            var from = world[i - 1];
            var to = world[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.05f));
            for (var s = 1; s <= steps; s++)
            {
                host.PointerMove(host.WorldToScreen(Vector2.Lerp(from, to, s / (float)steps)));
                host.Step();
            }
            host.Step(6);
        }
        host.PointerUp(host.WorldToScreen(world[^1]));
        host.Step();
    }

    /// <summary>Solves the current three-point board with one clean stroke and waits for the next button.</summary>
    public void Win()
    {
        Stroke(Triangle);
        Host.StepSeconds(2.6f);
    }

    /// <summary>Events sent so far, by name.</summary>
    public List<string> EventNames() => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>Level status events as "action level help".</summary>
    public List<string> LevelEvents() => Analytics.Events
        .Where(e => e.Name == "level_status")
        .Select(e => string.Join(" ", e.Params.Select(p => p.Text)))
        .ToList();

    public void Dispose() => Host.Dispose();
}
