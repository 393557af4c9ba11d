using System.Globalization;
using Analytics;
using Tracewise.Game.Core;

namespace Tracewise.Game.Ads;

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

/// <summary>
/// What both ads managers report about each ad step: the typed records and milestones through
/// the tracker, plain events through the game session, and the count of closed interstitials.
/// </summary>
internal static class AdReports
{
    public static void Track(Feature_AD_TRACK.ACTION_NAME action, AdStep step, string? position, string? count) =>
        Tracker.LogEvent(new Feature_AD_TRACK
        {
            action_name = action,
            step = (Feature_AD_TRACK.STEP)step,
            status_Ad_position = position,
            count_ad = count,
        });

    /// <summary>An outcome record; a success carries no internet status, a failure says whether the network was reachable.</summary>
    public static void Status(Feature_AD_STATUS.ACTION_NAME action, string position, AdResult result, bool? online) =>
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

    /// <summary>One more closed interstitial, with the first-session and sixth-ad milestones.</summary>
    public static void CountFullAd()
    {
        var count = PrefStore.GetInt(Constant.FullAdsCount, 0) + 1;
        PrefStore.SetInt(Constant.FullAdsCount, count);
        if (PrefStore.GetInt(Constant.SessionCount, 0) == 1)
        {
            if (count == 5) Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_5);
            if (count == 6)
            {
                Tracker.LogEventML(ML_EVENT_TYPE.Event_CPA_FirstSession_FullAd_6);
                Tracker.LogEventML(ML_EVENT_TYPE.fs4_force_ad_success_6_s1);
            }
        }
        if (count == 6) Tracker.LogEventML(ML_EVENT_TYPE.fs3_force_ad_success_6);
    }

    /// <summary>A plain event through the game session's readiness gate; none without a session.</summary>
    public static void LogEventFirebase(string eventName)
    {
        if (GameManager.InstanceOrNull.IsAlive()) GameManager.InstanceOrNull.LogEventFirebase(eventName);
    }

    /// <summary>The count an ad step reports: the stored count of its kind plus one, as text.</summary>
    public static string NextCount(string key) => (PrefStore.GetInt(key, 0) + 1).ToString(CultureInfo.InvariantCulture);

    public static string Money(double revenue) => revenue.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The remote values the ads managers read at each request, live from the remote configuration;
/// a game without one (a bare test scene) gets that component's own defaults.
/// </summary>
internal static class Remote
{
    private static RemoteConfigControl? Config
    {
        get
        {
            var c = RemoteConfigControl.instance;
            return c.IsAlive() ? c : null;
        }
    }

    public static int fullads_enable => Config.IsAlive() ? Config.fullads_enable : 1;
    public static int ads_interval => Config.IsAlive() ? Config.ads_interval : 20;
    public static int ads_interval_ios => Config.IsAlive() ? Config.ads_interval_ios : 20;
    public static float taichi_threshold => Config.IsAlive() ? Config.taichi_threshold : 30.0f;
}
