using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.UI;

/// <summary>
/// A screen-overlay canvas. Its root rectangle is the screen in canvas units: the 1080 x 1920
/// reference scaled to fit, extended along the longer side. Drawn over the world, by sorting order.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }

    protected internal override void OnAttached() => engine.Canvas.Add(this);

    protected internal override void OnDetached() => engine.Canvas.Remove(this);

    /// <summary>Makes a root object with a canvas sized to the screen.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.Engine.Canvas.Fit(c);
        return c;
    }
}

/// <summary>Receives a press that began on it, its drags and its release.</summary>
public interface IPointerTarget
{
    void OnPointerDown(Vector2 canvasPos);
    void OnPointerDrag(Vector2 canvasPos);
    void OnPointerUp(Vector2 canvasPos, bool inside);
}

/// <summary>Canvases of one engine: sizing, drawing and the pointer pass that routes presses to controls.</summary>
public sealed class CanvasSystem
{
    public static readonly Vector2 Reference = new(1080, 1920);
    private readonly GameEngine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Graphic> hitScratch = new();
    private readonly List<ModalLayer> modals = new();
    private IPointerTarget? pressed;
    private Component? pressedComponent;

    internal CanvasSystem(GameEngine engine) => this.engine = engine;

    private float textScale = 1f;

    /// <summary>
    /// A factor on every label's font size (a player's larger-text choice), from 0.5 to 2; the
    /// renderer shrinks a label that then no longer fits its box, so a larger size never spills.
    /// A value out of range or not a number is refused and 1 is kept.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            if (float.IsFinite(value) && value is >= 0.5f and <= 2f)
            {
                textScale = value;
                return;
            }
            engine.Log.Warning($"Text scale {value} refused (0.5 to 2); keeping {textScale}.");
        }
    }

    public CanvasView View
    {
        get
        {
            var w = engine.Screen.width;
            var h = engine.Screen.height;
            var scale = Math.Min(w / Reference.X, h / Reference.Y);
            return new CanvasView(scale, new Vector2(w / scale, h / scale)) { TextScale = textScale };
        }
    }

    internal void Add(Canvas c) => canvases.Add(c);

    internal void Remove(Canvas c) => canvases.Remove(c);

    internal void AddModal(ModalLayer m) => modals.Add(m);

    internal void RemoveModal(ModalLayer m) => modals.Remove(m);

    /// <summary>True while any modal layer is shown: the pointer does not reach the world.</summary>
    public bool ModalOpen
    {
        get
        {
            // A handful of popups per scene; asked a few times a frame.
            foreach (var m in modals)
            {
                if (m.IsOpen) return true;
            }
            return false;
        }
    }

    internal void Fit(Canvas c)
    {
        if (c.transform is RectTransform rt) rt.SetSizeSilently(View.CanvasSize);
    }

    internal IEnumerable<Canvas> OrderedCanvases() => Ordered(focusOrder);

    // One list a caller, so one pass over the canvases never refills the list another is walking.
    private readonly List<Canvas> emitOrder = new();
    private readonly List<Canvas> hitOrder = new();
    private readonly List<Canvas> focusOrder = new();

    /// <summary>
    /// The shown canvases by sorting order, those of one order as they were added, in
    /// <paramref name="into"/>: asked for every frame, it allocates nothing (a query and a sort
    /// made a frame's garbage).
    /// </summary>
    private List<Canvas> Ordered(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
        {
            if (c.IsAlive() && c.gameObject.activeInHierarchy) into.Add(c);
        }
        // An insertion sort keeps equal orders in place; there are a handful of canvases.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            for (; j >= 0 && into[j].sortingOrder > c.sortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = c;
        }
        return into;
    }

    internal void Emit(DrawList list)
    {
        var view = View;
        foreach (var c in Ordered(emitOrder))
        {
            Fit(c);
            EmitTree(c.transform, list, view);
        }
        engine.Focus.Emit(list, view);
    }

    private static void EmitTree(Transform t, DrawList list, in CanvasView view)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        ScrollRect? clip = null;
        // Indexed loops, as in the world's walk: every shown control, every frame.
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (comp is Graphic g && g.enabled) g.Emit(list, view);
            if (comp is ScrollRect sr && sr.clip) clip = sr;
        }
        if (clip is not null)
        {
            var rt = (RectTransform)t;
            var tl = view.ToScreen(rt.TransformPoint(new Vector2(-rt.sizeDelta.X / 2, rt.sizeDelta.Y / 2)));
            var br = view.ToScreen(rt.TransformPoint(new Vector2(rt.sizeDelta.X / 2, -rt.sizeDelta.Y / 2)));
            list.AddClip(tl, br - tl);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) EmitTree(children[i], list, view);
        if (clip is not null) list.EndClip();
    }

    /// <summary>The topmost raycast target under a canvas point, or null; nothing beneath the topmost shown modal layer counts.</summary>
    public Graphic? HitTest(Vector2 canvasPoint)
    {
        hitScratch.Clear();
        foreach (var c in Ordered(hitOrder)) Collect(c.transform, canvasPoint, hitScratch, null);
        return hitScratch.Count == 0 ? null : hitScratch[^1];
    }

    private static void Collect(Transform t, Vector2 p, List<Graphic> hits, RectTransform? clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        foreach (var comp in go.components)
        {
            // Everything collected so far is drawn beneath this layer.
            if (comp is ModalLayer { coversControls: true }) hits.Clear();
            if (comp is Graphic g && g.enabled && g.raycastTarget && g.rectTransform.ContainsCanvasPoint(p) && (clip is null || clip.ContainsCanvasPoint(p)))
                hits.Add(g);
            if (comp is ScrollRect sr && sr.clip) clip = (RectTransform)t;
        }
        foreach (var child in t.children) Collect(child, p, hits, clip);
    }

    internal void ProcessPointer()
    {
        var input = engine.Input;
        var view = View;
        var p = view.ToCanvas(input.PointerPosition);
        // A press begun under a modal layer, or overtaken by one, belongs to the layer until it ends.
        if (input.PointerDown) input.PressModal = ModalOpen;
        else if ((input.PointerHeld || input.PointerUp) && !input.PressModal && ModalOpen) input.PressModal = true;
        if (input.PointerDown)
        {
            var hit = HitTest(p);
            input.PressOnUI = hit is not null;
            pressed = null;
            pressedComponent = null;
            for (var t = hit?.transform; t is not null && pressed is null; t = t.parent)
            {
                foreach (var comp in t.gameObject.components)
                {
                    if (comp is IPointerTarget target && (comp is not Button b || b.interactable))
                    {
                        pressed = target;
                        pressedComponent = comp;
                        break;
                    }
                }
            }
            if (pressed is not null) engine.Safe(static s => s.Target.OnPointerDown(s.At), (Target: pressed, At: p), "UI press");
        }
        if (input.WheelDelta != 0)
        {
            var under = HitTest(p);
            for (var t = under?.transform; t is not null; t = t.parent)
            {
                var sr = t.gameObject.GetComponent<ScrollRect>();
                if (sr is not null)
                {
                    sr.Scroll(input.WheelDelta);
                    break;
                }
            }
        }
        if (pressed is null) return;
        if (!pressedComponent.IsAlive() || !pressedComponent.gameObject.activeInHierarchy)
        {
            pressed = null;
            return;
        }
        if (input.PointerHeld && !input.PointerUp) engine.Safe(static s => s.Target.OnPointerDrag(s.At), (Target: pressed, At: p), "UI drag");
        if (input.PointerUp)
        {
            var target = pressed;
            var inside = pressedComponent.transform is RectTransform rt && rt.ContainsCanvasPoint(p);
            pressed = null;
            pressedComponent = null;
            engine.Safe(static s => s.Target.OnPointerUp(s.At, s.Inside), (Target: target, At: p, Inside: inside), "UI click");
        }
    }

    /// <summary>Hands the current press over to another target (a drag that leaves a button for its list).</summary>
    internal void Transfer(IPointerTarget target, Component owner, Vector2 canvasPos)
    {
        pressed = target;
        pressedComponent = owner;
        target.OnPointerDown(canvasPos);
    }
}
