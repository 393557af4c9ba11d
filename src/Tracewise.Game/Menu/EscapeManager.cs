using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// Keeps the back-key state. Popups set it as they open and close; the back key only steps it
/// back one level and closes nothing itself.
/// </summary>
public sealed class EscapeManager : Singleton<EscapeManager>
{
    public CurrentPopup currentPopup = CurrentPopup.GamePlay;

    public void ChangeCurrentPopup(CurrentPopup popup) => currentPopup = popup;

    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape)) return;
        currentPopup = Back(currentPopup);
    }

    /// <summary>The state one back press leads to.</summary>
    public static CurrentPopup Back(CurrentPopup state) => state switch
    {
        CurrentPopup.Setting => CurrentPopup.SelectLevel,
        CurrentPopup.SelectLevel or CurrentPopup.PopupRate or CurrentPopup.PopupShop => CurrentPopup.GamePlay,
        _ => state,
    };
}
