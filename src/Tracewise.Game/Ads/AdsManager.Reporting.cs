/*
 * Turns the manager's ad steps, outcomes and milestones into analytics records and reads the
 * remotely configured ad values. Each small enum takes its numbers from the matching analytics
 * enum, so the private helpers convert with a plain cast before handing a record to Tracker. The
 * force-ads and reward wrappers only fix the action name, while the status wrappers also fill in
 * the shared position of their format. Remote keeps no values of its own and asks the live
 * component at each read.
 */
using Analytics;

namespace Tracewise.Game.Ads;

/// <summary>
/// Members must stay tied to Feature_AD_TRACK.STEP: Track casts by number, so a member given a
/// value of its own would be reported as a different step or as none.
/// </summary>
internal enum AdStep
{
    Request = Feature_AD_TRACK.STEP._request,
    Load = Feature_AD_TRACK.STEP._load,
    Show = Feature_AD_TRACK.STEP._show,
    Click = Feature_AD_TRACK.STEP._click,
}

internal enum AdResult
{
    Fail = Feature_AD_STATUS.STATUS_RESULT._fail,
    Succeed = Feature_AD_STATUS.STATUS_RESULT._succeed,
}

internal enum AdMilestone
{
    FirstSessionFullAd5 = ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_5,
    FirstSessionFullAd6 = ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_6,
    Fs4ForceAdSuccess6 = ML_EVENT_TYPE.fs4_force_ad_success_6_s1,
    Fs3ForceAdSuccess6 = ML_EVENT_TYPE.fs3_force_ad_success_6,
}

/// <summary>
/// The remote values the manager reads at each request, live from the remote configuration;
/// a game without one (a bare test scene) gets that component's own defaults.
/// </summary>
internal static class Remote
{
    private static RemoteConfigControl? Config
    {
        get
        {
            var c = RemoteConfigControl.instance;
            // A component that is no longer alive can still be a non-null reference, so both tests
            // are needed; returning null is what makes the properties below fall back to their
            // defaults.
            return c is not null && c.IsAlive ? c : null;
        }
    }

    public static int fullads_enable => Config?.fullads_enable ?? 1;
    public static int ads_interval => Config?.ads_interval ?? 20;
    public static int ads_interval_ios => Config?.ads_interval_ios ?? 20;
    public static float taichi_threshold => Config?.taichi_threshold ?? 30.0f;
}

/// <summary>The typed records and milestones of each ad step, through the tracker.</summary>
public sealed partial class AdsManager
{
    private static void TrackForceAds(AdStep step, string? position, string? count) =>
        Track(Feature_AD_TRACK.ACTION_NAME._force_ads, step, position, count);

    private static void TrackRewardAds(AdStep step, string? position, string? count) =>
        Track(Feature_AD_TRACK.ACTION_NAME._ads_reward, step, position, count);

    private static void Track(Feature_AD_TRACK.ACTION_NAME action, AdStep step, string? position, string? count) =>
        Tracker.LogEvent(new Feature_AD_TRACK
        {
            action_name = action,
            step = (Feature_AD_TRACK.STEP)step,
            status_Ad_position = position,
            count_ad = count,
        });

    /// <summary>
    /// The position is read from the shared slot at the moment of the call, so the record names
    /// whichever request set it last.
    /// </summary>
    private static void StatusForceAds(AdResult result, bool? online) =>
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, forceAdsPosition, result, online);

    private static void StatusReward(AdResult result, bool? online) =>
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, rewardAdsPosition, result, online);

    /// <summary>A success carries no internet status; a failure says whether the network was reachable.</summary>
    private static void Status(Feature_AD_STATUS.ACTION_NAME action, string position, AdResult result, bool? online) =>
        Tracker.LogEvent(new Feature_AD_STATUS
        {
            eventName = Feature_AD_STATUS.EVENT_NAME.ad_status,
            action_name = action,
            status_Ad_position = position,
            status_result = (Feature_AD_STATUS.STATUS_RESULT)result,
            status_internet = online switch
            {
                true => Feature_AD_STATUS.STATUS_INTERNET._yes,
                false => Feature_AD_STATUS.STATUS_INTERNET._no,
                null => Feature_AD_STATUS.STATUS_INTERNET.NONE,
            },
        });

    private static void Milestone(AdMilestone m) => Tracker.LogEventML((ML_EVENT_TYPE)m);
}
