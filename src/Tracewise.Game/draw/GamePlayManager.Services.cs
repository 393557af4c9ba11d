using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>
/// Where the level flow reaches the other subsystems: popups, back-key state, ads, analytics,
/// remote values, social events and the login counter. Kept in one place so the flow reads plainly.
/// </summary>
public sealed partial class GamePlayManager
{
    private static void ShowPopup(RectTransform content) => AnimationPopup.Instance.ShowPopup(content, TypePopup.Scale, PopupTime);

    private static void HidePopup(RectTransform content) => AnimationPopup.Instance.HidePopup(content, TypePopup.Scale, PopupTime);

    private static void ChangeBackState(CurrentPopup state) => EscapeManager.Instance.ChangeCurrentPopup(state);

    private static int RemoteLevelNoAds => 2;

    private static int RemoteLevelUnlockModeDelete => 30;

    private static int CountLogin => 1;

    private static void ShowBanner()
    {
    }

    private static void ShowAdUnit(Action done, string position, bool ignoreAdsInterval)
    {
        _ = position;
        _ = ignoreAdsInterval;
        done();
    }

    private static void ShowRewardVideo(Action done, string position)
    {
        _ = position;
        done();
    }

    private static void LogLevelStatus(bool start, bool? usedHelp)
    {
        _ = start;
        _ = usedHelp;
    }

    private static void SetUnlockLevelProperty(int level) => _ = level;

    private static void LogMilestone(string name) => _ = name;

    private static void LogFacebook(string name) => _ = name;
}
