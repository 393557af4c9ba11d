using System.Globalization;
using Analytics;
using Tracewise.Game.Ads;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Draw;

/// <summary>
/// Where the level flow reaches the other subsystems: popups, back-key state, ads, analytics,
/// remote values, social events and the login counter. A missing long-lived manager (a scene
/// started on its own) is skipped; an interstitial that cannot be asked for counts as not shown.
/// </summary>
public sealed partial class GamePlayManager
{
    internal static void ShowPopup(RectTransform content) => AnimationPopup.Instance.ShowPopup(content, TypePopup.Scale, PopupTime);

    internal static void HidePopup(RectTransform content) => AnimationPopup.Instance.HidePopup(content, TypePopup.Scale, PopupTime);

    internal static void ChangeBackState(CurrentPopup state) => EscapeManager.Instance.ChangeCurrentPopup(state);

    private static int RemoteLevelNoAds => RemoteConfigControl.instance?.level_noads ?? 2;

    private static int RemoteLevelUnlockModeDelete => RemoteConfigControl.instance?.level_unlock_mode_delete ?? 30;

    private static int CountLogin => UILogin7Day.instance?.countLogin ?? 0;

    private static void ShowBanner() => AdsManager.instance?.ShowBanner();

    private static void ShowAdUnit(Action done, string position, bool ignoreAdsInterval) =>
        Interstitials.ShowOrContinue(done, position, ignoreAdsInterval);

    internal static void ShowRewardVideo(Action done, string position) => AdsManager.instance?.ShowRewardVideo(done, position);

    private void LogLevelStatus(bool start, bool? usedHelp) =>
        Tracker.LogEvent(new Feature_LEVEL_STATUS
        {
            eventName = Feature_LEVEL_STATUS.EVENT_NAME.level_status,
            action_name = start ? Feature_LEVEL_STATUS.ACTION_NAME._start : Feature_LEVEL_STATUS.ACTION_NAME._finish,
            use_help = usedHelp switch
            {
                null => Feature_LEVEL_STATUS.USE_HELP.NONE,
                true => Feature_LEVEL_STATUS.USE_HELP._yes,
                false => Feature_LEVEL_STATUS.USE_HELP._no,
            },
            level = currentLevel.ToString(CultureInfo.InvariantCulture),
        });

    private static void SetUnlockLevelProperty(int level) =>
        Tracker.SetUserProperties(new USER_PROPERTIES
        {
            user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.unlock_level,
            value = level.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>Milestones of a first win; their names carry the level reached, one above the level won.</summary>
    private static void LogLevelMilestones(int levelWon, bool firstSession)
    {
        (ML_EVENT_TYPE FirstSession, ML_EVENT_TYPE Always)? reached = levelWon switch
        {
            31 => (ML_EVENT_TYPE.fs4_level_up_32_s1, ML_EVENT_TYPE.fs3_level_up_32),
            36 => (ML_EVENT_TYPE.fs4_level_up_37_s1, ML_EVENT_TYPE.fs3_level_up_37),
            44 => (ML_EVENT_TYPE.fs4_level_up_45_s1, ML_EVENT_TYPE.fs3_level_up_45),
            53 => (ML_EVENT_TYPE.fs4_level_up_54_s1, ML_EVENT_TYPE.fs3_level_up_54),
            _ => null,
        };
        if (reached is { } r)
        {
            if (firstSession) Tracker.LogEventML(r.FirstSession);
            Tracker.LogEventML(r.Always);
        }
        if (firstSession && levelWon == 30) Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_WinLevel_30);
    }

    private static void LogFacebook(string name) => FacebookEventManager.Instance.LogEventFacebook(name);
}
