using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Menu;

/// <summary>
/// The rate-us popup of a play scene: one to five stars, five open the store page, any rating
/// thanks the player and closes the popup by itself unless the player closed it first. Both play
/// scene controllers carry one; who opens it, and when, stays with each controller.
/// </summary>
public sealed class RateUsPopup(Behaviour host)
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
        closeRate = false;
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.PopupRate);
        SetActive(popupRate, true);
        if (contentPopRate.IsAlive()) PlayServices.ShowPopup(contentPopRate);
        SetActive(Rate, true);
        SetActive(Rate_success, false);
        foreach (var star in _Star) star.sprite = starOff;
    }

    /// <summary>Saves the rating and lights the first <paramref name="index"/> stars; five stars open the store.</summary>
    public void Rate_Star(int index)
    {
        GameManager.Instance.PLaySoundButton();
        PrefStore.SetInt(Constant.KeyStar, index);
        for (var i = 0; i < _Star.Count; i++) _Star[i].sprite = i < index ? starOn : starOff;
        if (index > 4) GamePlatform.Current.Phone.OpenStorePage(StoreLinkPrefix + PackageId);
        host.StartCoroutine(ThankYou());
    }

    public void ClosePopRate()
    {
        closeRate = true;
        GameManager.Instance.PLaySoundButton();
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.GamePlay);
        if (contentPopRate.IsAlive()) PlayServices.HidePopup(contentPopRate);
    }

    private IEnumerator ThankYou()
    {
        yield return new WaitForSeconds(ThankYouDelay);
        SetActive(Rate, false);
        SetActive(Rate_success, true);
        yield return new WaitForSeconds(ThankYouShown);
        if (!closeRate) ClosePopRate();
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive()) go.SetActive(on);
    }
}
