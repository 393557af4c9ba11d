using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Prefs;
using Tracewise.Engine.UI;
using Tracewise.Game.Core;

namespace Tracewise.Fuzz;

/// <summary>How a fuzz run ended: passed, or the first fault with where it happened.</summary>
public sealed record FuzzResult(bool Passed, long Frames, int Sessions, string Summary, string? Fault, IReadOnlyList<string> LastActions, KeyCoverage Keys);

/// <summary>
/// Plays the real game with a random finger from the boot scene on: presses, drags, releases, back
/// keys, wheel turns, trips to the background and back, taps on whatever buttons are up, and the
/// keyboard and gamepad mixed in (<see cref="KeyPlayer"/>) with mouse moves that take the pointer
/// back from them. A session the game quits is followed by the next start on the same saved game.
/// It fails on the first exception the engine logs, on progress that goes down (levels reached,
/// days counted), on a broken rule of the focus (<see cref="FocusCheck"/>), and on a scene that
/// cannot be left: after a long stay it tries the back key and every button in turn, as a stuck
/// player would, and a scene that none of them leaves is a fault.
/// </summary>
public sealed class SceneFuzzer
{
    /// <summary>Frames in one scene before the fuzzer checks that it can still be left (30 s of game time).</summary>
    public const int StayFrames = 1500;

    /// <summary>Frames the check may take to leave the scene.</summary>
    public const int LeaveBudget = 2500;

    private const int TrailLength = 24;

    private static readonly string[] Progress = [Constant.MAXLEVEL, Constant.MAXLEVEL_MODE_DELETE, Constant.CountLogin];

    private readonly FuzzOptions options;
    private readonly Random random;
    private readonly Queue<string> trail = new();
    private readonly Dictionary<string, int> highest = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> visits = new(StringComparer.Ordinal);
    private long framesBefore;
    private int actions;
    private Vector2 finger;
    private bool pressed;
    private int resumeIn = -1;
    private readonly KeyPlayer keys;
    private int keysOnlyFor;
    private readonly FocusCheck focus = new();

    private readonly Action<GameEngine>? setup;

    /// <param name="setup">Extra wiring for every session before its first scene (tests plant faults with it).</param>
    public SceneFuzzer(FuzzOptions options, Action<GameEngine>? setup = null)
    {
        this.options = options;
        this.setup = setup;
        random = new Random(options.Seed);
        keys = new KeyPlayer(random, Do);
    }

    public FuzzResult Run()
    {
        var temp = options.DataDir is null ? Directory.CreateTempSubdirectory("tw-fuzz-").FullName : null;
        var dataDir = options.DataDir ?? temp!;
        Directory.CreateDirectory(dataDir);
        var clock = Stopwatch.StartNew();
        var session = 0;
        FuzzGame? game = null;
        try
        {
            game = Open(dataDir, session);
            CheckProgress(game);
            var leftAt = 0L;
            var loads = game.SceneLoads;
            while (Total(game) < options.Frames && !(clock.Elapsed.TotalSeconds >= options.Seconds))
            {
                if (game.Host.Engine.QuitRequested)
                {
                    Note($"session {session} quit by the game in {game.Scene}");
                    framesBefore += game.Host.Frame;
                    game.Dispose();
                    game = Open(dataDir, ++session);
                    CheckProgress(game);
                    leftAt = Total(game);
                    loads = game.SceneLoads;
                    continue;
                }
                Act(game);
                game.Host.Step();
                CheckProgress(game);
                focus.Check(game.Host);
                if (game.SceneLoads != loads)
                {
                    loads = game.SceneLoads;
                    leftAt = Total(game);
                }
                else if (Total(game) - leftAt > StayFrames)
                {
                    Leave(game);
                    loads = game.SceneLoads;
                    leftAt = Total(game);
                }
            }
            var frames = Total(game);
            return new FuzzResult(true, frames, session + 1, Summary(frames, session + 1, clock.Elapsed), null, trail.ToList(), focus.Coverage);
        }
        catch (Exception ex) when (ex is LoggedExceptionException or FuzzFault or InvalidOperationException or NullReferenceException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            var frames = game is null ? framesBefore : Total(game);
            var where = game is null ? "before the first scene" : $"session {session}, scene {game.Scene}";
            var fault = ex is FuzzFault ? ex.Message : ex.ToString();
            return new FuzzResult(false, frames, session + 1, Summary(frames, session + 1, clock.Elapsed), $"frame {frames} ({where}): {fault}", trail.ToList(), focus.Coverage);
        }
        finally
        {
            game?.Dispose();
            if (temp is not null) Directory.Delete(temp, recursive: true);
        }
    }

    private FuzzGame Open(string dataDir, int session)
    {
        var game = new FuzzGame(dataDir, options.Seed, session, setup);
        game.Host.Engine.Scenes.Loaded += name => visits[name] = visits.GetValueOrDefault(name) + 1;
        visits[game.Scene] = visits.GetValueOrDefault(game.Scene) + 1;
        pressed = false;
        resumeIn = -1;
        keys.Forget();
        keysOnlyFor = 0;
        focus.Reset();
        return game;
    }

    private long Total(FuzzGame game) => framesBefore + game.Host.Frame;

    private string Summary(long frames, int sessions, TimeSpan took) =>
        string.Create(CultureInfo.InvariantCulture, $"fuzz seed {options.Seed}: {frames} frames in {sessions} sessions, {actions} actions, {took.TotalSeconds:0.0} s; scenes {string.Join(", ", visits.Select(v => $"{v.Key} {v.Value}"))}; keys: {focus.Coverage}");

    /// <summary>One move of the random player, or none; a paused game is brought back after a while.</summary>
    private void Act(FuzzGame game)
    {
        var host = game.Host;
        keys.Tick(host);
        if (resumeIn >= 0)
        {
            if (resumeIn-- == 0) Do("resume", host.Resume);
            return;
        }
        var roll = random.NextDouble();
        // Now and then a spell of keys alone, long enough for the ring to walk a screen and press what it finds.
        if (keysOnlyFor > 0)
        {
            keysOnlyFor--;
            if (roll < 0.3) keys.Act(host);
            return;
        }
        if (!pressed && roll < 0.002)
        {
            keysOnlyFor = random.Next(100, 800);
            Note($"keys alone for {keysOnlyFor} frames");
            return;
        }
        if (pressed)
        {
            if (roll < 0.6)
            {
                finger = OnScreen(host, finger + new Vector2(Span(60), Span(60)));
                Do($"drag to {Show(finger)}", () => host.PointerMove(finger));
            }
            else if (roll < 0.8)
            {
                pressed = false;
                Do($"release at {Show(finger)}", () => host.PointerUp(finger));
            }
            // A key while the finger is down: the two pointers meet mid-stroke.
            else if (roll < 0.84) keys.Act(host);
            return;
        }
        if (roll < 0.35) return;
        if (roll < 0.49)
        {
            finger = RandomPoint(host);
            pressed = true;
            Do($"press at {Show(finger)}", () => host.PointerDown(finger));
        }
        else if (roll < 0.66) TapRandomButton(host);
        else if (roll < 0.70) Do("back", host.Back);
        else if (roll < 0.75)
        {
            var turn = Span(3);
            Do($"wheel {turn:0.00}", () => host.Wheel(turn));
        }
        else if (roll < 0.77)
        {
            resumeIn = random.Next(1, 60);
            Do($"pause for {resumeIn + 1} frames", host.Pause);
        }
        else if (roll < 0.95) keys.Act(host);
        else
        {
            // The mouse moves without a press: it takes the pointer back from the keys.
            finger = RandomPoint(host);
            Do($"mouse to {Show(finger)}", () => host.PointerMove(finger));
        }
    }

    private void TapRandomButton(GameHost host)
    {
        var buttons = Buttons(host);
        if (buttons.Count == 0) return;
        var (name, at) = buttons[random.Next(buttons.Count)];
        Do($"tap {name} at {Show(at)}", () => host.Tap(at));
    }

    /// <summary>The active, pressable buttons in scene order, with their centres on screen.</summary>
    private static List<(string Name, Vector2 At)> Buttons(GameHost host) => host.Read(() =>
        EngineObject.FindObjectsOfType<Button>()
            .Where(b => b.interactable && b.gameObject.rectTransform is not null)
            .Select(b => (b.gameObject.name, host.ScreenOf(b.gameObject.rectTransform!)))
            .Where(b => b.Item2.X >= 0 && b.Item2.Y >= 0 && b.Item2.X < host.Engine.Screen.width && b.Item2.Y < host.Engine.Screen.height)
            .ToList());

    /// <summary>
    /// Tries to get out of the scene as a stuck player would: back, then every button in turn, over
    /// and over. Quitting the game counts as leaving; a scene nothing leaves is a fault.
    /// </summary>
    private void Leave(FuzzGame game)
    {
        var host = game.Host;
        var scene = game.Scene;
        var loads = game.SceneLoads;
        Note($"leave {scene}");
        if (pressed)
        {
            pressed = false;
            host.PointerUp(finger);
        }
        keys.ReleaseAll(host);
        if (host.Engine.IsPaused)
        {
            resumeIn = -1;
            host.Resume();
        }
        var start = host.Frame;
        var next = 0;
        bool Left() => game.SceneLoads != loads || host.Engine.QuitRequested;
        while (host.Frame - start < LeaveBudget)
        {
            Do("back", host.Back);
            host.Step(10);
            if (Left()) return;
            var buttons = Buttons(host);
            for (var i = 0; i < buttons.Count && host.Frame - start < LeaveBudget; i++)
            {
                var (name, at) = buttons[(next + i) % buttons.Count];
                Do($"tap {name} at {Show(at)}", () => host.Tap(at));
                host.Step(8);
                if (Left()) return;
                // What a tap opened (a popup, an ad) changes the buttons: look again from the next one.
                if (!Buttons(host).SequenceEqual(buttons))
                {
                    next += i + 1;
                    break;
                }
            }
            if (buttons.Count == 0) host.Step(20);
        }
        throw new FuzzFault($"the scene {scene} could not be left in {LeaveBudget} frames by the back key or any of its buttons");
    }

    private void CheckProgress(FuzzGame game)
    {
        foreach (var key in Progress)
        {
            var now = game.Host.Read(() => PrefStore.GetInt(key, 0));
            var before = highest.GetValueOrDefault(key);
            if (now < before) throw new FuzzFault($"progress went down: \"{key}\" was {before}, is {now}");
            highest[key] = now;
        }
    }

    private void Do(string what, Action action)
    {
        actions++;
        Note(what);
        action();
    }

    private void Note(string what)
    {
        trail.Enqueue(what);
        while (trail.Count > TrailLength) trail.Dequeue();
    }

    private float Span(float half) => (float)(random.NextDouble() * 2 - 1) * half;

    private Vector2 RandomPoint(GameHost host) =>
        new((float)random.NextDouble() * host.Engine.Screen.width, (float)random.NextDouble() * host.Engine.Screen.height);

    private static Vector2 OnScreen(GameHost host, Vector2 p) =>
        Vector2.Clamp(p, Vector2.Zero, new Vector2(host.Engine.Screen.width - 1, host.Engine.Screen.height - 1));

    private static string Show(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0},{p.Y:0})");
}

/// <summary>A broken rule of the game that the fuzzer found.</summary>
public sealed class FuzzFault(string message) : Exception(message);
