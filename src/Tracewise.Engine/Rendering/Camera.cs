using System.Numerics;
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = Color.Hex("#FFF7EC");

    public static Camera? main => GameEngine.Current.MainCamera;

    protected internal override void OnAttached()
    {
        if (!engine.MainCamera.IsAlive()) engine.MainCamera = this;
    }

    protected internal override void OnDetached()
    {
        if (ReferenceEquals(engine.MainCamera, this)) engine.MainCamera = null;
    }

    internal ViewTransform View(ScreenState screen)
    {
        var ppu = screen.height / (2f * orthographicSize);
        var p = transform.position;
        return new ViewTransform(new Vector2(p.X, p.Y), ppu, screen.width, screen.height);
    }

    /// <summary>Screen pixels (origin bottom-left) to a world point with z = 0.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var v = View(engine.Screen);
        var x = v.Center.X + (screenPoint.X - v.Width / 2f) / v.PixelsPerUnit;
        var y = v.Center.Y + (screenPoint.Y - v.Height / 2f) / v.PixelsPerUnit;
        return new Vector3(x, y, 0f);
    }

    /// <summary>World point to screen pixels (origin bottom-left).</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = View(engine.Screen);
        return new Vector3((worldPoint.X - v.Center.X) * v.PixelsPerUnit + v.Width / 2f, (worldPoint.Y - v.Center.Y) * v.PixelsPerUnit + v.Height / 2f, 0f);
    }
}

/// <summary>World units to draw-list pixels (origin top-left, y down).</summary>
public readonly record struct ViewTransform(Vector2 Center, float PixelsPerUnit, int Width, int Height)
{
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Vector2 ToScreen(Vector2 world) =>
        new((world.X - Center.X) * PixelsPerUnit + Width / 2f, Height / 2f - (world.Y - Center.Y) * PixelsPerUnit);
}
