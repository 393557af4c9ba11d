namespace Tracewise.Game.Draw;

/// <summary>One of the four fences around a board's points: a line that enters it spoils the stroke.</summary>
public sealed class Wall : Behaviour
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(DrawTags.Line) || Input.IsPointerBlocked) return;
        var board = GamePlayManager.InstanceOrNull?.levelManager;
        if (board) board!.CollisionWall();
    }
}

/// <summary>
/// The wall is invisible, but a touch flashes its bar in the warning colour so the player sees
/// why the stroke will not count.
/// </summary>
public sealed class WallFlash : Behaviour
{
    public const float FlashSeconds = 0.45f;

    public SpriteRenderer? bar;
    public Color flashColor = Color.white;
    private float left;

    public override void Start()
    {
        if (bar) bar!.color = flashColor.WithAlpha(0f);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(DrawTags.Line)) left = FlashSeconds;
    }

    public override void Update()
    {
        if (!bar || left <= 0f) return;
        left = Math.Max(0f, left - Time.deltaTime);
        bar!.color = flashColor.WithAlpha(0.85f * left / FlashSeconds);
    }
}

/// <summary>Tags the draw mode relies on.</summary>
public static class DrawTags
{
    /// <summary>Carried by the drawn line; points and walls react to nothing else.</summary>
    public const string Line = "line";
}
