using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// The one animator of popups. A popup is a root holding a content panel: the caller activates
/// the root, <see cref="ShowPopup"/> brings the panel in, <see cref="HidePopup"/> takes it out and
/// then hides the panel and its root. Motions are tweens in game time with the default easing.
/// </summary>
/// <remarks>
/// The second step of a motion is queued at once with the first step's length as its delay, not
/// started from the first step's completion: the delay carries over the part of the frame left
/// after the first step ends, so a 0.25 s + 0.1 s motion really takes 0.35 s at any frame rate.
/// A delayed tween reads its start value only when it begins, i.e. where the first step ended.
/// </remarks>
public sealed class AnimationPopup : Singleton<AnimationPopup>
{
    /// <summary>Distance of the side slides, beyond the widest screen.</summary>
    private const float Across = 2200f;

    /// <summary>Distance of the vertical slides.</summary>
    private const float UpDown = 1200f;

    /// <summary>The overshoot of the bouncing kinds.</summary>
    private const float Overshoot = 100f;

    private const float DefaultTime = 0.25f;

    public TypePopup typeShowPopup;
    public TypePopup typeHidePopup;
    public readonly float timeExtra = 0.1f;

    /// <summary>For buttons of a scene: brings this component's own object in.</summary>
    public void Show() => ShowPopup(transform, typeShowPopup, DefaultTime);

    /// <summary>For buttons of a scene: takes this component's own object out.</summary>
    public void Hide() => HidePopup(transform, typeHidePopup, DefaultTime);

    public void ShowPopup(Transform obj, TypePopup typeShow, float time)
    {
        if (!IsKnown(typeShow) || !obj.IsAlive() || !obj.IsAlive()) return;
        obj.gameObject.SetActive(true);
        if (AccessibilitySettings.ReducedMotion)
        {
            // The end state of the motion, at once.
            if (typeShow == TypePopup.Scale) obj.localScale = Vector3.One;
            else obj.localPosition = Vector3.Zero;
            return;
        }
        if (typeShow == TypePopup.Scale)
        {
            obj.localScale = Vector3.Zero;
            Tween.Scale(obj, new Vector3(1.1f), time);
            Tween.Scale(obj, Vector3.One, timeExtra).SetDelay(time);
            return;
        }
        var (from, overshoot) = ShowPath(typeShow);
        obj.localPosition = At(from);
        if (overshoot is Vector2 o)
        {
            Tween.LocalMove(obj, At(o), time);
            Tween.LocalMove(obj, Vector3.Zero, timeExtra).SetDelay(time);
        }
        else
        {
            Tween.LocalMove(obj, Vector3.Zero, time);
        }
    }

    public void HidePopup(Transform obj, TypePopup typeHide, float time)
    {
        if (!IsKnown(typeHide) || !obj.IsAlive() || !obj.IsAlive()) return;
        Tweener last;
        if (AccessibilitySettings.ReducedMotion)
        {
            // Gone at once; the closing itself still comes on the next tween step, after the
            // caller's own code, just as it comes after the motion.
            if (typeHide == TypePopup.Scale) obj.localScale = Vector3.Zero;
            else
            {
                var at = obj.localPosition;
                obj.localPosition = At(HidePath(typeHide, new Vector2(at.X, at.Y)).To);
            }
            Tween.Scale(obj, obj.localScale, 0f).OnComplete(() => Close(obj));
            return;
        }
        if (typeHide == TypePopup.Scale)
        {
            Tween.Scale(obj, new Vector3(1.1f), timeExtra);
            last = Tween.Scale(obj, Vector3.Zero, time).SetDelay(timeExtra);
        }
        else
        {
            var p = obj.localPosition;
            var (back, to) = HidePath(typeHide, new Vector2(p.X, p.Y));
            if (back is Vector2 b)
            {
                Tween.LocalMove(obj, At(b), timeExtra);
                last = Tween.LocalMove(obj, At(to), time).SetDelay(timeExtra);
            }
            else
            {
                last = Tween.LocalMove(obj, At(to), time);
            }
        }
        last.OnComplete(() => Close(obj));
    }

    private static void Close(Transform panel)
    {
        if (!panel.IsAlive()) return;
        panel.gameObject.SetActive(false);
        var root = panel.parent;
        if (root.IsAlive()) root.gameObject.SetActive(false);
    }

    private static bool IsKnown(TypePopup kind) => kind >= TypePopup.Scale && kind <= TypePopup.DownToUpDefault;

    private static Vector3 At(Vector2 p) => new(p.X, p.Y, 0f);

    /// <summary>Where a slide starts, and its overshoot point (none for the plain kinds).</summary>
    private static (Vector2 From, Vector2? Overshoot) ShowPath(TypePopup kind) => kind switch
    {
        TypePopup.LeftToRight => (new(-Across, 0), new(Overshoot, 0)),
        TypePopup.RightToLeft => (new(Across, 0), new(-Overshoot, 0)),
        TypePopup.UpToDown => (new(0, UpDown), new(0, -Overshoot)),
        TypePopup.DownToUp => (new(0, -UpDown), new(0, Overshoot)),
        TypePopup.LeftToRightDefault => (new(-Across, 0), null),
        TypePopup.RightToLeftDefault => (new(Across, 0), null),
        TypePopup.UpToDownDefault => (new(0, UpDown), null),
        _ => (new(0, -UpDown), null),
    };

    /// <summary>The wind-up point before a slide leaves (none for the plain kinds), and where it leaves to.</summary>
    private static (Vector2? Back, Vector2 To) HidePath(TypePopup kind, Vector2 p) => kind switch
    {
        TypePopup.LeftToRight => (new(p.X - Overshoot, 0), new(Across, 0)),
        TypePopup.RightToLeft => (new(p.X + Overshoot, 0), new(-Across, 0)),
        TypePopup.UpToDown => (new(0, p.Y + Overshoot), new(0, -UpDown)),
        TypePopup.DownToUp => (new(0, p.Y - Overshoot), new(0, UpDown)),
        TypePopup.LeftToRightDefault => (null, new(Across, 0)),
        TypePopup.RightToLeftDefault => (null, new(-Across, 0)),
        TypePopup.UpToDownDefault => (null, new(0, -UpDown)),
        _ => (null, new(0, UpDown)),
    };
}
