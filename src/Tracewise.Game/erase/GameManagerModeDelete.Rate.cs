/*
 * Runs the rating popup of erase mode from opening to thank-you. ShowPopRateUs resets the stars
 * and panels, Rate_Star stores and paints the choice, then the ThankYou coroutine swaps the panels
 * and closes the popup. The closeRate flag, cleared on opening and set on closing, tells the
 * coroutine whether the popup was already closed.
 */
using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Erase;

/// <summary>The rate-us popup of erase mode: one to five stars, five open the store page.</summary>
public sealed partial class GameManagerModeDelete
{
    public const string StoreLinkPrefix = "market://details?id=";
    public const string PackageId = "com.tracewise.game";
    public const float ThankYouDelay = 1f;
    public const float ThankYouShown = 0.5f;

    public GameObject? popupRate;
    public RectTransform? contentPopRate;
    public GameObject? Rate;
    public GameObject? Rate_success;
    public List<Image> _Star = new();
    public Sprite? starOn;
    public Sprite? starOff;
    public bool closeRate;

    public void ShowPopRateUs()
    {
        ChangeBackState(CurrentPopup.PopupRate);
        closeRate = false;
        popupRate?.SetActive(true);
        if (contentPopRate is not null) ShowPopup(contentPopRate);
        Rate?.SetActive(true);
        Rate_success?.SetActive(false);
        foreach (var star in _Star) star.sprite = starOff;
    }

    public void Rate_Star(int index)
    {
        GameManager.Instance.PLaySoundButton();
        PrefStore.SetInt(Constant.KeyStar, index);
        // The rating counts from 1 and the list from 0, so index 3 lights stars 0, 1 and 2 and
        // darkens the rest.
        for (var i = 0; i < _Star.Count; i++) _Star[i].sprite = i < index ? starOn : starOff;
        if (index > 4) GamePlatform.Current.Phone.OpenStorePage(StoreLinkPrefix + PackageId);
        StartCoroutine(ThankYou());
    }

    private IEnumerator ThankYou()
    {
        yield return new WaitForSeconds(ThankYouDelay);
        Rate?.SetActive(false);
        Rate_success?.SetActive(true);
        yield return new WaitForSeconds(ThankYouShown);
        // The player may have closed the popup during either wait; closing again would repeat the
        // click sound and the back-key change.
        if (!closeRate) ClosePopRate();
    }

    public void ClosePopRate()
    {
        GameManager.Instance.PLaySoundButton();
        ChangeBackState(CurrentPopup.GamePlay);
        closeRate = true;
        if (contentPopRate is not null) HidePopup(contentPopRate);
    }
}
