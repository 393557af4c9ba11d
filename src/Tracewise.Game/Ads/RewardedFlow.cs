/*
 * Keeps one rewarded ad unit loaded and pays out its reward, driven by the SDK's events.
 * Initialize subscribes the handlers and schedules the first load; the load-failed, hidden and
 * display-failed handlers each schedule the next. Show parks the caller's callback on AdsManager,
 * and the reward event starts a coroutine that takes it back and runs it. Callback, position and
 * retry count all live on AdsManager, so Initialize should run once: a second call would subscribe
 * each handler again.
 */
using System.Collections;
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The rewarded video's cycle through the ad-mediation SDK: load with back-off (also offline, so a
/// hint works as soon as the network is back), show, the 0.3-s reward step that runs the caller's
/// callback, and the records of each step.
/// </summary>
internal sealed class RewardedFlow(AdsManager ads)
{
    private IAdMediationSdk Sdk => ads.Sdk;

    public void Initialize()
    {
        var e = Sdk.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += RewardedOnAdRevenuePaidEvent;
        ads.Invoke(LoadRewardedAd, 1f);
    }

    private void LoadRewardedAd()
    {
        if (!Sdk.IsInitialized()) return;
        Sdk.LoadRewardedAd(AdsManager.RewardedAdUnitId);
        TrackReward(AdStep.Request);
    }

    public void Show(Action actionDone, string position)
    {
        // Stored before the readiness check because the failure record below and the later SDK
        // handlers read the position from here.
        AdsManager.rewardAdsPosition = position;
        if (Sdk.IsRewardedAdReady(AdsManager.RewardedAdUnitId))
        {
            // Must be set before the ad is shown, since the reward step has no other way to reach
            // the callback.
            AdsManager.actionRewarded = actionDone;
            ads.isAdsShowing = true;
            Sdk.ShowRewardedAd(AdsManager.RewardedAdUnitId);
            return;
        }
        ads.ShowMessage(AdsManager.NoInternetMessage);
        var online = ads.CheckInternet();
        LogEventFirebase(online ? "RewardedVideoAdNotReady_InternetReady" : "RewardedVideoAdNotReady_InternetNotReady");
        StatusReward(AdResult.Fail, online);
        LogEventFirebase("RewardedVideoAdNotReady");
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ads.rewardedRetryAttempt = 0;
        LogEventFirebase("RewardedVideoAdLoadSuccessEvent");
        TrackReward(AdStep.Load);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId)
    {
        // Counted before the delay is computed, so the first failure asks for RetryDelay(1) and
        // the second for RetryDelay(2); a successful load resets the count to 0.
        ads.rewardedRetryAttempt++;
        ads.Invoke(LoadRewardedAd, AdsManager.RetryDelay(ads.rewardedRetryAttempt));
        LogEventFirebase("RewardedVideoAdLoadFailedEvent");
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        // Silences the game under the ad; the hidden, display-failed and reward steps each set the
        // volume back to 1.
        AudioListener.volume = 0;
        LogEventFirebase("RewardedVideoAdDisplayedEvent");
        TrackReward(AdStep.Show);
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => TrackReward(AdStep.Click);

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        ads.StartCoroutine(WaitRewarded());
        LogEventFirebase("RewardedVideoAdRewardedEvent");
        LogEventFirebase("RewardedVideoAdRewardedEvent_" + AdsManager.rewardAdsPosition);
    }

    private IEnumerator WaitRewarded()
    {
        yield return ads.waitRewarded;
        var pending = AdsManager.actionRewarded;
        // Cleared before the callback runs, so a callback that calls Show again can park a new one
        // without losing it here.
        AdsManager.actionRewarded = null;
        if (ads.RunPending(pending))
        {
            // Counted only when RunPending returns true: a stored 4 becomes 5, and a missing key
            // becomes 1.
            PrefStore.SetInt(Constant.RewardAdsCount, PrefStore.GetInt(Constant.RewardAdsCount, 0) + 1);
            StatusReward(AdResult.Succeed, null);
        }
        AudioListener.volume = 1;
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // Leaves the parked callback alone, because the reward coroutine may still be waiting to
        // take it.
        ads.Invoke(LoadRewardedAd, 1f);
        AudioListener.volume = 1;
        LogEventFirebase("RewardedVideoAdDismissedEvent");
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdInfo adInfo)
    {
        ads.Invoke(LoadRewardedAd, 1f);
        AudioListener.volume = 1;
        StatusReward(AdResult.Fail, true);
        LogEventFirebase("RewardedVideoAdShowFailedEvent");
    }

    private void RewardedOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo) => MediationRevenue.ImpressionSuccessEvent(adInfo);

    private static void TrackReward(AdStep step) =>
        Track(Feature_AD_TRACK.ACTION_NAME._ads_reward, step, AdsManager.rewardAdsPosition, NextCount(Constant.RewardAdsCount));

    /// <summary>
    /// Failures pass a known connection state; success passes null.
    /// </summary>
    private static void StatusReward(AdResult result, bool? online) =>
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, AdsManager.rewardAdsPosition, result, online);
}
