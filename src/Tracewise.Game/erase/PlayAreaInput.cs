namespace Tracewise.Game.Erase;

/// <summary>The play area: a press that no button took starts a stroke of the eraser tool.</summary>
public sealed class PlayAreaInput : Behaviour
{
    public Eraser? eraser;

    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !Input.IsPointerOverUI) eraser?.EventOnMouseDown();
    }
}
