using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Hosting;

/// <summary>
/// Runs a game without a window, frame by frame on a simulated clock (20 ms a frame), with
/// scripted pointer, back key, screen size and app pause/resume. Nothing sleeps; each host owns
/// its own engine, so hosts in parallel tests never meet.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 0.02f;

    public GameHost(EngineOptions? options = null, Action<GameEngine>? setup = null)
    {
        Engine = new GameEngine(options);
        using var _ = Engine.Enter();
        setup?.Invoke(Engine);
    }

    public GameEngine Engine { get; }
    public int Frame => Engine.Time.frameCount;

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public GameHost Start(string scene)
    {
        Engine.Scenes.LoadImmediately(scene);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Engine.QuitRequested; i++) Engine.RunFrame(FrameSeconds);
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
        using var _ = Engine.Enter();
        return read();
    }

    public void Do(Action action)
    {
        using var _ = Engine.Enter();
        action();
    }

    public void PointerDown(Vector2 screen) => Engine.Input.PushPointerDown(screen);
    public void PointerMove(Vector2 screen) => Engine.Input.PushPointerMove(screen);
    public void PointerUp(Vector2 screen) => Engine.Input.PushPointerUp(screen);
    public void Back() => Engine.Input.PushBack();
    public void Wheel(float delta) => Engine.Input.PushWheel(delta);

    /// <summary>A tap: press in one frame, release in the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void Resize(int width, int height) => Engine.Screen.Resize(width, height);
    public void Pause() => Engine.SendApplicationPause(true);
    public void Resume() => Engine.SendApplicationPause(false);
    public void Quit() => Engine.SendApplicationQuit();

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
        Engine.Prefs.FlushIfDirty();
    }
}
