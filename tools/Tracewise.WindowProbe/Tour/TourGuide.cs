using System.Collections;
using System.Numerics;
using Tracewise.Desktop.Autoplay;
using Tracewise.Engine.Core;

namespace Tracewise.WindowProbe.Tour;

/// <summary>
/// The tour's player: one coroutine that plays through the game's screens with a finger of pointer
/// input, as the autoplay does, and asks the window for a picture of each screen on the way.
/// A step that never comes up is logged and skipped, so one broken screen still leaves the others.
/// </summary>
internal sealed partial class TourGuide : Behaviour
{
    /// <summary>Frames to wait for a screen before the tour gives up on it (50 frames a second).</summary>
    public const int Patience = 900;

    /// <summary>Frames a screen is left to settle (popup motion, fades) before its picture.</summary>
    public const int Settle = 30;

    public string output = ".";

    /// <summary>Whether this is the returning start, which shows only its boot screen.</summary>
    public bool returning;
    public Action? finished;

    private PlayerHand hand = null!;
    private string? pendingCapture;
    private bool ok;

    public override void Start()
    {
        hand = new PlayerHand(GameEngine.Current);
        StartCoroutine(Play());
    }

    /// <summary>The window asks every frame; a pending picture is handed over once.</summary>
    public string? TakeCapture()
    {
        var p = pendingCapture;
        pendingCapture = null;
        return p;
    }

    /// <summary>This frame's picture goes to NAME.png.</summary>
    private IEnumerable<object?> Shot(string name)
    {
        pendingCapture = Path.Combine(output, name + ".png");
        GameEngine.Current.Log.Info($"Tour: {name}");
        yield return null;
        yield return null;
    }

    private static IEnumerable<object?> Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return null;
    }

    /// <summary>Frames until the condition holds; sets <see cref="ok"/>.</summary>
    private IEnumerable<object?> WaitFor(Func<bool> condition, int patience = Patience, string what = "")
    {
        for (var frame = 0; frame < patience; frame++)
        {
            if (condition())
            {
                ok = true;
                yield break;
            }
            yield return null;
        }
        ok = false;
        GameEngine.Current.Log.Warning($"Tour: {what} never came up");
    }

    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true, rectTransform: not null };

    /// <summary>Waits for a control and taps it with the finger.</summary>
    private IEnumerable<object?> Tap(string name, int patience = Patience)
    {
        foreach (var f in WaitFor(() => Shown(name), patience, name)) yield return f;
        if (!ok) yield break;
        foreach (var f in Tap(GameObject.Find(name)!)) yield return f;
    }

    private IEnumerable<object?> Tap(GameObject control)
    {
        var at = PlayerHand.ScreenOfUi(control);
        hand.Down(at);
        yield return null;
        hand.Up(at);
        yield return null;
        yield return null;
    }

    /// <summary>Taps a popup's close control when the popup is up.</summary>
    private IEnumerable<object?> CloseIfShown(string cover, string close)
    {
        if (!Shown(cover)) yield break;
        foreach (var f in Tap(close, 60)) yield return f;
        foreach (var f in Frames(Settle)) yield return f;
    }

    /// <summary>
    /// The finger along a path of world points, <paramref name="step"/> world units a frame; it stays
    /// down at the end unless <paramref name="lift"/>.
    /// </summary>
    private IEnumerable<object?> Glide(IReadOnlyList<Vector2> path, float step, bool press = true, bool lift = true)
    {
        if (press)
        {
            hand.Down(PlayerHand.ScreenOfWorld(path[0]));
            yield return null;
        }
        for (var i = 1; i < path.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / step));
            for (var s = 1; s <= steps; s++)
            {
                hand.Move(PlayerHand.ScreenOfWorld(Vector2.Lerp(path[i - 1], path[i], s / (float)steps)));
                yield return null;
            }
            for (var settle = 0; settle < 6; settle++)
            {
                hand.Move(PlayerHand.ScreenOfWorld(path[i]));
                yield return null;
            }
        }
        if (lift)
        {
            hand.Up(PlayerHand.ScreenOfWorld(path[^1]));
            yield return null;
        }
    }

    private IEnumerator Play()
    {
        foreach (var step in Steps())
        {
            foreach (var f in step) yield return f;
        }
        GameEngine.Current.Log.Info("Tour: done");
        foreach (var f in Frames(5)) yield return f;
        finished?.Invoke();
    }
}
