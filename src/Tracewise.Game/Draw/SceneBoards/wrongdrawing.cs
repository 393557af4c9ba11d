namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>A forbidden area of a scene board: the line entering it costs ten.</summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class wrongdrawing : Behaviour
#pragma warning restore CS8981
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(DrawTags.Line)) checker.Find()?.wrongdrawing();
    }
}
