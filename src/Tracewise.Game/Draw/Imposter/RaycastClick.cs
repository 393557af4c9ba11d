/*
 * On a fixed step that sees a fresh, unblocked press, looks for a collider at the pressed world
 * point and passes a hit tagged as the imposter on to the live ImposterControl.
 */
namespace Tracewise.Game.Draw.Imposter;

/// <summary>Turns a press on the wandering character into a tap on it.</summary>
public sealed class RaycastClick : Behaviour
{
    public const string ImposterTag = "Imposter";
    /// <summary>
    /// Kept short so that a press counts only on a collider at the point or just below it.
    /// </summary>
    public const float RayLength = 0.1f;

    public override void FixedUpdate()
    {
        if (!Input.GetMouseButtonDown(0) || Input.IsPointerBlocked) return;
        var cam = Camera.main;
        if (!cam.IsAlive()) return;
        var world = cam.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), new Vector2(0, -1), RayLength);
        if (!hit) return;
        Debug.Log("Hit " + hit.collider!.gameObject.name);
        if (!hit.collider.CompareTag(ImposterTag)) return;
        Debug.Log("Click Imposter");
        if (ImposterControl.InstanceOrNull.IsAlive()) ImposterControl.InstanceOrNull.ClickImposter();
    }
}
