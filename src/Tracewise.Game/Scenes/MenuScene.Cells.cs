using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    private static readonly Vector2 CellSize = new(300, 300);

    /// <summary>
    /// A draw cell, as stacked faces over the accent panel of the next level: the passed face
    /// (with its check badge) is the picture of a passed level, the grey face (with its lock)
    /// is the lock. A ring behind the cell marks the level the mode plays next.
    /// </summary>
    private static Prefab DrawCell() => new("ItemLevel", go =>
    {
        var item = CellBase(go);
        item.imageLevel = Face(go.transform, "imageLevel", "menu/cell_passed.svg");
        item.textLevel2 = Number(go.transform, "textLevel2", Palette.Ink);
        item.iconLock = Face(go.transform, "iconLock", "menu/cell_locked.svg").gameObject;
        item.textLevel = Number(go.transform, "textLevel", Palette.Panel);
        item.textColorNext = Palette.Panel;
        item.textColorLocked = Palette.MutedText;
    }, ui: true);

    /// <summary>An erase cell: its number on every face; the passed face carries the check, the grey one the lock.</summary>
    private static Prefab EraseCell() => new("ItemLevelDelete", go =>
    {
        var item = CellBase(go, eraseAccent: true);
        item.iconSuccess = Face(go.transform, "iconSuccess", "menu/cell_passed.svg").gameObject;
        item.iconLock = Face(go.transform, "iconLock", "menu/cell_locked.svg").gameObject;
        item.textLevel = Number(go.transform, "textLevel", Palette.Panel);
        item.textColorPassed = Palette.Ink;
        item.textColorNext = Palette.Panel;
        item.textColorLocked = Palette.MutedText;
    }, ui: true);

    private static ItemLevel CellBase(GameObject go, bool eraseAccent = false)
    {
        go.rectTransform!.sizeDelta = CellSize;
        var item = go.AddComponent<ItemLevel>();
        var ring = UiKit.Solid(go.transform, "imageSelect", new Vector2(0, 4), new Vector2(300, 300), Palette.Gold, 62);
        ring.raycastTarget = false;
        item.imageSelect = ring.gameObject;
        // The panel takes the presses: it is the one face every cell shows.
        item.imagePanel = eraseAccent
            ? UiKit.Solid(go.transform, "imagePanel", Vector2.Zero, new Vector2(272, 272), Palette.BlueDeep, 48)
            : UiKit.Picture(go.transform, "imagePanel", "menu/cell_next.svg", Vector2.Zero, CellSize);
        item.button = go.AddComponent<Button>();
        item.button.onClick.AddListener(item.ClickLevel);
        return item;
    }

    private static Image Face(Transform cell, string name, string svg)
    {
        var img = UiKit.Picture(cell, name, svg, Vector2.Zero, CellSize);
        img.raycastTarget = false;
        return img;
    }

    private static Text Number(Transform cell, string name, Color color) =>
        UiKit.Label(cell, name, "", new Vector2(0, 4), new Vector2(240, 120), UiKit.LevelLabel, color);
}
