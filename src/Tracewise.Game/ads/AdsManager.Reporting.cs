/*
 * Turns the ad manager's steps, results and milestones into analytics events. Request, load, show
 * and click steps go through Record, and outcomes go through Status; both build a parameter list
 * and hand it to Send, which holds the readiness gate. Milestones carry no parameters and are
 * logged directly, without that gate.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

internal enum AdStep
{
    Request,
    Load,
    Show,
    Click,
}

internal enum AdResult
{
    Fail,
    Succeed,
}

internal enum AdMilestone
{
    FirstSessionFullAd5,
    FirstSessionFullAd6,
    Fs4ForceAdSuccess6,
    Fs3ForceAdSuccess6,
}

/// <summary>The remote values the manager reads at each request.</summary>
internal static class Remote
{
    public static int fullads_enable => 1;
    public static int ads_interval => 20;
    public static int ads_interval_ios => 20;
    public static float taichi_threshold => 0.01f;
}

public sealed partial class AdsManager
{
    /// <summary>
    /// For example, Load with a position and a null count sends "_force_ads" with step "_load" and
    /// the position only.
    /// </summary>
    private static void TrackForceAds(AdStep step, string? position, string? count) => Record("_force_ads", Step(step), position, count);

    private static void TrackRewardAds(AdStep step, string? position, string? count) => Record("_ads_reward", Step(step), position, count);

    /// <summary>
    /// The position comes from the manager's static field at the moment of the call, so it must be
    /// set before the outcome is reported.
    /// </summary>
    private static void StatusForceAds(AdResult result, bool? online) => Status("_force_ads", forceAdsPosition, result, online);

    private static void StatusReward(AdResult result, bool? online) => Status("_ads_reward", rewardAdsPosition, result, online);

    private static void Milestone(AdMilestone m) => GamePlatform.Current.Analytics.LogEvent(m switch
    {
        AdMilestone.FirstSessionFullAd5 => "Event_CPA_FirstSession_FullAd_5",
        AdMilestone.FirstSessionFullAd6 => "Event_CPA_FirstSession_FullAd_6",
        AdMilestone.Fs4ForceAdSuccess6 => "fs4_force_ad_success_6_s1",
        _ => "fs3_force_ad_success_6",
    });

    private static string Step(AdStep s) => s switch
    {
        AdStep.Request => "_request",
        AdStep.Load => "_load",
        AdStep.Show => "_show",
        _ => "_click",
    };

    /// <summary>
    /// A null online leaves the internet parameter out, which keeps "not known" distinct from
    /// "_no".
    /// </summary>
    private static void Status(string action, string position, AdResult result, bool? online)
    {
        var ps = new List<AnalyticsParam> { AnalyticsParam.Of("action_name", action), AnalyticsParam.Of("status_Ad_position", position) };
        ps.Add(AnalyticsParam.Of("status_result", result == AdResult.Succeed ? "_succeed" : "_fail"));
        if (online is bool o) ps.Add(AnalyticsParam.Of("status_internet", o ? "_yes" : "_no"));
        Send("ad_status", ps);
    }

    private static void Record(string action, string step, string? position, string? count)
    {
        var ps = new List<AnalyticsParam> { AnalyticsParam.Of("step", step) };
        if (position is not null) ps.Add(AnalyticsParam.Of("status_Ad_position", position));
        if (count is not null) ps.Add(AnalyticsParam.Of("count_ad", count));
        Send(action, ps);
    }

    private static void Send(string name, List<AnalyticsParam> ps)
    {
        // Events raised before firebaseIsReady is set, or with no GameManager, are dropped and not
        // queued. InstanceOrNull lets the check pass quietly when there is none.
        if (GameManager.InstanceOrNull?.firebaseIsReady != true) return;
        GamePlatform.Current.Analytics.LogEvent(name, ps.ToArray());
    }
}
