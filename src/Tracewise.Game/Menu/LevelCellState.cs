namespace Tracewise.Game.Menu;

/// <summary>How a grid cell shows its level.</summary>
public enum LevelCellState
{
    Passed,
    Next,
    Locked,
}
