using Tracewise.Game.Ads;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Core;

/// <summary>
/// What both play scenes ask of the long-lived managers: popups, the back-key state, the banner,
/// interstitials and rewarded videos. A scene started on its own has no ads manager: the banner
/// then stays away, an interstitial counts as not shown (its callback runs at once) and a rewarded
/// video gives nothing.
/// </summary>
internal static class PlayServices
{
    /// <summary>How long a play scene's popup takes to scale in or out.</summary>
    public const float PopupTime = 0.25f;

    public static void ShowPopup(RectTransform content) => AnimationPopup.Instance.ShowPopup(content, TypePopup.Scale, PopupTime);

    public static void HidePopup(RectTransform content) => AnimationPopup.Instance.HidePopup(content, TypePopup.Scale, PopupTime);

    public static void ChangeBackState(CurrentPopup state) => EscapeManager.Instance.ChangeCurrentPopup(state);

    public static void ShowBanner()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBanner();
    }

    public static void ShowAdUnit(Action done, string position, bool ignoreAdsInterval) =>
        Interstitials.ShowOrContinue(done, position, ignoreAdsInterval);

    public static void ShowRewardVideo(Action done, string position)
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowRewardVideo(done, position);
    }
}
