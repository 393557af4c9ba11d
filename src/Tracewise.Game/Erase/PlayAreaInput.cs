namespace Tracewise.Game.Erase;

/// <summary>The play area: a press that no button and no popup took starts a stroke of the eraser tool.</summary>
public sealed class PlayAreaInput : Behaviour
{
    public Eraser? eraser;

    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) && !Input.IsPointerOverUI && !Input.IsPointerBlocked) if (eraser.IsAlive()) eraser.EventOnMouseDown();
    }
}
