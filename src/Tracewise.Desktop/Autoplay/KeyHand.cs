using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.UI;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// The autoplay's keyboard: it presses buttons by walking the focus to them with Tab and pressing
/// Enter, and draws or rubs by steering the keyboard pointer with the arrows (Shift near a point)
/// while Space holds it down. It watches what a player sees: the ring and the pointer's cursor.
/// Every key is posted to the start of the next frame, as the window reports keys.
/// </summary>
internal sealed class KeyHand(GameEngine engine)
{
    /// <summary>Screen pixels from a point on the way at which the pointer heads for the next one.</summary>
    public const float PassTolerance = 10f;

    /// <summary>Screen pixels from a point of the stroke at which it counts as reached.</summary>
    public const float PointTolerance = 3f;

    private readonly HashSet<Key> held = new();

    private void Set(Key key, bool down)
    {
        if (down ? !held.Add(key) : !held.Remove(key)) return;
        engine.Post(() => engine.Input.PushKey(key, down));
    }

    private IEnumerable<object?> Press(Key key)
    {
        Set(key, true);
        yield return null;
        Set(key, false);
        yield return null;
    }

    /// <summary>The button a finger pressing the control would press: its own, or the nearest one above it.</summary>
    private static Button? ButtonOf(GameObject control)
    {
        for (var t = control.transform; t.IsAlive(); t = t.parent)
        {
            if (t.gameObject.GetComponent<Button>() is { } b) return b;
        }
        return null;
    }

    /// <summary>Tabs until the ring is on the control, then presses Enter; gives up after a full round.</summary>
    public IEnumerable<object?> Tap(GameObject control)
    {
        var target = ButtonOf(control);
        if (!target.IsAlive()) yield break;
        var focus = engine.Focus;
        for (var i = 0; i < 2 * (focus.Controls.Count + 2) && focus.Focused != target; i++)
        {
            foreach (var f in Press(Key.Tab)) yield return f;
        }
        if (focus.Focused != target)
        {
            engine.Log.Warning($"Autoplay: the focus never reached '{control.name}'");
            yield break;
        }
        foreach (var f in Press(Key.Enter)) yield return f;
    }

    /// <summary>
    /// One stroke: steer to the first point with the pointer up, hold Space, steer through the rest
    /// (through points every <paramref name="step"/> world units along each piece, so the way stays
    /// on the piece although the arrows go in eight directions), settle on each point until the tool
    /// is there, and let Space go on the last.
    /// </summary>
    public IEnumerable<object?> Glide(IReadOnlyList<Vector2> path, Func<Vector2> tool, Vector2 offset, float step)
    {
        for (var i = 0; i < 40 && !engine.Focus.PointerMode; i++)
        {
            foreach (var f in Press(Key.Tab)) yield return f;
        }
        foreach (var f in SteerTo(PlayerHand.ScreenOfWorld(path[0] - offset), PointTolerance)) yield return f;
        Set(Key.Space, true);
        yield return null;
        yield return null;
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            var to = path[i];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
            for (var s = 1; s < steps; s++)
            {
                foreach (var f in SteerTo(PlayerHand.ScreenOfWorld(Vector2.Lerp(from, to, s / (float)steps) - offset), PassTolerance)) yield return f;
            }
            foreach (var f in SteerTo(PlayerHand.ScreenOfWorld(to - offset), PointTolerance)) yield return f;
            for (var settle = 0; settle < 12 && Vector2.Distance(tool(), to) > 0.04f; settle++) yield return null;
        }
        Set(Key.Space, false);
        Set(Key.Shift, false);
        yield return null;
        yield return null;
    }

    /// <summary>Holds the arrows toward a screen point (eight ways, Shift when close) until the pointer is within the tolerance.</summary>
    private IEnumerable<object?> SteerTo(Vector2 target, float tolerance)
    {
        var pointer = engine.Input.Virtual;
        var h = Math.Max(1, engine.Screen.height);
        for (var frame = 0; frame < 600; frame++)
        {
            var at = pointer.InUse ? pointer.Position : engine.Input.PointerPosition;
            var d = target - at;
            var dist = d.Length();
            if (dist <= tolerance) break;
            // A frame's steady step at this screen size; nearer than a few of them, go precisely.
            var dt = Math.Max(1e-3f, engine.Time.unscaledDeltaTime);
            var steady = VirtualPointer.Speed * h * dt;
            var near = dist < 3f * steady;
            var stepNow = (near ? VirtualPointer.PreciseSpeed : VirtualPointer.Speed) * h * dt;
            // Eight ways: an axis is held when it carries a fair share of the way (within 22.5 degrees of it).
            var ax = MathF.Abs(d.X) > Math.Max(tolerance * 0.5f, dist * 0.38f);
            var ay = MathF.Abs(d.Y) > Math.Max(tolerance * 0.5f, dist * 0.38f);
            Set(Key.Shift, near || stepNow > dist);
            Set(Key.Right, ax && d.X > 0);
            Set(Key.Left, ax && d.X < 0);
            Set(Key.Up, ay && d.Y > 0);
            Set(Key.Down, ay && d.Y < 0);
            yield return null;
        }
        foreach (var k in new[] { Key.Right, Key.Left, Key.Up, Key.Down }) Set(k, false);
    }
}

