namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>The hint of a scene board: pictures of the points, hidden until asked for.</summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class hint : Behaviour
#pragma warning restore CS8981
{
    public SpriteRenderer[] points = [];
    public bool onoroff;

    public override void Start()
    {
        foreach (var p in points) p.enabled = false;
    }

    public void hinton()
    {
        foreach (var p in points) p.enabled = true;
        onoroff = true;
    }

    /// <summary>Hides the hint again once it has been shown; the flag stays set.</summary>
    public void turnoffagain()
    {
        if (!onoroff) return;
        foreach (var p in points) p.enabled = false;
    }
}
