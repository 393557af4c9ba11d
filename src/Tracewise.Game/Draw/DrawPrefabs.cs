using Tracewise.Game.Scenes;

namespace Tracewise.Game.Draw;

/// <summary>The templates of draw mode: the target-point marker, the line and its pen.</summary>
public static class DrawPrefabs
{
    public const float LineWidth = 0.18f;
    public const float MarkerRadius = 0.26f;

    /// <summary>
    /// A target point: hidden gold disc (shown by the hint), trigger, pulse animator and <see cref="Point"/>.
    /// </summary>
    public static Prefab Marker() => new("Point", go =>
    {
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = DrawArt.Sprite("draw/point_lit.svg", BoardPrefabs.PointSize * 1.15f);
        sprite.sortingOrder = BoardPrefabs.MarkerOrder;
        ColourSafeSprite.On(sprite, "draw/point_lit_safe.svg", BoardPrefabs.PointSize * 1.15f);
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = MarkerRadius;
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("Idle",
            AnimatorState.Static("Idle"),
            AnimatorState.ScalePulse(Point.PulseState, 1f, 1.35f, 0.25f, loop: false));
        go.AddComponent<Point>();
    });

    /// <summary>The drawn line: coral, round ends, with an edge collider on the same points.</summary>
    public static Prefab Line() => new("Line", go => BuildLine(go, LineWidth, Palette.Coral));

    /// <summary>A line of any width and colour; the collider keeps the plain line's width, so styles never change the judging.</summary>
    public static void BuildLine(GameObject go, float width, Color color)
    {
        go.tag = DrawTags.Line;
        var lr = go.AddComponent<LineRenderer>();
        lr.startWidth = lr.endWidth = width;
        lr.startColor = lr.endColor = color;
        lr.positionCount = 2;
        lr.sortingOrder = 20;
        var edge = go.AddComponent<EdgeCollider2D>();
        edge.isTrigger = false;
        edge.edgeRadius = LineWidth / 2f;
        LineOutline.Add(lr);
    }

    /// <summary>The pencil that rides on the drawing point; its tip is at the sprite's bottom-left.</summary>
    public static Transform Pen(float size)
    {
        var go = new GameObject("Pen");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = DrawArt.Sprite("draw/pen.svg", size);
        r.sortingOrder = 30;
        go.SetActive(false);
        return go.transform;
    }
}
