namespace Tracewise.Game.Draw;

/// <summary>
/// The tutorial hand. In trace mode it glides through the board's points in hint order, leaving
/// a faint trail, then lifts and starts over; in tap mode it bobs over a control to press.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    public const float SecondsPerPoint = 0.45f;
    public const float Pause = 0.7f;

    public RectTransform? hand;
    public RectTransform? tapTarget;
    public LineRenderer? trail;
    private float clock;
    private readonly List<Vector2> path = new();

    public override void OnEnable()
    {
        clock = 0f;
        path.Clear();
        if (trail.IsAlive()) trail.positionCount = 0;
    }

    public override void OnDisable()
    {
        if (trail.IsAlive()) trail.positionCount = 0;
    }

    public override void Update()
    {
        if (!hand.IsAlive()) return;
        clock += Time.deltaTime;
        if (tapTarget.IsAlive())
        {
            Bob();
            return;
        }
        Trace();
    }

    /// <summary>The hand hangs upside down over the control, its fingertip tapping the control's top edge.</summary>
    private void Bob()
    {
        var top = tapTarget!.TransformPoint(new Vector2(0, tapTarget.sizeDelta.Y * 0.35f));
        var lift = Core.AccessibilitySettings.ReducedMotion ? 0f : 40f * MathF.Abs(MathF.Sin(clock * 3.2f));
        hand!.localRotationZ = 180f;
        hand.anchoredPosition = ToLocal(top + new Vector2(0, lift)) + new Vector2(-hand.sizeDelta.X / 2f, hand.sizeDelta.Y / 2f);
    }

    private void Trace()
    {
        if (path.Count == 0 && !LoadPath()) return;
        if (Core.AccessibilitySettings.ReducedMotion)
        {
            // Still: the whole way drawn at once, the hand resting on its first point.
            if (trail.IsAlive() && trail.positionCount == 0) foreach (var p in path) Extend(p);
            SetHand(ToLocal(WorldToCanvas(path[0])));
            return;
        }
        var travel = (path.Count - 1) * SecondsPerPoint;
        var cycle = travel + Pause;
        var t = clock % cycle;
        if (clock >= cycle)
        {
            clock = t;
            if (trail.IsAlive()) trail.positionCount = 0;
        }
        var k = Math.Min(t / SecondsPerPoint, path.Count - 1);
        var i = Math.Min((int)k, path.Count - 2);
        var world = path.Count == 1 ? path[0] : Vector2.Lerp(path[i], path[i + 1], Ease.Evaluate(EaseKind.InOutQuad, k - i));
        SetHand(ToLocal(WorldToCanvas(world)));
        if (trail.IsAlive() && t <= travel) Extend(world);
    }

    private void Extend(Vector2 world)
    {
        var n = trail!.positionCount;
        if (n > 0 && Vector2.Distance(new Vector2(trail.GetPosition(n - 1).X, trail.GetPosition(n - 1).Y), world) < 0.08f) return;
        trail.positionCount = n + 1;
        trail.SetPosition(n, new Vector3(world, 0));
    }

    private bool LoadPath()
    {
        var board = GamePlayManager.Instance.levelManager;
        if (!board.IsAlive() || board.listHint.Count == 0) return false;
        foreach (var m in board.listHint)
        {
            if (m.IsAlive()) path.Add(new Vector2(m.transform.position.X, m.transform.position.Y));
        }
        clock = 0f;
        return path.Count > 0;
    }

    /// <summary>The fingertip is the picture's top-left corner.</summary>
    private void SetHand(Vector2 tipLocal) =>
        hand!.anchoredPosition = tipLocal + new Vector2(hand.sizeDelta.X / 2f, -hand.sizeDelta.Y / 2f);

    private Vector2 ToLocal(Vector2 canvas) =>
        hand!.parent is Transform p ? p.InverseTransformPoint(canvas) : canvas;

    private static Vector2 WorldToCanvas(Vector2 world)
    {
        var cam = Camera.main;
        if (!cam.IsAlive()) return world;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return GameEngine.Current.Canvas.View.ToCanvas(new Vector2(s.X, s.Y));
    }
}
