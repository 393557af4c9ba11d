namespace Tracewise.Game.Scenes;

/// <summary>
/// Shows a world sprite on a canvas, in front of the canvas's earlier controls: every frame it
/// copies the sprite, its tint, facing and place on screen, and keeps the world copy from being
/// drawn. The world object keeps its own motion, collider and taps.
/// </summary>
public sealed class WorldSpriteOnCanvas : Behaviour
{
    public SpriteRenderer? source;
    public Image? image;

    public override void LateUpdate()
    {
        if (!image.IsAlive()) return;
        var cam = Camera.main;
        var shown = source.IsAlive() && source.gameObject.activeInHierarchy && source.sprite is not null && cam.IsAlive();
        image.enabled = shown;
        if (!shown) return;
        var src = source!;
        src.enabled = false;
        var b = src.bounds;
        var view = GameEngine.Current.Canvas.View;
        var lo = view.ToCanvas(ScreenOf(cam!, new Vector2(b.xMin, b.yMin)));
        var hi = view.ToCanvas(ScreenOf(cam!, new Vector2(b.xMax, b.yMax)));
        var rt = image.rectTransform;
        rt.anchoredPosition = (lo + hi) / 2f;
        rt.sizeDelta = hi - lo;
        var facing = src.transform.lossyScale.X < 0 ^ src.flipX ? -1f : 1f;
        rt.localScale = new Vector3(facing, 1f, 1f);
        image.sprite = src.sprite;
        image.color = src.color;
    }

    private static Vector2 ScreenOf(Camera cam, Vector2 world)
    {
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }
}
