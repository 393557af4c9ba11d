using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// The autoplay's finger. Every gesture is posted to the start of the next frame, so it lands after
/// whatever the window read from the real mouse and before the frame takes its input snapshot.
/// </summary>
internal sealed class PlayerHand(GameEngine engine)
{
    public void Down(Vector2 screen) => engine.Post(() =>
    {
        engine.Input.PushPointerMove(screen);
        engine.Input.PushPointerDown(screen);
    });

    public void Move(Vector2 screen) => engine.Post(() => engine.Input.PushPointerMove(screen));

    public void Up(Vector2 screen) => engine.Post(() =>
    {
        engine.Input.PushPointerMove(screen);
        engine.Input.PushPointerUp(screen);
    });

    public static Vector2 ScreenOfWorld(Vector2 world)
    {
        var cam = Camera.main;
        if (!cam.IsAlive()) return Vector2.Zero;
        var s = cam.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Screen pixels (bottom-left origin) of the centre of a UI object.</summary>
    public static Vector2 ScreenOfUi(GameObject go)
    {
        var rt = go.rectTransform;
        if (!rt.IsAlive()) return Vector2.Zero;
        var view = GameEngine.Current.Canvas.View;
        var c = rt.TransformPoint(Vector2.Zero);
        return new Vector2((c.X + view.CanvasSize.X / 2) * view.Scale, (c.Y + view.CanvasSize.Y / 2) * view.Scale);
    }
}
