/*
 * Runs the pen and line shop over the preference store, the controller's current pen and the live
 * DrawLine. SetupShop is the gate: once the level is reached it restores the saved choices, builds
 * the cells and hands out the gift pen. A click on a cell goes into cachePen or cacheLine first;
 * an owned item is then applied at once, while a locked one only brings up its unlock button. The
 * rewarded video's callback later unlocks whatever the cache holds. ChangePen and ChangeLine store
 * a choice and pass the matching template to the line, if one is alive.
 */
using Tracewise.Game.Ads;
using Tracewise.Game.Core;
using Tracewise.Game.Draw.Shop;
using Tracewise.Game.Menu;
using static Tracewise.Game.Draw.GamePlayManager;
using static Tracewise.Game.Core.PlayServices;

namespace Tracewise.Game.Draw;

/// <summary>
/// The pen and line shop of the draw scene: activation once the highest level reaches the remote
/// level, the gift pen, the two sliding pages of cells, choosing and unlocking by rewarded video.
/// Choices live in the preference store and are applied to the line; the pen in use is the
/// controller's <see cref="GamePlayManager.currentPen"/>, which the line reads.
/// </summary>
public sealed class PenShop(GamePlayManager gpm)
{
    public const float PageSlideSeconds = 0.25f;
    public const float PageSettleSeconds = 0.05f;

    // With less motion the pages swap at once; the page flags still flip when the "slide" arrives.
    private static float PageSlideTime => AccessibilitySettings.ReducedMotion ? 0f : PageSlideSeconds;
    /// <summary>
    /// Time for the incoming page to ease back from its 100-unit overshoot to the centre.
    /// </summary>
    private static float PageSettleTime => AccessibilitySettings.ReducedMotion ? 0f : PageSettleSeconds;

    /// <summary>
    /// Where the line page waits, off to the right, whenever the popup opens; sliding it out later
    /// parks it at 1000 instead.
    /// </summary>
    public const float LinePageStartX = 1100f;

    public SpriteAtlas? atlasPen;
    public SpriteRenderer? spritePen;
    public List<Prefab> listFxLine = new();
    public List<Prefab> listLinePrefab = new();
    public Prefab? itemPenPrefab;
    public Prefab? itemLinePrefab;
    public Transform? parentListItemPen;
    public Transform? parentListItemLine;
    public GameObject? popupShop;
    public RectTransform? contentPopupShop;
    public RectTransform? contentPen;
    public RectTransform? contentLine;
    public Text? textShop;
    public GameObject? buttonShopPen;
    public GameObject? buttonUnlockPen;
    public GameObject? buttonUnlockLine;
    public GameObject? popupRewardActiveShop;
    public RectTransform? contentPopupRewardActiveShop;

    /// <summary>
    /// Set once by SetupShop and never cleared here, so the cells are built a single time per
    /// PenShop.
    /// </summary>
    public bool activeFeatureShop;
    /// <summary>
    /// The pen cell clicked last, which may be locked and so differ from gpm.currentPen; the unlock
    /// callback reads it.
    /// </summary>
    public int cachePen;
    public int currentLine;
    public int cacheLine;
    /// <summary>
    /// True while the pen page counts as the one in view; ClickNextShop uses it to refuse a move
    /// towards the page already shown.
    /// </summary>
    public bool shopShowPen;
    public readonly List<ItemPen> listItemPen = new();
    public readonly List<ItemLine> listItemLine = new();

    /// <summary>
    /// Falls back to level 20 while no remote configuration object is alive.
    /// </summary>
    private static int RemoteLevelActiveShop => RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_active_shop : 20;

    public void SetupShop()
    {
        if (!GameManager.Instance.active_ShopPen)
        {
            SetActive(buttonShopPen, false);
            return;
        }
        // A repeated call stops here, otherwise SetupShopPen would add a second set of cells to
        // the lists.
        if (activeFeatureShop) return;
        // With the fallback of 20, a highest level of 19 leaves the shop off and 20 turns it on; a
        // player with no stored level counts as 1.
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < RemoteLevelActiveShop) return;
        activeFeatureShop = true;
        SetupPen();
        SetupLine();
        SetupShopPen();
        SetActive(buttonShopPen, true);
        // The key is written before the popup shows, so the gift is offered once per preference
        // store. The cells have to exist by now, because the gift also refreshes the cell of pen
        // 1.
        if (!PrefStore.HasKey(Constant.ShowRewardShop))
        {
            PrefStore.SetInt(Constant.ShowRewardShop, 1);
            ShowPopupRewardActiveShop();
        }
    }

    public void SetupPen()
    {
        gpm.currentPen = SavedChoice(Constant.PenCurrent, Constant.PenUnlock, GameManager.Instance.maxPen);
        if (spritePen.IsAlive()) spritePen.sprite = GetSpritePen(gpm.currentPen);
        // Pen 0 asks for no trail template, so only pens from 1 up reach listFxLine.
        if (gpm.currentPen > 0) GiveTrail(gpm.currentPen);
    }

    public void SetupLine()
    {
        currentLine = SavedChoice(Constant.LineCurrent, Constant.LineUnlock, GameManager.Instance.maxLine);
        GiveLine(currentLine);
    }

    /// <summary>
    /// The saved choice when it names an item this build offers and the player owns; a damaged or
    /// stale value falls back to the free item 0 (and is stored so), never to a locked one.
    /// </summary>
    private static int SavedChoice(string key, string unlockPrefix, int max)
    {
        var saved = PrefStore.GetInt(key, 0);
        if (saved == 0) return 0;
        // Items run from 0 to max - 1: with a max of 5, a saved 4 is kept if owned, while 5 or -1
        // is replaced by 0. Item 0 returned earlier without a lock check, which is what makes it
        // the free one.
        if (saved > 0 && saved < max && !ShopCell.IsLocked(unlockPrefix, saved)) return saved;
        Debug.LogWarning(key + " " + Dec(saved) + " is not an owned item; using item 0");
        PrefStore.SetInt(key, 0);
        return 0;
    }

    /// <summary>
    /// Builds the cells in item order, so a list index doubles as the item number. OpenPopupShopPen
    /// and the unlock methods rely on that match when they pick a cell.
    /// </summary>
    public void SetupShopPen()
    {
        var gm = GameManager.Instance;
        if (itemPenPrefab is not null)
        {
            for (var i = 0; i < gm.maxPen; i++)
            {
                var cell = EngineObject.Instantiate(itemPenPrefab, parentListItemPen).GetComponent<ItemPen>();
                if (!cell.IsAlive()) continue;
                listItemPen.Add(cell);
                cell.Init(i);
            }
        }
        if (itemLinePrefab is not null)
        {
            for (var i = 0; i < gm.maxLine; i++)
            {
                var cell = EngineObject.Instantiate(itemLinePrefab, parentListItemLine).GetComponent<ItemLine>();
                if (!cell.IsAlive()) continue;
                listItemLine.Add(cell);
                cell.Init(i);
            }
        }
    }

    /// <summary>
    /// Gives null without an atlas. Pen names have no underscore before the number, line names do.
    /// </summary>
    public Sprite? GetSpritePen(int number) => atlasPen?.GetSprite("pen" + Dec(number));

    public Sprite? GetSpriteLine(int number) => atlasPen?.GetSprite("line_" + Dec(number));

    public void OpenPopupShopPen()
    {
        GameManager.Instance.PLaySoundButton();
        ChangeBackState(CurrentPopup.PopupShop);
        SetActive(popupShop, true);
        if (contentPopupShop.IsAlive()) ShowPopup(contentPopupShop);
        SetActive(buttonUnlockPen, false);
        SetActive(buttonUnlockLine, false);
        // Both pages go back to their starting places, whichever page was showing at the last
        // close, to agree with shopShowPen being set to true below.
        if (contentPen.IsAlive()) contentPen.localPosition = Vector3.Zero;
        if (contentLine.IsAlive()) contentLine.localPosition = new Vector3(LinePageStartX, 0, 0);
        if (textShop.IsAlive()) textShop.text = Strings.T("shop.pen");
        shopShowPen = true;

        // Resetting the caches to the items in use drops a locked cell clicked on an earlier
        // visit, just as both unlock buttons were hidden above.
        cachePen = gpm.currentPen;
        var pen = PrefStore.GetInt(Constant.PenCurrent, 0);
        for (var i = 0; i < listItemPen.Count; i++) listItemPen[i].Selected(i == pen);
        cacheLine = currentLine;
        var line = PrefStore.GetInt(Constant.LineCurrent, 0);
        for (var i = 0; i < listItemLine.Count; i++) listItemLine[i].Selected(i == line);
    }

    public void ClosePopupShopPen()
    {
        GameManager.Instance.PLaySoundButton();
        ChangeBackState(CurrentPopup.GamePlay);
        if (contentPopupShop.IsAlive()) HidePopup(contentPopupShop);
    }

    /// <summary>
    /// Slides between the pages. The page in view flips only when the outgoing page arrives, so an
    /// arrow pressed mid-slide finds the old page still "in view" and does nothing.
    /// </summary>
    public void ClickNextShop(bool next)
    {
        if (!contentPen.IsAlive() || !contentLine.IsAlive()) return;
        if (next && shopShowPen)
        {
            if (textShop.IsAlive()) textShop.text = Strings.T("shop.line");
            // The flag flips in the completion callback, so it stays true for the length of the
            // slide.
            Tween.LocalMoveX(contentPen, -1000f, PageSlideTime).OnComplete(() => shopShowPen = false);
            var line = contentLine;
            // The incoming page overshoots and settles: from 1100 it runs to -100 in 0.25 s, then
            // back to 0 in 0.05 s. With reduced motion both times are 0.
            Tween.LocalMoveX(line, -100f, PageSlideTime).OnComplete(() => Tween.LocalMoveX(line, 0f, PageSettleTime));
        }
        else if (!next && !shopShowPen)
        {
            if (textShop.IsAlive()) textShop.text = Strings.T("shop.pen");
            // The mirror of the branch above: the line page leaves to the right, and the pen page
            // comes from -1000 to 100 before settling at 0.
            Tween.LocalMoveX(contentLine, 1000f, PageSlideTime).OnComplete(() => shopShowPen = true);
            var pen = contentPen;
            Tween.LocalMoveX(pen, 100f, PageSlideTime).OnComplete(() => Tween.LocalMoveX(pen, 0f, PageSettleTime));
        }
    }

    public void ClickItemPen(int number)
    {
        // Stored before the lock check, since the unlock callback needs the number of the locked
        // pen. The pen in use stays as it was until that unlock.
        cachePen = number;
        if (ShopCell.IsLocked(Constant.PenUnlock, number))
        {
            SetActive(buttonUnlockPen, true);
            return;
        }
        SetActive(buttonUnlockPen, false);
        ChangePen(number);
    }

    public void ClickItemLine(int number)
    {
        cacheLine = number;
        if (ShopCell.IsLocked(Constant.LineUnlock, number))
        {
            SetActive(buttonUnlockLine, true);
            return;
        }
        SetActive(buttonUnlockLine, false);
        ChangeLine(number);
    }

    /// <summary>
    /// Expects an owned pen, as nothing here checks the lock; ClickItemPen checks first and
    /// UnlockPen stores the unlock first.
    /// </summary>
    public void ChangePen(int number)
    {
        gpm.currentPen = number;
        PrefStore.SetInt(Constant.PenCurrent, number);
        if (spritePen.IsAlive()) spritePen.sprite = GetSpritePen(number);
        if (number > 0) GiveTrail(number);
    }

    public void ChangeLine(int number)
    {
        currentLine = number;
        PrefStore.SetInt(Constant.LineCurrent, number);
        GiveLine(number);
    }

    public void UnlockPen(int id)
    {
        // The unlock is stored before the choice, so a saved pen above 0 has its unlock key in
        // place when SavedChoice tests it on a later start.
        PrefStore.SetInt(Constant.PenUnlock + Dec(id), 1);
        ChangePen(id);
        // An id without a cell is still stored and applied; only the refresh of the cell is left
        // out.
        if (id >= 0 && id < listItemPen.Count) listItemPen[id].Unlock();
    }

    public void UnlockLine(int id)
    {
        PrefStore.SetInt(Constant.LineUnlock + Dec(id), 1);
        ChangeLine(id);
        if (id >= 0 && id < listItemLine.Count) listItemLine[id].Unlock();
    }

    public void ClickWatchAdsUnlockPen()
    {
        GameManager.Instance.PLaySoundButton();
        // The callback reads cachePen when it runs, not when the button is pressed. The unlock
        // button is hidden there too, so it stays up until the reward is given.
        ShowRewardVideo(() =>
        {
            UnlockPen(cachePen);
            SetActive(buttonUnlockPen, false);
        }, Constant.ra_unlock_pen);
    }

    public void ClickWatchAdsUnlockLine()
    {
        GameManager.Instance.PLaySoundButton();
        ShowRewardVideo(() =>
        {
            UnlockLine(cacheLine);
            SetActive(buttonUnlockLine, false);
        }, Constant.ra_unlock_line);
    }

    public void ShowPopupRewardActiveShop()
    {
        // The gift is put in use as well as unlocked, because UnlockPen ends in ChangePen.
        UnlockPen(1);
        SetActive(popupRewardActiveShop, true);
        if (contentPopupRewardActiveShop.IsAlive()) ShowPopup(contentPopupRewardActiveShop);
    }

    /// <summary>
    /// Neither this nor its opener calls ChangeBackState, unlike the pair for the shop popup.
    /// </summary>
    public void ClosePopupRewardActiveShop()
    {
        if (contentPopupRewardActiveShop.IsAlive()) HidePopup(contentPopupRewardActiveShop);
    }

    private void GiveTrail(int pen)
    {
        var line = DrawLine.InstanceOrNull;
        if (!line.IsAlive()) return;
        // Three templates accept pens 0 to 2; pen 3 is logged and no change is sent to the line.
        if (pen < 0 || pen >= listFxLine.Count)
        {
            Debug.LogWarning("No trail template for pen " + Dec(pen));
            return;
        }
        line.ChangeFxLine(listFxLine[pen]);
    }

    private void GiveLine(int style)
    {
        var line = DrawLine.InstanceOrNull;
        if (!line.IsAlive()) return;
        // The same range rule as for trails, but style 0 does come through here, so the free line
        // needs a template at index 0.
        if (style < 0 || style >= listLinePrefab.Count)
        {
            Debug.LogWarning("No line template for style " + Dec(style));
            return;
        }
        line.ChangeLine(listLinePrefab[style]);
    }
}
