namespace Tracewise.Game.Menu;

/// <summary>Which kind of popup the player is in, as the back key sees it.</summary>
public enum CurrentPopup
{
    GamePlay = 0,
    SelectLevel = 1,
    Setting = 2,
    PopupRate = 3,
    PopupShop = 4,
}
