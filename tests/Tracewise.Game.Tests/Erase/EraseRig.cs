using System.Numerics;
using Analytics;
using Tracewise.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Erase;
using Tracewise.Game.Platform;
using Tracewise.Game.Scenes;
using Tracewise.Game.Tests.Draw;
using Tracewise.TestSupport;

namespace Tracewise.Game.Tests.Erase;

/// <summary>
/// The real erase scene, headless, after the real boot scene, over recording services. Unless a test
/// asks for the shipped levels, every level is a disc to erase on the left and a decoy disc on the right.
/// </summary>
internal sealed class EraseRig : IDisposable
{
    public static readonly Vector2 MustAt = new(-1.2f, 0f);
    public static readonly Vector2 KeepAt = new(1.2f, 0f);

    /// <summary>Where the stroke starts and travels between pictures: clear of every catch rectangle.</summary>
    public static readonly Vector2 Lane = new(0f, -2.6f);

    public MemoryPhone Phone { get; } = new();
    public MemoryAnalytics Analytics { get; } = new();
    public ScriptedAdSdk Ads { get; } = new();
    public ListeningDevice Audio { get; } = new();
    public GameHost Host { get; }
    public string RewardUnit { get; }

    /// <summary>Every level resource the scene asked for, in order.</summary>
    public List<string> Loaded { get; } = new();

    /// <param name="art">the game's content folder with a size-only rasteriser, so pictures and marks carry their art's names</param>
    public EraseRig(Action? prefs = null, bool shippedLevels = false, int seed = 7, bool art = false)
    {
        var settings = new AdSettings();
        RewardUnit = settings.RewardedAdUnitId;
        var options = new EngineOptions
        {
            ScreenWidth = 540,
            ScreenHeight = 960,
            AudioDevice = Audio,
            ContentRoot = shippedLevels || art ? DrawRig.ContentFolder() : null,
            Rasterizer = shippedLevels ? new SvgRasterizer() : art ? new SizeOnlyRasterizer() : null,
        };
        Host = new GameHost(options, engine =>
        {
            TestPlatform.Create(phone: Phone, analytics: Analytics, ads: Ads, adSettings: settings, remoteConfig: new ScriptedRemoteConfig()).Install(engine);
            GameScenes.Register(engine);
            for (var n = 1; n <= EraseLevelPrefabs.LevelCount; n++)
            {
                var number = n;
                var path = GameManagerModeDelete.LevelResourcePrefix + n;
                engine.Resources.Register(path, () =>
                {
                    Loaded.Add(path);
                    return shippedLevels ? EraseLevelPrefabs.Load(engine, number) : DiscLevel(number);
                });
            }
            PrefStore.SetInt(Constant.FirstOpen, 1);
            prefs?.Invoke();
        });
        Host.Start(Constant.SceneBoot);
        Host.Do(() =>
        {
            GameManager.Instance.firebaseIsReady = true;
            TrackerController.Instance!.firebaseIsReady = true;
        });
        Host.Step();
        Host.Do(() => SceneManager.LoadScene(Constant.SceneGamePlayDelete));
        Host.Step();
        Host.Do(() => Gm.random = new Random(seed));
        Host.Step(2);
    }

    public static Prefab DiscLevel(int number) => EraseLevelPrefabs.Create(new EraseLevelDefinition
    {
        Number = number,
        Task = "Erase the left disc " + number,
        WaitToWin = 1f,
        WinPicture = "win",
        Pictures = [new ErasePicture("must", MustAt, true, 0.5f, true), new ErasePicture("keep", KeepAt, false, 0.3f, false)],
    }, path => EraseLevelPrefabs.Disc(path == "win" ? 120 : 100, Color.white));

    public GameManagerModeDelete Gm => Host.Read(() => GameManagerModeDelete.Instance);

    public T Read<T>(Func<T> f) => Host.Read(f);

    public void Do(Action a) => Host.Do(a);

    public int Pref(string key, int fallback = 0) => Host.Read(() => PrefStore.GetInt(key, fallback));

    public bool Active(string name) => Host.Read(() => GameObject.Find(name) is not null);

    /// <summary>The pictures of the level on screen, in the order they registered with the eraser tool.</summary>
    public List<ObjectEraser> Pictures => Host.Read(() => Gm.erase!.objectErasers.ToList());

    /// <summary>
    /// Moves the brush (not the finger: the eraser's offset is taken off) through the world points,
    /// pausing on each so the smoothed tool arrives, and releases at the last.
    /// </summary>
    public void Stroke(IReadOnlyList<Vector2> brush, bool release = true)
    {
        var offset = Host.Read(() => Gm.erase!.offset);
        Vector2 Screen(Vector2 p) => Host.WorldToScreen(p - offset);
        Host.PointerMove(Screen(brush[0]));
        Host.PointerDown(Screen(brush[0]));
        Host.Step(10);
        for (var i = 1; i < brush.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(brush[i - 1], brush[i]) / 0.06f));
            for (var s = 1; s <= steps; s++)
            {
                Host.PointerMove(Screen(Vector2.Lerp(brush[i - 1], brush[i], s / (float)steps)));
                Host.Step();
            }
            Host.Step(8);
        }
        if (!release) return;
        Host.PointerUp(Screen(brush[^1]));
        Host.Step();
    }

    /// <summary>
    /// A path from the lane (or the open point nearest it) over every picture to erase, each swept row by row from its side nearest the
    /// middle, going back along its last row. Between pictures the brush travels up and down the column
    /// nearest the middle that passes no picture to keep, so it never enters one.
    /// </summary>
    public List<Vector2> SweepMustPictures()
    {
        static Rect Inner(Rect r) => new(r.x + ObjectEraser.CatchMargin, r.y + ObjectEraser.CatchMargin, r.width - 2 * ObjectEraser.CatchMargin, r.height - 2 * ObjectEraser.CatchMargin);
        var (pictures, keep) = Host.Read(() => (
            Gm.erase!.objectErasers.Where(p => p._isAccept).Select(p => Inner(p.CatchRect)).OrderByDescending(r => r.y).ToList(),
            Gm.erase!.objectErasers.Where(p => !p._isAccept).Select(p => p.CatchRect).ToList()));
        bool Clear(Vector2 a, Vector2 b) => !keep.Any(k =>
            MathF.Max(a.X, b.X) >= k.xMin && MathF.Min(a.X, b.X) <= k.xMax && MathF.Max(a.Y, b.Y) >= k.yMin && MathF.Min(a.Y, b.Y) <= k.yMax);
        var columns = Enumerable.Range(0, 15).Select(i => (i + 1) / 2 * 0.3f * (i % 2 == 0 ? 1 : -1)).ToList();
        // The press lands in the open: the lane, or the open point nearest it.
        var at = Enumerable.Range(0, 27).SelectMany(row => columns.Select(x => new Vector2(x, Lane.Y + 0.2f * row))).First(q => Clear(q, q));
        var path = new List<Vector2> { at };
        foreach (var p in pictures)
        {
            var centred = MathF.Abs(p.center.X) < 0.01f;
            var near = centred ? p.xMin - 0.1f : p.center.X < 0 ? p.xMax : p.xMin;
            var far = centred ? p.xMax + 0.1f : p.center.X < 0 ? p.xMin : p.xMax;
            var y = p.yMax - 0.15f;
            var from = at;
            var x = columns.FirstOrDefault(c => Clear(from, new(c, from.Y)) && Clear(new(c, from.Y), new(c, y)) && Clear(new(c, y), new(near, y)));
            path.Add(new Vector2(x, at.Y));
            path.Add(new Vector2(x, y));
            var outward = true;
            for (; y >= p.yMin + 0.04f; y -= 0.4f)
            {
                path.Add(new Vector2(outward ? near : far, y));
                path.Add(new Vector2(outward ? far : near, y));
                outward = !outward;
            }
            at = new Vector2(x, y + 0.4f);
            path.Add(at);
        }
        return path;
    }

    /// <summary>Wins the level on screen with one stroke and waits for the Next button.</summary>
    public void Win()
    {
        Stroke(SweepMustPictures());
        Host.StepSeconds(1.8f);
    }

    public void Dispose() => Host.Dispose();
}
