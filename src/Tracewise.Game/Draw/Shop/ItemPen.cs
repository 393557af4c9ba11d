/*
 * Shows one pen by its index and passes clicks on to GamePlayManager, which also supplies the
 * sprite and, through its shop, the cell to unmark.
 */
using Tracewise.Game.Core;

namespace Tracewise.Game.Draw.Shop;

/// <summary>One pen cell of the shop: its picture, a selection mark and a lock mark.</summary>
public sealed class ItemPen : Behaviour
{
    public Image? imagePen;
    public GameObject? imageSelected;
    public GameObject? imageLock;
    public int numberPen;

    public void Init(int number)
    {
        numberPen = number;
        var gpm = GamePlayManager.Instance;
        ShopCell.ShowPicture(imagePen, gpm.GetSpritePen(number));
        ShopCell.SetActive(imageLock, ShopCell.IsLocked(Constant.PenUnlock, number));
    }

    public void Selected(bool select) => ShopCell.SetActive(imageSelected, select);

    public void Click()
    {
        var gpm = GamePlayManager.Instance;
        var from = gpm.shop.cachePen;
        if (from >= 0 && from < gpm.shop.listItemPen.Count) gpm.shop.listItemPen[from].Selected(false);
        Selected(true);
        gpm.ClickItemPen(numberPen);
    }

    /// <summary>
    /// Hides the mark only; the stored flag is not written here, so a later Init shows the lock
    /// again if that flag is still 0.
    /// </summary>
    public void Unlock() => ShopCell.SetActive(imageLock, false);
}
