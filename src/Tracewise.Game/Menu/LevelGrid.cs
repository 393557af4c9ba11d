namespace Tracewise.Game.Menu;

/// <summary>
/// Lays a grid's cells out in rows under its scrolled content and keeps only the rows near the
/// viewport active, so a grid of hundreds of cells costs a few rows of drawing and hit-testing a
/// frame. Sits on the viewport, beside its <see cref="ScrollRect"/>.
/// </summary>
public sealed class LevelGrid : Behaviour
{
    /// <summary>Rows kept active above and below the visible ones, so a fast fling never shows a gap.</summary>
    private const int MarginRows = 1;

    private readonly List<GameObject> cells = new();
    private int shownFirst = -1;
    private int shownLast = -2;

    public ScrollRect? scroll;

    /// <summary>Places cell i at row i / 3 and column i % 3, one row every 330 units from the content's top.</summary>
    public static void Layout(RectTransform content, IReadOnlyList<ItemLevel> items)
    {
        var rows = (items.Count + MenuManager.CellsPerRow - 1) / MenuManager.CellsPerRow;
        var width = content.parent is RectTransform vp ? vp.sizeDelta.X : content.sizeDelta.X;
        content.sizeDelta = new Vector2(width, rows * MenuManager.RowHeight + MenuManager.RowHeight / 3f);
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].transform is not RectTransform rt) continue;
            var row = i / MenuManager.CellsPerRow;
            var col = i % MenuManager.CellsPerRow;
            rt.anchor = new Vector2(0.5f, 1f);
            rt.anchoredPosition = new Vector2((col - 1) * MenuManager.RowHeight, -(row + 0.5f) * MenuManager.RowHeight);
        }
        var grid = content.parent.IsAlive() ? content.parent.gameObject.GetComponent<LevelGrid>() : null;
        if (grid.IsAlive()) grid.Track(items);
    }

    /// <summary>Scrolls so that the content's top edge sits <paramref name="y"/> units above the viewport's top.</summary>
    public static void ScrollTo(RectTransform? content, float y)
    {
        if (!content.IsAlive() || !content.IsAlive()) return;
        var list = content.parent.IsAlive() ? content.parent.gameObject.GetComponent<ScrollRect>() : null;
        if (!list.IsAlive())
        {
            content.localPosition = new Vector3(0f, y, 0f);
            return;
        }
        list.StopMovement();
        list.ScrollY = y;
        if (content.parent.IsAlive()) content.parent.gameObject.GetComponent<LevelGrid>()?.Refresh();
    }

    private void Track(IReadOnlyList<ItemLevel> items)
    {
        cells.Clear();
        foreach (var item in items)
        {
            item.gameObject.SetActive(false);
            cells.Add(item.gameObject);
        }
        shownFirst = -1;
        shownLast = -2;
        Refresh();
    }

    public override void LateUpdate() => Refresh();

    /// <summary>Activates the rows in view (plus a margin) and deactivates the rest; only rows that change are touched.</summary>
    public void Refresh()
    {
        if (!scroll.IsAlive() || cells.Count == 0 || scroll.transform is not RectTransform viewport) return;
        var top = scroll.ScrollY;
        var first = Math.Max(0, (int)(top / MenuManager.RowHeight) - MarginRows);
        var last = (int)((top + viewport.sizeDelta.Y) / MenuManager.RowHeight) + MarginRows;
        if (first == shownFirst && last == shownLast) return;
        var rows = (cells.Count + MenuManager.CellsPerRow - 1) / MenuManager.CellsPerRow;
        for (var row = 0; row < rows; row++)
        {
            var want = row >= first && row <= last;
            var had = row >= shownFirst && row <= shownLast;
            if (want == had) continue;
            var end = Math.Min(cells.Count, (row + 1) * MenuManager.CellsPerRow);
            for (var i = row * MenuManager.CellsPerRow; i < end; i++) cells[i].SetActive(want);
        }
        shownFirst = first;
        shownLast = last;
    }
}
