using System.Numerics;
using System.Runtime.CompilerServices;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Rendering;

public enum DrawKind
{
    Quad,
    Solid,
    Line,
    Text,
    Circle,
    ClipBegin,
    ClipEnd,
}

public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>
/// One draw command in game-screen pixels (origin top-left, y down). Corners run top-left,
/// top-right, bottom-right, bottom-left.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
    public Vector2 D;
    public float U0;
    public float V0;
    public float U1;
    public float V1;
    public Color Color;
    public Color Color2;
    public float Size;
    public float Extra;
    public string? Text;
    public TextAlign Align;
    public Vector2[]? Points;
    public int PointCount;
}

/// <summary>
/// What a frame shows: world renderers sorted by order, then the canvases on top. Built by the
/// engine at the end of every frame; the backend only draws it, so headless runs build the same list.
/// </summary>
public sealed class DrawList
{
    private readonly CommandBuffer commands = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<Vector2[]> pointPool = new();
    private int pointPoolUsed;

    public Color Background { get; private set; } = Color.Hex("#FFF7EC");
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public IReadOnlyList<DrawCommand> Commands => commands;

    internal void Build(GameEngine engine)
    {
        commands.Restart();
        pointPoolUsed = 0;
        ScreenWidth = engine.Screen.width;
        ScreenHeight = engine.Screen.height;
        var cam = engine.MainCamera;
        if (cam.IsAlive())
        {
            Background = cam.backgroundColor;
            var view = cam.View(engine.Screen);
            renderers.Clear();
            var roots = engine.roots;
            for (var i = 0; i < roots.Count; i++) CollectRenderers(roots[i].transform);
            SortRenderers();
            for (var i = 0; i < renderers.Count; i++) sorted[i].Emit(this, view);
        }
        engine.Canvas.Emit(this);
        commands.Seal();
    }

    /// <summary>
    /// Orders by sorting order, then creation. One packed key per renderer sorts far faster than
    /// a comparison delegate, which mattered with a thousand sprites on screen.
    /// </summary>
    private void SortRenderers()
    {
        var n = renderers.Count;
        if (sortKeys.Length < n)
        {
            sortKeys = new long[Math.Max(n, sortKeys.Length * 2)];
            sorted = new Renderer[sortKeys.Length];
        }
        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            sortKeys[i] = ((long)Math.Clamp(r.sortingOrder, -OrderLimit, OrderLimit) << 40) | (r.Sequence & SequenceMask);
            sorted[i] = r;
        }
        Array.Sort(sortKeys, sorted, 0, n);
        // Drop references so destroyed renderers are not kept alive by the scratch array (only
        // those a longer frame left: the array keeps the size of the longest).
        if (sortedUsed > n) Array.Clear(sorted, n, sortedUsed - n);
        sortedUsed = n;
    }

    // Orders beyond a few million would not fit beside the creation number; none are used.
    private const int OrderLimit = 1 << 22;
    private const long SequenceMask = (1L << 40) - 1;
    private long[] sortKeys = [];
    private Renderer[] sorted = [];
    private int sortedUsed;

    // Indexed loops: the package's ahead-of-time code does not inline a list's enumerator over
    // objects, and this walk goes through every shown object every frame.
    private void CollectRenderers(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.destroyed) return;
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.enabled && !r.destroyed) renderers.Add(r);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) CollectRenderers(children[i]);
    }

    public Vector2[] RentPoints(int count)
    {
        if (pointPoolUsed < pointPool.Count && pointPool[pointPoolUsed].Length >= count) return pointPool[pointPoolUsed++];
        var arr = new Vector2[Math.Max(count, 16)];
        if (pointPoolUsed < pointPool.Count) pointPool[pointPoolUsed] = arr;
        else pointPool.Add(arr);
        pointPoolUsed++;
        return arr;
    }

    public void AddQuad(Texture2D tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, float u0, float v0, float u1, float v1, Color tint)
    {
        ref var c = ref Fresh(DrawKind.Quad, tl, tr, br, bl, tint);
        c.Texture = tex;
        c.U0 = u0;
        c.V0 = v0;
        c.U1 = u1;
        c.V1 = v1;
    }

    public void AddSolid(Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color, float cornerRadius = 0f) =>
        Fresh(DrawKind.Solid, tl, tr, br, bl, color).Size = cornerRadius;

    /// <summary>Adds a polyline; <paramref name="points"/> comes from <see cref="RentPoints"/> and holds <paramref name="count"/> points.</summary>
    public void AddLine(Vector2[] points, int count, float width, Color start, Color end, Texture2D? texture, float dash)
    {
        ref var c = ref Fresh(DrawKind.Line, start, width);
        c.Points = points;
        c.PointCount = count;
        c.Color2 = end;
        c.Texture = texture;
        c.Extra = dash;
    }

    public void AddText(string text, Vector2 center, Vector2 box, float fontPixels, Color color, TextAlign align)
    {
        ref var c = ref Fresh(DrawKind.Text, color, fontPixels);
        c.Text = text;
        c.A = center;
        c.B = box;
        c.Align = align;
    }

    public void AddCircle(Vector2 center, float radius, Color color) => Fresh(DrawKind.Circle, color, radius).A = center;

    public void AddClip(Vector2 topLeft, Vector2 size)
    {
        ref var c = ref Fresh(DrawKind.ClipBegin);
        c.A = topLeft;
        c.B = size;
    }

    public void EndClip() => Fresh(DrawKind.ClipEnd);

    /// <summary>
    /// The next command's slot, cleared to <paramref name="kind"/> and nothing else (it may hold an
    /// earlier frame's command). Clearing in place is plain stores; a command copied in whole went
    /// through the collector's barrier for its three references, the most of what a confetti
    /// square cost to lay out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref DrawCommand Fresh(DrawKind kind)
    {
        ref var c = ref commands.Next();
        c = default;
        c.Kind = kind;
        return ref c;
    }

    /// <summary><see cref="Fresh(DrawKind)"/> with a colour and a size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref DrawCommand Fresh(DrawKind kind, Color color, float size)
    {
        ref var c = ref Fresh(kind);
        c.Color = color;
        c.Size = size;
        return ref c;
    }

    /// <summary><see cref="Fresh(DrawKind)"/> for a four-cornered command.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref DrawCommand Fresh(DrawKind kind, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        ref var c = ref Fresh(kind);
        c.A = tl;
        c.B = tr;
        c.C = br;
        c.D = bl;
        c.Color = color;
        return ref c;
    }
}
