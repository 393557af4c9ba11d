namespace Tracewise.Game.Erase;

/// <summary>Marks a picture that the hint can point at: its animator is the hint, stopped at the next touch.</summary>
public sealed class HintObject : Behaviour
{
    public Animator? _anim;
    public SpriteRenderer? spriteHint;

    public override void Start()
    {
        _anim = GetComponent<Animator>();
        spriteHint = GetComponent<SpriteRenderer>();
    }

    public void CallHint()
    {
        _anim ??= GetComponent<Animator>();
        if (_anim is not null) _anim.enabled = true;
    }

    public void CancelHint()
    {
        if (_anim is null || !_anim.enabled || !_anim.gameObject.activeInHierarchy) return;
        if (spriteHint is not null) spriteHint.color = new Color(1f, 1f, 1f, 1f);
        _anim.enabled = false;
    }
}
