namespace Tracewise.Game.Draw;

/// <summary>A target point of a board: counts the line's entry and replays its pulse for the hint.</summary>
public sealed class Point : Behaviour
{
    public const string PulseState = "PointAnimation";

    public Animator? anim;

    public override void Start() => anim = gameObject.GetComponent<Animator>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(DrawTags.Line) || Input.IsPointerBlocked) return;
        var board = GamePlayManager.InstanceOrNull.IsAlive() ? GamePlayManager.InstanceOrNull.levelManager : null;
        if (board.IsAlive()) board.SuccessPoint();
    }

    /// <summary>Pulses first after <paramref name="time"/> seconds, then every <paramref name="timeloop"/> seconds, for the marker's life.</summary>
    public void CallAnim(float time, float timeloop) => InvokeRepeating(PlayAnim, time, timeloop);

    public void PlayAnim()
    {
        if (!gameObject.activeInHierarchy || Core.AccessibilitySettings.ReducedMotion) return;
        if (!anim.IsAlive()) anim = gameObject.GetComponent<Animator>();
        if (anim.IsAlive()) anim.Play(PulseState, 0, 0f);
    }
}
