/*
 * Forwards the draw controller's shop calls to a single PenShop, built with this controller on
 * first use and kept for later calls, so shop state lives there and not here.
 */
namespace Tracewise.Game.Draw;

/// <summary>The pen and line shop's operations on the draw controller; the shop itself is <see cref="PenShop"/>.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>
    /// Stays null until the shop property is first read, so go through the property, even inside
    /// this class.
    /// </summary>
    private PenShop? penShop;

    /// <summary>The shop's objects, state and steps; the scene builder hands it its objects.</summary>
    public PenShop shop => penShop ??= new(this);

    /// <summary>
    /// Runs more than once per scene: from Start, and again when a win raises the stored highest
    /// level, which is saved first (winning level 7 at MAXLEVEL 7 stores 8, then calls this).
    /// </summary>
    public void SetupShop() => shop.SetupShop();
    public void SetupPen() => shop.SetupPen();
    public void SetupLine() => shop.SetupLine();
    public void SetupShopPen() => shop.SetupShopPen();
    /// <summary>
    /// The result can be null and is passed on unchecked.
    /// </summary>
    public Sprite? GetSpritePen(int number) => shop.GetSpritePen(number);
    public Sprite? GetSpriteLine(int number) => shop.GetSpriteLine(number);
    public void OpenPopupShopPen() => shop.OpenPopupShopPen();
    public void ClosePopupShopPen() => shop.ClosePopupShopPen();
    public void ClickNextShop(bool next) => shop.ClickNextShop(next);
    public void ClickItemPen(int number) => shop.ClickItemPen(number);
    public void ClickItemLine(int number) => shop.ClickItemLine(number);
    public void ChangePen(int number) => shop.ChangePen(number);
    public void ChangeLine(int number) => shop.ChangeLine(number);
    public void UnlockPen(int id) => shop.UnlockPen(id);
    public void UnlockLine(int id) => shop.UnlockLine(id);
    public void ClickWatchAdsUnlockPen() => shop.ClickWatchAdsUnlockPen();
    public void ClickWatchAdsUnlockLine() => shop.ClickWatchAdsUnlockLine();
    public void ShowPopupRewardActiveShop() => shop.ShowPopupRewardActiveShop();
    public void ClosePopupRewardActiveShop() => shop.ClosePopupRewardActiveShop();
}
