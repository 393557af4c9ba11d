namespace Tracewise.Game.Draw;

/// <summary>
/// Where the success tick of a won board goes: the board's own spot, pulled in so that the whole
/// tick, at the peak of its pop-in, lies inside the board card and inside the camera's view. Wide
/// figures put their spot past the card's corner (and past the screen's edge on a narrow screen).
/// </summary>
public static class SuccessIconSpot
{
    /// <summary>The card art's shadow and rim around its white face, in world units.</summary>
    public const float CardRim = 0.15f;

    public static Vector2 Place(Vector2 wanted, Vector2 iconHalfSize, Rect? card, Rect view)
    {
        var half = iconHalfSize * PopIn.Peak;
        var minX = view.xMin;
        var maxX = view.xMax;
        var minY = view.yMin;
        var maxY = view.yMax;
        if (card is Rect c)
        {
            minX = Math.Max(minX, c.xMin + CardRim);
            maxX = Math.Min(maxX, c.xMax - CardRim);
            minY = Math.Max(minY, c.yMin + CardRim);
            maxY = Math.Min(maxY, c.yMax - CardRim);
        }
        return new Vector2(Fit(wanted.X, minX + half.X, maxX - half.X), Fit(wanted.Y, minY + half.Y, maxY - half.Y));
    }

    /// <summary>Clamped into [lo, hi]; the middle when the tick is larger than the room.</summary>
    private static float Fit(float v, float lo, float hi) => lo > hi ? (lo + hi) / 2f : Math.Clamp(v, lo, hi);

    /// <summary>The camera's view in world units.</summary>
    public static Rect View(Camera cam)
    {
        var screen = GameEngine.Current.Screen;
        var lo = cam.ScreenToWorldPoint(Vector3.Zero);
        var hi = cam.ScreenToWorldPoint(new Vector3(screen.width, screen.height, 0));
        return new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }
}
