using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Menu;

/// <summary>The objects of one rate-us popup, as a scene controller holds them in its own fields.</summary>
public readonly record struct RateUsView(
    GameObject? Root,
    RectTransform? Content,
    GameObject? StarsPanel,
    GameObject? ThanksPanel,
    IReadOnlyList<Image> Stars,
    Sprite? StarOn,
    Sprite? StarOff);

/// <summary>
/// The rate-us popup's steps, shared by every scene controller that carries one: one to five
/// stars, five open the store page, any rating thanks the player and closes the popup by itself
/// unless the player closed it first. Who opens it, and when, stays with each controller.
/// </summary>
public static class RateUsPopup
{
    public const string StoreLinkPrefix = "market://details?id=";
    public const string PackageId = "com.tracewise.game";
    public const float ThankYouDelay = 1f;
    public const float ThankYouShown = 0.5f;
    public const float PopupTime = 0.25f;

    public static void Open(RateUsView view)
    {
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.PopupRate);
        SetActive(view.Root, true);
        if (view.Content) AnimationPopup.Instance.ShowPopup(view.Content!, TypePopup.Scale, PopupTime);
        SetActive(view.StarsPanel, true);
        SetActive(view.ThanksPanel, false);
        foreach (var star in view.Stars) star.sprite = view.StarOff;
    }

    /// <summary>Saves the rating and lights the first <paramref name="index"/> stars; five stars open the store.</summary>
    public static void Rate(RateUsView view, int index)
    {
        GameManager.Instance.PLaySoundButton();
        PrefStore.SetInt(Constant.KeyStar, index);
        for (var i = 0; i < view.Stars.Count; i++) view.Stars[i].sprite = i < index ? view.StarOn : view.StarOff;
        if (index > 4) GamePlatform.Current.Phone.OpenStorePage(StoreLinkPrefix + PackageId);
    }

    /// <summary>Run as a routine of the controller after a rating; closes only if the player has not already.</summary>
    public static IEnumerator ThankYou(RateUsView view, Func<bool> closed, Action close)
    {
        yield return new WaitForSeconds(ThankYouDelay);
        SetActive(view.StarsPanel, false);
        SetActive(view.ThanksPanel, true);
        yield return new WaitForSeconds(ThankYouShown);
        if (!closed()) close();
    }

    public static void Close(RateUsView view)
    {
        GameManager.Instance.PLaySoundButton();
        EscapeManager.Instance.ChangeCurrentPopup(CurrentPopup.GamePlay);
        if (view.Content) AnimationPopup.Instance.HidePopup(view.Content!, TypePopup.Scale, PopupTime);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
