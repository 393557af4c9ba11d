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
        _anim ??= GetComponent<Animator>();
        if (_anim is not null) _anim.enabled = true;
        spriteHint ??= GetComponent<SpriteRenderer>();
        if (AccessibilitySettings.ColorBlind && !mark && spriteHint) mark = PictureMark.Place(spriteHint!, RubMark, "markRub", transform);
    }

    public void CancelHint()
    {
        if (mark) Destroy(mark!);
        mark = null;
        if (_anim is null || !_anim.enabled || !_anim.gameObject.activeInHierarchy) return;
        if (spriteHint is not null) spriteHint.color = new Color(1f, 1f, 1f, 1f);
        _anim.enabled = false;
    }
}
