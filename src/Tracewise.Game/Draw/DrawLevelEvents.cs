/*
 * Turns facts of the level flow into Tracker calls: a status event, a user property and milestone
 * events for certain wins. It keeps no state, so a repeated call logs again, and the caller must
 * report milestones for first wins only.
 */
using System.Globalization;
using Analytics;

namespace Tracewise.Game.Draw;

/// <summary>The analytics of the draw level flow: level start and finish, the level reached, and the first-win milestones.</summary>
internal static class DrawLevelEvents
{
    /// <summary>
    /// A null usedHelp is logged as NONE, distinct from an explicit no. Invariant culture keeps the
    /// level's text the same on every device.
    /// </summary>
    public static void LogLevelStatus(int currentLevel, bool start, bool? usedHelp) =>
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

    public static void SetUnlockLevelProperty(int level) =>
        Tracker.SetUserProperties(new USER_PROPERTIES
        {
            user_properties = USER_PROPERTIES.USER_PROPERTIES_TYPE.unlock_level,
            value = level.ToString(CultureInfo.InvariantCulture),
        });

    /// <summary>Milestones of a first win; their names carry the level reached, one above the level won.</summary>
    public static void LogLevelMilestones(int levelWon, bool firstSession)
    {
        (ML_EVENT_TYPE FirstSession, ML_EVENT_TYPE Always)? reached = levelWon switch
        {
            31 => (ML_EVENT_TYPE.fs4_level_up_32_s1, ML_EVENT_TYPE.fs3_level_up_32),
            36 => (ML_EVENT_TYPE.fs4_level_up_37_s1, ML_EVENT_TYPE.fs3_level_up_37),
            44 => (ML_EVENT_TYPE.fs4_level_up_45_s1, ML_EVENT_TYPE.fs3_level_up_45),
            53 => (ML_EVENT_TYPE.fs4_level_up_54_s1, ML_EVENT_TYPE.fs3_level_up_54),
            _ => null,
        };
        // Winning level 31 in the first session sends fs4_level_up_32_s1, then fs3_level_up_32; in
        // a later session only the second. A level outside the switch gives null and skips both.
        if (reached is { } r)
        {
            if (firstSession) Tracker.LogEventML(r.FirstSession);
            Tracker.LogEventML(r.Always);
        }
        // Level 30 has no entry in the switch: its event names the level won, and goes out in the
        // first session only.
        if (firstSession && levelWon == 30) Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_WinLevel_30);
    }
}
