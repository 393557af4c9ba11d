using Analytics;
using Tracewise.Game.Ads;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>
/// Where the level flow reaches the other subsystems: popups, back-key state, ads, remote values,
/// social events and the login counter; its analytics records are <see cref="DrawLevelEvents"/>.
/// A missing long-lived manager (a scene started on its own) is skipped; an interstitial that
/// cannot be asked for counts as not shown.
/// </summary>
public sealed partial class GamePlayManager
{
    internal static void ShowPopup(RectTransform content) => AnimationPopup.Instance.ShowPopup(content, TypePopup.Scale, PopupTime);

    internal static void HidePopup(RectTransform content) => AnimationPopup.Instance.HidePopup(content, TypePopup.Scale, PopupTime);

    internal static void ChangeBackState(CurrentPopup state) => EscapeManager.Instance.ChangeCurrentPopup(state);

    private static int RemoteLevelNoAds => (RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_noads : 2);

    private static int RemoteLevelUnlockModeDelete => (RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.level_unlock_mode_delete : 30);

    private static int CountLogin => (UILogin7Day.instance.IsAlive() ? UILogin7Day.instance.countLogin : 0);

    private static void ShowBanner()
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowBanner();
    }

    private static void ShowAdUnit(Action done, string position, bool ignoreAdsInterval) =>
        Interstitials.ShowOrContinue(done, position, ignoreAdsInterval);

    internal static void ShowRewardVideo(Action done, string position)
    {
        if (AdsManager.instance.IsAlive()) AdsManager.instance.ShowRewardVideo(done, position);
    }

    private static void LogFacebook(string name) => FacebookEventManager.Instance.LogEventFacebook(name);
}
