/*
 * Runs one line cell of the shop: Init binds it to an index, and Click moves the selection mark
 * here before passing that index to GamePlayManager.
 */
using Tracewise.Game.Core;

namespace Tracewise.Game.Draw.Shop;

/// <summary>One line-style cell of the shop: its swatch, a selection mark and a lock mark.</summary>
public sealed class ItemLine : Behaviour
{
    public Image? imageLine;
    public GameObject? imageSelected;
    public GameObject? imageLock;
    public int numberLine;

    public void Init(int number)
    {
        numberLine = number;
        var gpm = GamePlayManager.Instance;
        ShopCell.ShowPicture(imageLine, gpm.GetSpriteLine(number));
        ShopCell.SetActive(imageLock, ShopCell.IsLocked(Constant.LineUnlock, number));
    }

    public void Selected(bool select) => ShopCell.SetActive(imageSelected, select);

    public void Click()
    {
        var gpm = GamePlayManager.Instance;
        var from = gpm.shop.cacheLine;
        // Clearing comes before marking, so clicking the cell already at cacheLine leaves it
        // marked; an index outside the list, such as -1, clears nothing.
        if (from >= 0 && from < gpm.shop.listItemLine.Count) gpm.shop.listItemLine[from].Selected(false);
        Selected(true);
        gpm.ClickItemLine(numberLine);
    }

    public void Unlock() => ShopCell.SetActive(imageLock, false);
}
