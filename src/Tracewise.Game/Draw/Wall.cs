using Tracewise.Game.Core;

namespace Tracewise.Game.Draw;

/// <summary>One of the four fences around a board's points: a line that enters it spoils the stroke.</summary>
public sealed class Wall : Behaviour
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(DrawTags.Line) || Input.IsPointerBlocked) return;
        var board = GamePlayManager.InstanceOrNull.IsAlive() ? GamePlayManager.InstanceOrNull.levelManager : null;
        if (board.IsAlive()) board.CollisionWall();
        // Lit in the very frame of the contact, so the player sees which edge spoiled the stroke.
        GetComponent<WallLook>()?.Light();
    }
}

/// <summary>
/// What the player sees of a wall: a thin bar on its inner edge, drawn only along the stretch
/// between its neighbours, so the four bars frame the space a stroke may use. Touched, it turns
/// the warning colour and grows thick and pulses while the stroke lasts (so it shows without
/// colour too), then settles back.
/// </summary>
public sealed class WallLook : Behaviour
{
    public const float RestThickness = 0.06f;
    public const float LitThickness = 0.2f;
    public const float SettleSeconds = 0.45f;
    private const float PulseHz = 3f;

    /// <summary>Dash length of the colour-safe pattern laid along the bar, in world units.</summary>
    public const float PatternDash = 0.12f;

    /// <summary>How much thicker a touched bar is with the colour-safe switch on.</summary>
    public const float SafeLitGrowth = 1.3f;

    public SpriteRenderer? bar;

    /// <summary>Ink dashes along the bar, shown only with the colour-safe switch on, so a wall is told by its pattern too.</summary>
    public LineRenderer? pattern;
    public Color restColor = Color.white;
    public Color litColor = Color.white;

    /// <summary>True for the bottom and top walls.</summary>
    public bool horizontal;

    private (Vector2 Centre, float Length) full;
    private (Vector2 Centre, float Length) rest;
    private bool lit;
    private float settle;
    private float clock;
    private Color shownColor;
    private bool shownSafe;

    public bool IsLit => lit;

    /// <summary>Thickness of the bar now, in world units.</summary>
    public float Thickness { get; private set; } = RestThickness;

    /// <summary>
    /// Lays the bar along this wall's inner edge, across the given span of the other axis (world units).
    /// At rest it keeps to <paramref name="face"/> when given: a bar outside the card would cross the top
    /// bar and the banner, so a wall whose edge lies off the card shows nothing until a stroke touches it.
    /// Lit, the bar runs its whole length, so the player sees the wall they hit wherever it stands.
    /// </summary>
    public void Fit(float innerEdge, float from, float to, Rect? face = null)
    {
        if (from > to) (from, to) = (to, from);
        full = Span(innerEdge, from, to);
        rest = full;
        if (face is Rect f)
        {
            var (lo, hi) = horizontal ? (f.xMin, f.xMax) : (f.yMin, f.yMax);
            var (edgeLo, edgeHi) = horizontal ? (f.yMin, f.yMax) : (f.xMin, f.xMax);
            var (a, b) = (Math.Max(from, lo), Math.Min(to, hi));
            rest = innerEdge >= edgeLo && innerEdge <= edgeHi && b > a ? Span(innerEdge, a, b) : default;
        }
        Show(restColor, RestThickness);
    }

    private (Vector2 Centre, float Length) Span(float innerEdge, float from, float to) =>
        (horizontal ? new Vector2((from + to) / 2f, innerEdge) : new Vector2(innerEdge, (from + to) / 2f), to - from + RestThickness);

    public void Light()
    {
        lit = true;
        settle = 0f;
        clock = 0f;
        Show(litColor, LitThickness);
    }

    public override void Update()
    {
        if (shownSafe != AccessibilitySettings.ColorBlind) Show(shownColor, Thickness);
        if (lit)
        {
            clock += Time.deltaTime;
            if (!(DrawLine.InstanceOrNull.IsAlive() && DrawLine.InstanceOrNull.IsDrawing))
            {
                lit = false;
                settle = SettleSeconds;
            }
            else
            {
                var pulse = AccessibilitySettings.ReducedMotion ? 1f : 0.8f + 0.2f * MathF.Cos(clock * PulseHz * MathF.Tau);
                Show(litColor, LitThickness * pulse);
                return;
            }
        }
        if (settle <= 0f) return;
        settle = AccessibilitySettings.ReducedMotion ? 0f : Math.Max(0f, settle - Time.deltaTime);
        var k = settle / SettleSeconds;
        Show(Color.Lerp(restColor, litColor, k), RestThickness + (LitThickness - RestThickness) * k);
    }

    private void Show(Color color, float thickness)
    {
        Thickness = thickness;
        shownColor = color;
        shownSafe = AccessibilitySettings.ColorBlind;
        if (!bar.IsAlive()) return;
        var (centre, length) = lit || settle > 0f ? full : rest;
        bar!.enabled = length > 0f;
        var safe = shownSafe;
        var drawn = safe && lit ? thickness * SafeLitGrowth : thickness;
        ShowPattern(safe && length > 0f, centre, length, drawn);
        if (length <= 0f) return;
        var t = bar.transform;
        t.position = new Vector3(centre, 0f);
        var s = transform.lossyScale;
        var size = horizontal ? new Vector2(length, drawn) : new Vector2(drawn, length);
        t.localScale = new Vector3(size.X / Math.Max(1e-4f, s.X), size.Y / Math.Max(1e-4f, s.Y), 1f);
        bar.color = color;
    }

    /// <summary>At rest the dashes are the bar itself (a dashed ink edge); touched, they run down the middle of the thick warning bar as stripes.</summary>
    private void ShowPattern(bool show, Vector2 centre, float length, float thickness)
    {
        if (!pattern.IsAlive()) return;
        pattern!.enabled = show;
        if (!show) return;
        var half = horizontal ? new Vector2(length / 2f, 0f) : new Vector2(0f, length / 2f);
        pattern.positionCount = 2;
        pattern.SetPosition(0, new Vector3(centre - half, 0f));
        pattern.SetPosition(1, new Vector3(centre + half, 0f));
        pattern.startWidth = pattern.endWidth = Thickness > RestThickness * 1.5f ? thickness * 0.5f : thickness;
    }
}

/// <summary>Tags the draw mode relies on.</summary>
public static class DrawTags
{
    /// <summary>Carried by the drawn line; points and walls react to nothing else.</summary>
    public const string Line = "line";
}
