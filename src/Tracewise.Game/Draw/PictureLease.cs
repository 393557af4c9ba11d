namespace Tracewise.Game.Draw;

/// <summary>
/// Gives a leased picture back to the asset store when its object goes, so the next board can use
/// its memory. A plain component, not a behaviour: it has no hook to run, and it is let go on every
/// destroy, even of an object never shown (a board's solved look the player never reached).
/// </summary>
public sealed class PictureLease : Component
{
    public Sprite? sprite;

    protected override void OnDetached()
    {
        if (sprite is null) return;
        GameEngine.Current.Assets.Return(sprite);
        sprite = null;
    }
}
