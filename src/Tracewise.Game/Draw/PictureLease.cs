namespace Tracewise.Game.Draw;

/// <summary>Gives a leased picture back to the asset store when its object is destroyed, so the next board can use its memory.</summary>
public sealed class PictureLease : Behaviour
{
    public Sprite? sprite;

    public override void OnDestroy()
    {
        if (sprite is null) return;
        GameEngine.Current.Assets.Return(sprite);
        sprite = null;
    }
}
