using Tracewise.Game.Core;
using Tracewise.Game.Draw;
using Tracewise.Game.Draw.Shop;

namespace Tracewise.Game.Scenes;

/// <summary>The pen and line shop of the draw scene: its button, popup, cells, gift popup and templates.</summary>
public static partial class GamePlayScene
{
    // The panel holds its head (title and close), a page (caption, two rows of cells, the unlock
    // row) and a bottom margin, with no empty band left over.
    private static readonly Vector2 ShopPanel = new(960, 1070);
    private static readonly Vector2 PageSize = new(900, 860);
    private static readonly Vector2 CellSize = new(260, 280);
    private const float PageY = -51;
    private const float CaptionY = 395;
    private const float GridY = 35;
    private const float UnlockY = -365;

    /// <summary>The atlas and templates the shop hands to the line; the pen renderer is the line's own pen.</summary>
    private static void BuildPenShop(GamePlayManager gpm, DrawLine line, float penSize)
    {
        var gm = GameManager.Instance;
        gpm.shop.spritePen = line.Pen.IsAlive() ? line.Pen.gameObject.GetComponent<SpriteRenderer>() : null;
        gpm.shop.atlasPen = ShopArt.Atlas(gm.maxPen, gm.maxLine, penSize);
        gpm.shop.listLinePrefab = ShopArt.LinePrefabs(gm.maxLine);
        gpm.shop.listFxLine = ShopArt.TrailPrefabs(gm.maxPen, new Vector2(-penSize / 2f, -penSize / 2f));
        // The scene starts with the plain pen's picture from the same atlas the shop shows.
        if (gpm.shop.spritePen.IsAlive() && gpm.GetSpritePen(0) is { } pen0) gpm.shop.spritePen.sprite = pen0;
    }

    private static void BuildShopButton(Transform root, GamePlayManager gpm)
    {
        var bottom = new Vector2(0.5f, 0f);
        var button = UiKit.Button(root, "buttonShopPen", new Vector2(330, BottomBarY), new Vector2(ButtonSize), Palette.CoralDeep, gpm.OpenPopupShopPen, "ui/icon_shop.svg", anchor: bottom);
        button.gameObject.SetActive(false);
        gpm.shop.buttonShopPen = button.gameObject;
    }

    private static void BuildShop(Transform root, GamePlayManager gpm)
    {
        var rt = UiKit.Popup(root, "popupShop", out var panel, ShopPanel);
        gpm.shop.popupShop = rt.gameObject;
        gpm.shop.contentPopupShop = panel;
        var top = ShopPanel.Y / 2 - UiKit.CloseInset - UiKit.CloseSize / 2;
        gpm.shop.textShop = UiKit.Label(panel, "textShop", Strings.T("shop.pen"), new Vector2(0, top), new Vector2(460, 110), UiKit.LevelLabel, Palette.Ink);
        UiKit.CloseButton(panel, "btnCloseShop", ShopPanel, gpm.ClosePopupShopPen);

        // The pages slide inside a clipped window, so the one out of view never shows beside the panel.
        var window = UiKit.Rect(panel, "Pages", new Vector2(0, PageY), PageSize);
        window.gameObject.AddComponent<ScrollRect>().clip = true;

        gpm.shop.contentPen = Page(window, "contentPen", Strings.T("shop.pick_pen"), out var penGrid);
        gpm.shop.parentListItemPen = penGrid;
        gpm.shop.buttonUnlockPen = UnlockButton(gpm.shop.contentPen, "buttonUnlockPen", gpm.ClickWatchAdsUnlockPen);
        gpm.shop.contentLine = Page(window, "contentLine", Strings.T("shop.pick_line"), out var lineGrid);
        gpm.shop.contentLine.localPosition = new Vector3(PenShop.LinePageStartX, 0, 0);
        gpm.shop.parentListItemLine = lineGrid;
        gpm.shop.buttonUnlockLine = UnlockButton(gpm.shop.contentLine, "buttonUnlockLine", gpm.ClickWatchAdsUnlockLine);

        // The page arrows flank the unlock button's row, clear of it; the one that cannot turn the page shows as a ghost.
        var arrowY = PageY + UnlockY;
        var prev = UiKit.Button(panel, "btnPrevShop", new Vector2(-380, arrowY), new Vector2(110), Palette.CoralDeep, () => gpm.ClickNextShop(false), "ui/icon_back.svg");
        var next = UiKit.Button(panel, "btnNextShop", new Vector2(380, arrowY), new Vector2(110), Palette.CoralDeep, () => gpm.ClickNextShop(true), "ui/icon_next.svg");
        var arrows = panel.gameObject.AddComponent<ShopArrows>();
        (arrows.shop, arrows.previous, arrows.next) = (gpm.shop, prev.gameObject, next.gameObject);

        gpm.shop.itemPenPrefab = Cell("ItemPen", (go, picture, selected, locked) =>
        {
            var item = go.AddComponent<ItemPen>();
            (item.imagePen, item.imageSelected, item.imageLock) = (picture, selected, locked);
            return item.Click;
        });
        gpm.shop.itemLinePrefab = Cell("ItemLine", (go, picture, selected, locked) =>
        {
            var item = go.AddComponent<ItemLine>();
            (item.imageLine, item.imageSelected, item.imageLock) = (picture, selected, locked);
            return item.Click;
        });
    }

    private static RectTransform Page(Transform window, string name, string caption, out Transform grid)
    {
        var page = UiKit.Rect(window, name, Vector2.Zero, PageSize);
        UiKit.Label(page, "Caption", caption, new Vector2(0, CaptionY), new Vector2(800, 70), UiKit.Body, Palette.MutedText);
        var g = UiKit.Rect(page, "Grid", new Vector2(0, GridY), new Vector2(PageSize.X, 590));
        var layout = g.gameObject.AddComponent<ShopGrid>();
        layout.cell = CellSize;
        grid = g;
        return page;
    }

    private static GameObject UnlockButton(Transform page, string name, Action onClick)
    {
        var b = UiKit.Button(page, name, new Vector2(0, UnlockY), new Vector2(520, 130), Palette.Success, onClick, "ui/icon_video.svg", Strings.T("shop.unlock"));
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    /// <summary>
    /// A cell template: a ring shown when selected, the face, the picture and a lock badge. The
    /// component made by <paramref name="attach"/> gets the parts and gives back its click handler.
    /// </summary>
    private static Prefab Cell(string name, Func<GameObject, Image, GameObject, GameObject, Action> attach) => new(name, go =>
    {
        var rt = go.rectTransform!;
        rt.sizeDelta = CellSize;
        var ring = UiKit.Solid(rt, "imageSelected", Vector2.Zero, CellSize + new Vector2(20, 20), Palette.CoralDeep, 44);
        ring.raycastTarget = false;
        ring.gameObject.SetActive(false);
        var face = UiKit.Solid(rt, "Face", Vector2.Zero, CellSize, Palette.PaperDraw, 32);
        var picture = UiKit.Rect(rt, "Picture", Vector2.Zero, CellSize * 0.8f).gameObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        // Locked: the picture washed out under the paper, a muted outline, and the lock badge.
        var lockMark = UiKit.Solid(rt, "imageLock", Vector2.Zero, CellSize, Palette.PaperDraw.WithAlpha(0.6f), 32);
        lockMark.raycastTarget = false;
        var badgeAt = new Vector2(CellSize.X / 2 - 50, -CellSize.Y / 2 + 50);
        UiKit.Solid(lockMark.transform, "BadgeRing", badgeAt, new Vector2(92), Palette.MutedText, 46).raycastTarget = false;
        UiKit.Solid(lockMark.transform, "Badge", badgeAt, new Vector2(80), Palette.Panel, 40).raycastTarget = false;
        UiKit.Picture(lockMark.transform, "Icon", "ui/icon_lock.svg", badgeAt, new Vector2(54)).raycastTarget = false;
        lockMark.gameObject.SetActive(false);
        var click = attach(go, picture, ring.gameObject, lockMark.gameObject);
        face.gameObject.AddComponent<Button>().onClick.AddListener(click);
    }, ui: true);

    private static void BuildRewardActiveShop(Transform root, GamePlayManager gpm)
    {
        var rt = UiKit.Popup(root, "popupRewardActiveShop", out var panel, new Vector2(840, 760));
        gpm.shop.popupRewardActiveShop = rt.gameObject;
        gpm.shop.contentPopupRewardActiveShop = panel;
        UiKit.Picture(panel, "Glow", "ui/glow.svg", new Vector2(0, 150), new Vector2(360)).raycastTarget = false;
        var gift = UiKit.Rect(panel, "Pen", new Vector2(0, 150), new Vector2(220)).gameObject.AddComponent<Image>();
        gift.preserveAspect = true;
        gift.raycastTarget = false;
        gift.sprite = gpm.GetSpritePen(1);
        UiKit.Label(panel, "Title", Strings.T("gift.title"), new Vector2(0, -60), new Vector2(780, 100), UiKit.ButtonText, Palette.Ink);
        UiKit.Label(panel, "Body", Strings.T("gift.body"), new Vector2(0, -150), new Vector2(780, 80), UiKit.Body * 0.9f, Palette.MutedText);
        UiKit.Button(panel, "btnCloseRewardShop", new Vector2(0, -280), new Vector2(360, 130), Palette.CoralDeep, gpm.ClosePopupRewardActiveShop, label: Strings.T("gift.great"));
    }
}
