namespace Tracewise.Game.Draw;

/// <summary>The board card behind every board, and its white face without the shadow and rim around it.</summary>
public static class BoardCardFace
{
    /// <summary>The card's size in world units; its art is 1000 x 1324.</summary>
    public static readonly Vector2 CardSize = new(5.55f, 7.35f);

    /// <summary>
    /// The face of <paramref name="card"/> in world units, from the card's designed size rather than
    /// its sprite, so it holds before (or without) the art being rasterised.
    /// </summary>
    public static Rect? Of(SpriteRenderer? card)
    {
        if (!card.IsAlive()) return null;
        var c = card!.transform.position;
        var half = CardSize / 2f - new Vector2(SuccessIconSpot.CardRim);
        return new Rect(c.X - half.X, c.Y - half.Y, 2 * half.X, 2 * half.Y);
    }
}
