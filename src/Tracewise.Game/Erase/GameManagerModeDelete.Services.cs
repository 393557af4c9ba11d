using Tracewise.Game.Ads;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Erase;

/// <summary>
/// Where the erase flow reaches the long-lived managers. A scene started on its own has none: an
/// interstitial then counts as not shown (its callback runs at once) and a rewarded video gives nothing.
/// </summary>
public sealed partial class GameManagerModeDelete
{
    public const float PopupTime = 0.25f;

    private static int RemoteLevelNoAds => (RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_noads_mode_delete : 2);

    private static void ShowBanner()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBanner();
    }

    private static void ShowAdUnit(Action done, string position, bool ignoreAdsInterval) =>
        Interstitials.ShowOrContinue(done, position, ignoreAdsInterval);

    private static void ShowRewardVideo(Action done, string position)
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowRewardVideo(done, position);
    }

    private static void ShowPopup(RectTransform content) => AnimationPopup.Instance.ShowPopup(content, TypePopup.Scale, PopupTime);

    private static void HidePopup(RectTransform content) => AnimationPopup.Instance.HidePopup(content, TypePopup.Scale, PopupTime);

    private static void ChangeBackState(CurrentPopup state) => EscapeManager.Instance.ChangeCurrentPopup(state);
}
