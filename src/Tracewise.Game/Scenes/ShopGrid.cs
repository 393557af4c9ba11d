/*
 * Recomputes every child's position in LateUpdate when the child count has changed; other changes
 * need a direct call to Arrange.
 */
namespace Tracewise.Game.Scenes;

/// <summary>Lays its children out in rows of equal cells, centred, as they are added.</summary>
public sealed class ShopGrid : Behaviour
{
    public int columns = 3;
    public Vector2 cell = new(260, 280);
    public Vector2 spacing = new(30, 30);

    /// <summary>
    /// Starts at -1, which no count equals, so the first pass always arranges.
    /// </summary>
    private int laidOut = -1;

    public override void LateUpdate()
    {
        var children = transform.Children.ToArray();
        if (children.Length == laidOut) return;
        laidOut = children.Length;
        Arrange(children);
    }

    public void Arrange(IReadOnlyList<Transform> children)
    {
        var cols = Math.Max(1, columns);
        var rows = (children.Count + cols - 1) / cols;
        var step = cell + spacing;
        for (var i = 0; i < children.Count; i++)
        {
            int row = i / cols, col = i % cols;
            // A short last row is centred by its own count: with 5 children in 3 columns, the last
            // two sit at x -145 and 145.
            var inRow = Math.Min(cols, children.Count - row * cols);
            var x = (col - (inRow - 1) / 2f) * step.X;
            var y = ((rows - 1) / 2f - row) * step.Y;
            children[i].localPosition = new Vector3(x, y, 0);
        }
    }
}
