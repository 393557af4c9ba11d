using Tracewise.Game.Draw;

namespace Tracewise.Game.Scenes;

/// <summary>Shows each of the shop's page arrows as able to act only while it can turn the page.</summary>
public sealed class ShopArrows : Behaviour
{
    public PenShop? shop;
    public GameObject? previous;
    public GameObject? next;
    private bool? shown;

    public override void LateUpdate()
    {
        if (shop is null || !previous.IsAlive() || !next.IsAlive()) return;
        var onPens = shop.shopShowPen;
        if (shown == onPens) return;
        shown = onPens;
        UiKit.SetEnabledLook(next, onPens);
        UiKit.SetEnabledLook(previous, !onPens);
    }
}
