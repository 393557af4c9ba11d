using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>
/// Marks a picture that the hint can point at: its animator is the hint, stopped at the next touch.
/// The hint tints the picture the erase accent; with the colour-safe switch on it also carries a
/// badge with a rubbing stroke while the hint lasts.
/// </summary>
public sealed class HintObject : Behaviour
{
    public const string RubMark = "erase/mark_rub.svg";

    public Animator? _anim;
    public SpriteRenderer? spriteHint;
    public GameObject? mark;

    public override void Start()
    {
        _anim = GetComponent<Animator>();
        spriteHint = GetComponent<SpriteRenderer>();
    }

    public void CallHint()
    {
        if (!_anim.IsAlive()) _anim = GetComponent<Animator>();
        if (_anim.IsAlive()) _anim.enabled = true;
        if (!spriteHint.IsAlive()) spriteHint = GetComponent<SpriteRenderer>();
        if (AccessibilitySettings.ColorBlind && !mark.IsAlive() && spriteHint.IsAlive()) mark = PictureMark.Place(spriteHint, RubMark, "markRub", transform);
    }

    public void CancelHint()
    {
        if (mark.IsAlive()) Destroy(mark);
        mark = null;
        if (!_anim.IsAlive() || !_anim.enabled || !_anim.gameObject.activeInHierarchy) return;
        if (spriteHint.IsAlive()) spriteHint.color = new Color(1f, 1f, 1f, 1f);
        _anim.enabled = false;
    }
}
