using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    private static readonly Vector2 CellSize = new(290, 290);

    /// <summary>
    /// A draw cell: a ring behind the panel for the level played next; a passed level shows the
    /// passed picture with its number and a check, the next one its number, a locked one its
    /// number in muted ink with a lock.
    /// </summary>
    private static Prefab DrawCell() => new("ItemLevel", go =>
    {
        var item = CellBase(go);
        item.imageLevel = UiKit.Picture(go.transform, "imageLevel", "menu/cell_passed.svg", Vector2.Zero, CellSize);
        item.imageLevel.raycastTarget = false;
        UiKit.Picture(item.imageLevel.transform, "Check", "ui/success.svg", new Vector2(105, 105), new Vector2(84, 84)).raycastTarget = false;
        item.textLevel2 = UiKit.Label(go.transform, "textLevel2", "", new Vector2(0, -10), new Vector2(260, 120), UiKit.LevelLabel, Palette.Ink);
        item.textLevel = UiKit.Label(go.transform, "textLevel", "", new Vector2(0, -10), new Vector2(260, 120), UiKit.LevelLabel, Palette.Ink);
        item.iconLock = Lock(go.transform);
    }, ui: true);

    /// <summary>An erase cell: always its number; a check when passed, a lock when locked.</summary>
    private static Prefab EraseCell() => new("ItemLevelDelete", go =>
    {
        var item = CellBase(go);
        item.textLevel = UiKit.Label(go.transform, "textLevel", "", new Vector2(0, -10), new Vector2(260, 120), UiKit.LevelLabel, Palette.Ink);
        var success = UiKit.Picture(go.transform, "iconSuccess", "ui/success.svg", new Vector2(105, 105), new Vector2(84, 84));
        success.raycastTarget = false;
        item.iconSuccess = success.gameObject;
        item.iconLock = Lock(go.transform);
    }, ui: true);

    private static ItemLevel CellBase(GameObject go)
    {
        var rt = go.rectTransform!;
        rt.sizeDelta = CellSize;
        var item = go.AddComponent<ItemLevel>();
        var ring = UiKit.Solid(go.transform, "imageSelect", Vector2.Zero, CellSize + new Vector2(28, 28), Palette.Gold, 60);
        ring.raycastTarget = false;
        item.imageSelect = ring.gameObject;
        item.panelPassed = UiKit.Art("menu/cell_passed.svg", CellSize);
        item.panelNext = UiKit.Art("menu/cell_next.svg", CellSize);
        item.panelLocked = UiKit.Art("menu/cell_locked.svg", CellSize);
        item.imagePanel = UiKit.Picture(go.transform, "imagePanel", "menu/cell_next.svg", Vector2.Zero, CellSize);
        item.button = go.AddComponent<Button>();
        item.button.onClick.AddListener(item.ClickLevel);
        return item;
    }

    private static GameObject Lock(Transform cell)
    {
        var img = UiKit.Picture(cell, "iconLock", "ui/icon_lock.svg", new Vector2(95, -95), new Vector2(72, 72));
        img.raycastTarget = false;
        return img.gameObject;
    }
}
