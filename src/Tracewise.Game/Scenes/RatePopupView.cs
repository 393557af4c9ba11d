/*
 * Builds the rate popup as two panels of equal size on one popup, the star question and a hidden
 * thank-you, then stores the objects and both star sprites in the RateUsPopup it is given. Taps go
 * back to that popup as a star number from 1 to 5.
 */
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

/// <summary>The rate-us popup's objects, built alike for both play scenes and handed to the scene controller's popup.</summary>
public static class RatePopupView
{
    public static void Build(Transform root, RateUsPopup popup)
    {
        var rt = UiKit.Popup(root, "popupRate", out var panel, new Vector2(880, 560));
        UiKit.CloseButton(panel, "btnCloseRate", new Vector2(880, 560), popup.ClosePopRate);

        var starsPanel = UiKit.Rect(panel, "Rate", Vector2.Zero, new Vector2(880, 560));
        UiKit.Label(starsPanel, "Title", Strings.T("rate.title"), new Vector2(0, 170), new Vector2(760, 100), UiKit.ButtonText, Palette.Ink);
        UiKit.Label(starsPanel, "Body", Strings.T("rate.body"), new Vector2(0, 75), new Vector2(760, 80), UiKit.Body, Palette.MutedText);
        for (var i = 1; i <= 5; i++)
        {
            // The lambda runs after the loop has ended and would then read i as 6, so each star
            // captures its own copy.
            var index = i;
            // Centres run from -320 to 320 in steps of 160, leaving 20 between stars 140 wide.
            var star = UiKit.Picture(starsPanel, "btnStar" + i, "ui/icon_star_empty.svg", new Vector2(-320 + (i - 1) * 160, -110), new Vector2(140));
            star.gameObject.AddComponent<Button>().onClick.AddListener(() => popup.Rate_Star(index));
            // Added in order, so list position 0 holds star 1.
            popup._Star.Add(star);
        }

        var thanks = UiKit.Rect(panel, "Rate_success", Vector2.Zero, new Vector2(880, 560));
        UiKit.Picture(thanks, "Icon", "ui/success.svg", new Vector2(0, 70), new Vector2(200));
        UiKit.Label(thanks, "Title", Strings.T("rate.thanks"), new Vector2(0, -100), new Vector2(760, 110), UiKit.ButtonText * 1.2f, Palette.Ink);
        thanks.gameObject.SetActive(false);

        popup.popupRate = rt.gameObject;
        popup.contentPopRate = panel;
        popup.Rate = starsPanel.gameObject;
        popup.Rate_success = thanks.gameObject;
        popup.starOn = UiKit.Art("ui/icon_star_full.svg", new Vector2(130));
        popup.starOff = UiKit.Art("ui/icon_star_empty.svg", new Vector2(130));
    }
}
