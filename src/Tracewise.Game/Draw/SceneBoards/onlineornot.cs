namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>A target of a scene board: the line entering it counts one.</summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class onlineornot : Behaviour
#pragma warning restore CS8981
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.CompareTag(DrawTags.Line)) checker.Find()?.counter();
    }
}
