using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus. The controls that can take it are the active, interactable buttons
/// of the topmost layer (nothing beneath an open popup). Focus lands on the layer's main action (else
/// its first control in reading order) when the layer comes up, goes back to where it was when a popup
/// closes, moves to the nearest control in a direction, walks the reading order with Tab, and presses
/// with Enter, Space or gamepad A as a finger would. On a play board with nothing focused, the arrows
/// and the stick steer the keyboard pointer instead, and Space or A hold it down; Tab steps through the
/// buttons and, past the last, back to the board. A mouse move hides the ring; a key shows it again.
/// </summary>
public sealed class FocusSystem
{
    /// <summary>How far into the viewport a focused control is scrolled, in canvas units.</summary>
    public const float ScrollMargin = 24f;

    private readonly GameEngine engine;
    private readonly List<Button> controls = new();
    private readonly List<(Button Button, float Top, float X)> ordering = new();
    private readonly List<PointerSurface> surfaces = new();
    private readonly List<(Graphic Graphic, RectTransform? Clip)> graphics = new();
    private readonly List<(Button Button, int Start, int End)> candidates = new();
    private RectTransform? clip;
    private bool awake;
    private readonly Dictionary<ModalLayer, Button> beneath = new();
    private Button? baseFocus;
    private ModalLayer? layer;
    private bool layerKnown;
    private Button? pressing;

    private readonly Action onKeys;

    internal FocusSystem(GameEngine engine)
    {
        this.engine = engine;
        onKeys = () => OnKeys(engine.Input.Bindings);
    }

    /// <summary>The control in focus, or null (on a board: the keyboard pointer has the arrows).</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the ring shows: hidden until a key is used, and again once the mouse moves.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The controls that can take the focus now, in reading order.</summary>
    public IReadOnlyList<Button> Controls => controls;

    /// <summary>True when a play board is up, no popup is open and nothing is focused: the arrows steer the pointer.</summary>
    public bool PointerMode => BoardUp && Focused is null;

    private bool BoardUp => layer is null && !engine.Canvas.ModalOpen && surfaces.Exists(s => s.IsShown);

    internal void AddSurface(PointerSurface s) => surfaces.Add(s);

    internal void RemoveSurface(PointerSurface s) => surfaces.Remove(s);

    /// <summary>Moves the focus to a control (null: none, the board's pointer) as the keys would.</summary>
    public void Focus(Button? control)
    {
        Focused = control;
        if (control is not null) ScrollIntoView(control);
    }

    internal void Process()
    {
        var input = engine.Input;
        var keys = input.Bindings;
        if (input.PointerActivity) RingShown = false;
        // Nothing to keep up until the keys or the gamepad are first used: a mouse player pays nothing.
        awake |= keys.AnyThisFrame;
        if (!awake) return;
        Collect();
        Reseat();
        // A delegate made once: a lambda over a local here would be allocated on every frame, asleep or not.
        if (keys.AnyThisFrame) engine.Safe(onKeys, "focus keys");
        EndPress(keys);
        Steer(keys);
    }

    /// <summary>Keeps the focus on a control of the topmost layer, moving it when a layer comes or goes or the control leaves.</summary>
    private void Reseat()
    {
        var top = TopLayer();
        // By reference: a destroyed layer compares equal to null, and its going is just what must be seen.
        if (!layerKnown || !ReferenceEquals(top, layer))
        {
            if (layerKnown)
            {
                if (layer is null) baseFocus = Focused;
                else if (Focused is not null) beneath[layer] = Focused;
            }
            var back = top is null ? baseFocus : beneath.GetValueOrDefault(top);
            layer = top;
            layerKnown = true;
            Set(back is not null && controls.Contains(back) ? back : Default());
            foreach (var gone in beneath.Keys.Where(m => !m.IsOpen).ToList()) beneath.Remove(gone);
            return;
        }
        if (Focused is not null && !controls.Contains(Focused)) Set(Default());
        else if (Focused is null && !BoardUp) Set(Default());
        // A main action that shows up on a board (NEXT after a win) takes the focus from the pointer.
        else if (Focused is null && controls.Find(c => c.mainAction) is { } main) Set(main);
    }

    private Button? Default()
    {
        var main = controls.Find(c => c.mainAction);
        if (main is not null) return main;
        return BoardUp || controls.Count == 0 ? null : controls[0];
    }

    private void Set(Button? control)
    {
        if (ReferenceEquals(control, Focused)) return;
        Focus(control);
    }

    private void OnKeys(InputBindings keys)
    {
        var wasShown = RingShown;
        RingShown = true;
        if (keys.Pressed(InputAction.Press) && Focused is not null)
        {
            BeginPress(Focused);
            return;
        }
        if (keys.Pressed(InputAction.Next) || keys.Pressed(InputAction.Previous))
        {
            if (!wasShown && Focused is not null) return;
            Walk(keys.Pressed(InputAction.Next) ? 1 : -1);
            return;
        }
        if (PointerMode) return;
        if (!wasShown) return;
        foreach (var (action, dir) in Moves)
        {
            if (!keys.Repeated(action)) continue;
            if (Nearest(dir) is { } to) Set(to);
            return;
        }
    }

    private static readonly (InputAction, Vector2)[] Moves =
    [
        (InputAction.FocusUp, Vector2.UnitY),
        (InputAction.FocusDown, -Vector2.UnitY),
        (InputAction.FocusLeft, -Vector2.UnitX),
        (InputAction.FocusRight, Vector2.UnitX),
    ];

    /// <summary>One step along the reading order, wrapping; on a board the stop past the last control is the board itself.</summary>
    private void Walk(int step)
    {
        var stops = new List<Button?>(controls);
        if (layer is null && !engine.Canvas.ModalOpen && surfaces.Exists(s => s.IsShown)) stops.Add(null);
        if (stops.Count == 0) return;
        var at = stops.IndexOf(Focused);
        var next = at < 0 ? (step > 0 ? 0 : stops.Count - 1) : ((at + step) % stops.Count + stops.Count) % stops.Count;
        Set(stops[next]);
    }

    /// <summary>
    /// The control nearest the focused one in a direction: distance along it, with the sideways gap
    /// between the two (none when they overlap across the direction, as a wide row under a small
    /// button) weighing four times, within about 60 degrees of it.
    /// </summary>
    private Button? Nearest(Vector2 dir)
    {
        if (Focused is null) return Default();
        var (from, fromHalf) = Box(Focused);
        var across = new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X));
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in controls)
        {
            if (ReferenceEquals(c, Focused)) continue;
            var (at, half) = Box(c);
            var d = at - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var side = Math.Max(0f, MathF.Abs(Vector2.Dot(d, across)) - Vector2.Dot(fromHalf + half, across));
            // Nothing more than about 60 degrees off the direction: right from the last cell of a row stays put.
            if (side > 1.75f * along) continue;
            var score = along + 4f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>A control's centre and half size on the canvas, as drawn (scaled and moved with its parents).</summary>
    private static (Vector2 Centre, Vector2 Half) Box(Button b)
    {
        var rt = (RectTransform)b.transform;
        var h = rt.sizeDelta / 2;
        var a = rt.TransformPoint(-h);
        var z = rt.TransformPoint(h);
        return ((a + z) / 2, Vector2.Abs(z - a) / 2);
    }

    private static Vector2 Centre(Button b) => b.transform.TransformPoint(Vector2.Zero);

    private void BeginPress(Button b)
    {
        if (pressing is not null) return;
        pressing = b;
        var at = Centre(b);
        b.OnPointerDown(at);
    }

    /// <summary>Releases a key press on its control: the click, as a finger lifted over the control.</summary>
    private void EndPress(InputBindings keys)
    {
        if (pressing is null || keys.IsHeld(InputAction.Press)) return;
        var b = pressing;
        pressing = null;
        if (!b.IsAlive() || !b.gameObject.activeInHierarchy) return;
        engine.Safe(() => b.OnPointerUp(Centre(b), true), "key press");
    }

    /// <summary>The keyboard pointer: moved by the arrows (on a board with nothing focused) or the stick (on a board), pressed by Space or A.</summary>
    private void Steer(InputBindings keys)
    {
        var input = engine.Input;
        if (input.Virtual.Down && keys.Released(InputAction.PenDown)) input.PressVirtual(false, engine.Screen);
        if (!BoardUp)
        {
            input.Virtual.Step(Vector2.Zero, false, 0, 0);
            return;
        }
        if (keys.Stick.Length() >= InputBindings.DeadZone && Focused is not null) Set(null);
        if (Focused is not null) return;
        var (dir, precise) = keys.PenMove;
        var step = input.Virtual.Step(dir, precise, engine.Time.unscaledDeltaTime, engine.Screen.height);
        if (step != Vector2.Zero) input.MoveVirtual(step, engine.Screen);
        if (keys.Pressed(InputAction.PenDown) && pressing is null) input.PressVirtual(true, engine.Screen);
    }

    private ModalLayer? TopLayer()
    {
        ModalLayer? top = null;
        foreach (var c in Canvases()) FindLayer(c.transform, ref top);
        return top;
    }

    private static void FindLayer(Transform t, ref ModalLayer? top)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        foreach (var comp in go.components)
        {
            if (comp is ModalLayer { coversControls: true } m) top = m;
        }
        foreach (var child in t.children) FindLayer(child, ref top);
    }

    private IEnumerable<Canvas> Canvases() => engine.Canvas.OrderedCanvases();

    /// <summary>The focusable controls of the topmost layer, in reading order: rows from the top, each left to right.</summary>
    private void Collect()
    {
        controls.Clear();
        candidates.Clear();
        graphics.Clear();
        clip = null;
        foreach (var c in Canvases()) CollectTree(c.transform);
        foreach (var (b, _, end) in candidates)
        {
            if (!Covered(b, end)) controls.Add(b);
        }
        ordering.Clear();
        foreach (var b in controls)
        {
            var rt = (RectTransform)b.transform;
            var top = rt.TransformPoint(new Vector2(0, rt.sizeDelta.Y / 2)).Y;
            ordering.Add((b, top, Centre(b).X));
        }
        // Controls whose tops lie within a few units share a row.
        ordering.Sort((a, b) => MathF.Abs(a.Top - b.Top) > 8f ? b.Top.CompareTo(a.Top) : a.X.CompareTo(b.X));
        controls.Clear();
        foreach (var o in ordering) controls.Add(o.Button);
    }

    private void CollectTree(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var start = graphics.Count;
        Button? button = null;
        foreach (var comp in go.components)
        {
            if (comp is ModalLayer { coversControls: true })
            {
                controls.Clear();
                candidates.Clear();
                graphics.Clear();
                start = 0;
            }
            if (comp is Graphic { enabled: true, raycastTarget: true } g) graphics.Add((g, clip));
            if (comp is Button { interactable: true } b && t is RectTransform rt && rt.sizeDelta.X > 0 && rt.sizeDelta.Y > 0) button = b;
        }
        var outer = clip;
        if (go.GetComponent<ScrollRect>() is { clip: true }) clip = (RectTransform)t;
        foreach (var child in t.children) CollectTree(child);
        clip = outer;
        if (button is not null) candidates.Add((button, start, graphics.Count));
    }

    /// <summary>
    /// Whether something drawn over the control takes a finger's press at its centre (a full-screen
    /// page over the title). A control in a scrolled list is judged by the list's viewport, as the list
    /// scrolls it into view when it takes the focus.
    /// </summary>
    private bool Covered(Button b, int subtreeEnd)
    {
        var at = b.transform;
        for (var t = b.transform.parent; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<ScrollRect>() is { clip: true } && t is RectTransform)
            {
                at = t;
                subtreeEnd = Math.Max(subtreeEnd, EndOf(t, subtreeEnd));
                break;
            }
        }
        var p = at.TransformPoint(Vector2.Zero);
        for (var i = subtreeEnd; i < graphics.Count; i++)
        {
            var (g, gclip) = graphics[i];
            if (IsWithin(g.transform, at)) continue;
            if (g.rectTransform.ContainsCanvasPoint(p) && (gclip is null || gclip.ContainsCanvasPoint(p))) return true;
        }
        return false;
    }

    /// <summary>The first graphic index past a subtree (the graphics of a list's cells are its own).</summary>
    private int EndOf(Transform root, int from)
    {
        var i = from;
        while (i < graphics.Count && IsWithin(graphics[i].Graphic.transform, root)) i++;
        return i;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            if (x == root) return true;
        }
        return false;
    }

    /// <summary>Scrolls the control's list, if it sits in one, so the whole control shows.</summary>
    private static void ScrollIntoView(Button b)
    {
        for (var t = b.transform.parent; t is not null; t = t.parent)
        {
            var list = t.gameObject.GetComponent<ScrollRect>();
            if (list is null || t is not RectTransform viewport) continue;
            var rt = (RectTransform)b.transform;
            var top = viewport.InverseTransformPoint(rt.TransformPoint(new Vector2(0, rt.sizeDelta.Y / 2))).Y;
            var bottom = viewport.InverseTransformPoint(rt.TransformPoint(new Vector2(0, -rt.sizeDelta.Y / 2))).Y;
            var half = viewport.sizeDelta.Y / 2;
            var shift = 0f;
            if (top > half - ScrollMargin) shift = -(top - (half - ScrollMargin));
            else if (bottom < -half + ScrollMargin) shift = -half + ScrollMargin - bottom;
            if (shift == 0f) return;
            list.StopMovement();
            list.ScrollY += shift;
            return;
        }
    }

    /// <summary>The ring: a rounded ink outline 6 units wide with a white inner edge, just outside the control, above everything.</summary>
    internal void Emit(DrawList list, in CanvasView view)
    {
        EmitCursor(list, view);
        if (!RingShown || Focused is not { } b || !b.IsAlive() || !b.gameObject.activeInHierarchy) return;
        var rt = (RectTransform)b.transform;
        var h = rt.sizeDelta / 2;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)])
        {
            var s = view.ToScreen(rt.TransformPoint(corner));
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        var radius = b.gameObject.GetComponent<Image>() is { cornerRadius: > 0 } img ? img.cornerRadius : 24f;
        Outline(list, min, max, (radius + 3f) * view.Scale, 3f * view.Scale, 2f * view.Scale, Color.white);
        Outline(list, min, max, (radius + 7f) * view.Scale, 7f * view.Scale, 6f * view.Scale, RingInk);
    }

    public static readonly Color RingInk = Color.Hex("#2E2A3B");

    private static void Outline(DrawList list, Vector2 min, Vector2 max, float radius, float grow, float width, Color color)
    {
        const int perCorner = 6;
        var a = min - new Vector2(grow);
        var z = max + new Vector2(grow);
        var r = Math.Min(radius, Math.Min(z.X - a.X, z.Y - a.Y) / 2);
        var pts = list.RentPoints(4 * (perCorner + 1) + 2);
        var n = 0;
        // Screen y runs down: corners top-right, bottom-right, bottom-left, top-left, each swept clockwise.
        Span<Vector2> centres = [new(z.X - r, a.Y + r), new(z.X - r, z.Y - r), new(a.X + r, z.Y - r), new(a.X + r, a.Y + r)];
        for (var c = 0; c < 4; c++)
        {
            for (var i = 0; i <= perCorner; i++)
            {
                var angle = (-90f + 90f * c + 90f * i / perCorner) * MathF.PI / 180f;
                pts[n++] = centres[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            }
        }
        pts[n++] = pts[0];
        pts[n++] = pts[1];
        list.AddLine(pts, n, width, color, color, null, 0f);
    }

    /// <summary>The keyboard pointer, while it is in use on a board and up: as the board's tool, else an ink ring with a white edge and a centre dot.</summary>
    private void EmitCursor(DrawList list, in CanvasView view)
    {
        var v = engine.Input.Virtual;
        if (!v.InUse || v.Down || !BoardUp) return;
        var surface = surfaces.Find(x => x.IsShown);
        if (surface?.look is { sprite: { } sprite } look && look.IsAlive() && engine.MainCamera is { } cam && cam.IsAlive())
        {
            var w = cam.ScreenToWorldPoint(new Vector3(v.Position, 0));
            var at = new Vector2(w.X, w.Y) + surface.lookOffset;
            var scale = look.transform.lossyScale;
            var size = sprite.size * new Vector2(scale.X, scale.Y);
            var lo = at - sprite.pivot * size;
            var world = cam.View(engine.Screen);
            var src = sprite.rect;
            var tex = sprite.texture;
            list.AddQuad(tex, world.ToScreen(new Vector2(lo.X, lo.Y + size.Y)), world.ToScreen(lo + size), world.ToScreen(new Vector2(lo.X + size.X, lo.Y)), world.ToScreen(lo),
                src.x / tex.width, 1f - (src.y + src.height) / tex.height, (src.x + src.width) / tex.width, 1f - src.y / tex.height, Color.white);
            return;
        }
        var p = new Vector2(v.Position.X, engine.Screen.height - v.Position.Y);
        list.AddCircle(p, 18f * view.Scale, RingInk);
        list.AddCircle(p, 13f * view.Scale, Color.white);
        list.AddCircle(p, 5f * view.Scale, RingInk);
    }
}
