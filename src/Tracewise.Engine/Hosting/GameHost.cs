using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Hosting;

/// <summary>
/// Runs a game without a window, frame by frame on a simulated clock (20 ms a frame), with
/// scripted pointer, keys and gamepad, back key, screen size and app pause/resume. Nothing sleeps; each host owns
/// its own engine, so hosts in parallel tests never meet.
/// An exception that game code throws is caught and logged by the engine, which carries on; the
/// host then throws <see cref="LoggedExceptionException"/> from the call that ran it (a step, a
/// tap, <see cref="Do"/>), unless the caller declared it with <see cref="ExpectLoggedExceptions"/>
/// or the host runs the real game (<see cref="FailOnLoggedExceptions"/> off).
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 0.02f;

    private readonly List<(string Where, Exception Error)> logged = new();
    private int seen;
    private Func<Exception, bool>? expected;

    public GameHost(EngineOptions? options = null, Action<GameEngine>? setup = null)
    {
        Engine = new GameEngine(options);
        Engine.Log.ExceptionLogged += (where, ex) =>
        {
            lock (logged) logged.Add((where, ex));
        };
        using var _ = Engine.Enter();
        setup?.Invoke(Engine);
    }

    public GameEngine Engine { get; }
    public int Frame => Engine.Time.frameCount;

    /// <summary>
    /// On (the default) a logged exception fails the call that ran it. A run of the real game turns
    /// it off: there a faulty behaviour is logged and the game carries on, as in the window.
    /// </summary>
    public bool FailOnLoggedExceptions { get; init; } = true;

    /// <summary>Every exception the engine caught and logged so far, expected or not.</summary>
    public IReadOnlyList<(string Where, Exception Error)> LoggedExceptions
    {
        get
        {
            lock (logged) return logged.ToList();
        }
    }

    /// <summary>Declares that game code may throw here: matching exceptions (all, without a filter) are logged only.</summary>
    public void ExpectLoggedExceptions(Func<Exception, bool>? which = null) => expected = which ?? (_ => true);

    /// <summary>Throws for the first exception logged since the last look that nobody declared.</summary>
    private void ThrowOnUnexpected()
    {
        if (!FailOnLoggedExceptions) return;
        (string Where, Exception Error)? found = null;
        lock (logged)
        {
            for (; seen < logged.Count && found is null; seen++)
            {
                if (expected?.Invoke(logged[seen].Error) != true) found = logged[seen];
            }
        }
        if (found is { } f) throw new LoggedExceptionException(f.Where, f.Error, Frame);
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public GameHost Start(string scene)
    {
        Engine.Scenes.LoadImmediately(scene);
        ThrowOnUnexpected();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++)
        {
            Engine.RunFrame(FrameSeconds);
            ThrowOnUnexpected();
        }
    }

    /// <summary>Steps for the given seconds of real (unscaled) time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 5000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            using (Engine.Enter())
            {
                if (condition()) return true;
            }
            if (Engine.QuitRequested) return false;
            Step();
        }
        using (Engine.Enter()) return condition();
    }

    /// <summary>Runs code with this host's engine bound (to read or poke game state).</summary>
    public T Read<T>(Func<T> read)
    {
        T result;
        using (Engine.Enter()) result = read();
        ThrowOnUnexpected();
        return result;
    }

    public void Do(Action action)
    {
        using (Engine.Enter()) action();
        ThrowOnUnexpected();
    }

    public void PointerDown(Vector2 screen) => Engine.Input.PushPointerDown(screen);
    public void PointerMove(Vector2 screen) => Engine.Input.PushPointerMove(screen);
    public void PointerUp(Vector2 screen) => Engine.Input.PushPointerUp(screen);
    public void Back() => Engine.Input.PushBack();
    public void Wheel(float delta) => Engine.Input.PushWheel(delta);

    /// <summary>A key or gamepad button goes down or up, as the window reports it.</summary>
    public void KeyDown(Key key) => Engine.Input.PushKey(key, true);
    public void KeyUp(Key key) => Engine.Input.PushKey(key, false);

    /// <summary>The left stick as it is now, each axis -1..1 with y up.</summary>
    public void Stick(Vector2 value) => Engine.Input.PushStick(value);

    /// <summary>A key press: down in one frame, up in the next.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    /// <summary>Presses each key in turn, with <paramref name="settle"/> frames after each for the game to answer.</summary>
    public void PressKeys(IEnumerable<Key> keys, int settle = 10)
    {
        foreach (var k in keys)
        {
            PressKey(k);
            Step(settle);
        }
    }

    /// <summary>A tap: press in one frame, release in the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void Resize(int width, int height) => Engine.Screen.Resize(width, height);

    public void Pause()
    {
        Engine.SendApplicationPause(true);
        ThrowOnUnexpected();
    }

    public void Resume()
    {
        Engine.SendApplicationPause(false);
        ThrowOnUnexpected();
    }

    public void Quit()
    {
        Engine.SendApplicationQuit();
        ThrowOnUnexpected();
    }

    /// <summary>Screen pixels (bottom-left origin) of a world point, through the main camera.</summary>
    public Vector2 WorldToScreen(Vector2 world) => Read(() =>
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    });

    /// <summary>Screen pixels of a UI object's centre.</summary>
    public Vector2 ScreenOf(RectTransform rt) => Read(() =>
    {
        var view = Engine.Canvas.View;
        var c = rt.TransformPoint(Vector2.Zero);
        return new Vector2((c.X + view.CanvasSize.X / 2) * view.Scale, (c.Y + view.CanvasSize.Y / 2) * view.Scale);
    });

    /// <summary>Taps the named active button as a player would, through the pointer.</summary>
    public bool TapButton(string objectName)
    {
        var pos = Read<Vector2?>(() =>
        {
            var go = GameObject.Find(objectName);
            return go?.rectTransform is RectTransform rt ? ScreenOf(rt) : null;
        });
        if (pos is not Vector2 p) return false;
        Tap(p);
        return true;
    }

    public void Dispose()
    {
        using var _ = Engine.Enter();
        Engine.Prefs.FlushIfDirty(wait: true);
    }
}
