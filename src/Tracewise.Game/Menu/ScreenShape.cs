namespace Tracewise.Game.Menu;

/// <summary>How the title screen is laid out for the screen's proportions.</summary>
public enum ScreenShape
{
    /// <summary>Between 0.51 and 0.6 wide per unit of height, such as 9:16: the layout as designed.</summary>
    Designed,

    /// <summary>0.6 or wider: a larger background, the board moved up and out.</summary>
    Wide,

    /// <summary>Narrower than 0.51: the board and character shrink to 90 %.</summary>
    Tall,
}
