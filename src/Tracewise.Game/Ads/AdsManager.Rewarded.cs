/*
 * Runs the rewarded video cycle on SDK events: load, show, reward, close and load again.
 * InitializeRewardedAds subscribes the handlers and schedules the first load; failed loads retry
 * with a growing delay, while a hidden or undisplayable video is replaced after one second.
 * ShowRewardVideo parks the caller's callback in the static actionRewarded, and the reward event
 * starts the WaitRewarded coroutine, which takes it out and runs it. Records carry
 * rewardAdsPosition, set by the latest request.
 */
using System.Collections;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManager
{
    private void InitializeRewardedAds()
    {
        var e = sdk.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdDisplayFailedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedAdHiddenEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += RewardedOnAdRevenuePaidEvent;
        Invoke(LoadRewardedAd, 1f);
    }

    // Rewarded loads do not wait for the network: a hint must be reachable as soon as it comes back.
    private void LoadRewardedAd()
    {
        if (!sdk.IsInitialized()) return;
        sdk.LoadRewardedAd(RewardedAdUnitId);
        TrackReward(AdStep.Request);
    }

    /// <summary>
    /// Shows a rewarded video. <paramref name="actionDone"/> runs only when the reward is earned,
    /// 0.3 s of real time after the report, at most once; a video that is not ready, closed early or
    /// failing never runs it (the player sees the no-internet toast when none is ready).
    /// </summary>
    public void ShowRewardVideo(Action actionDone, string position)
    {
        // Set before the readiness check, because the failure record below reads it too.
        rewardAdsPosition = position;
        if (sdk.IsRewardedAdReady(RewardedAdUnitId))
        {
            actionRewarded = actionDone;
            // OnApplicationPause finds this set on the return from the video and clears it rather
            // than showing an app-open ad.
            isAdsShowing = true;
            sdk.ShowRewardedAd(RewardedAdUnitId);
            return;
        }
        ShowMessage(NoInternetMessage);
        var online = CheckInternet();
        LogEventFirebase(online ? "RewardedVideoAdNotReady_InternetReady" : "RewardedVideoAdNotReady_InternetNotReady");
        StatusReward(AdResult.Fail, online);
        LogEventFirebase("RewardedVideoAdNotReady");
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        rewardedRetryAttempt = 0;
        LogEventFirebase("RewardedVideoAdLoadSuccessEvent");
        TrackReward(AdStep.Load);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId)
    {
        rewardedRetryAttempt++;
        // The first failure waits 2 s, the third 8 s, and from the sixth on 64 s; a successful
        // load resets the count.
        Invoke(LoadRewardedAd, RetryDelay(rewardedRetryAttempt));
        LogEventFirebase("RewardedVideoAdLoadFailedEvent");
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        AudioListener.volume = 0;
        LogEventFirebase("RewardedVideoAdDisplayedEvent");
        TrackReward(AdStep.Show);
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => TrackReward(AdStep.Click);

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        StartCoroutine(WaitRewarded());
        LogEventFirebase("RewardedVideoAdRewardedEvent");
        LogEventFirebase("RewardedVideoAdRewardedEvent_" + rewardAdsPosition);
    }

    private IEnumerator WaitRewarded()
    {
        yield return waitRewarded;
        var pending = actionRewarded;
        // Emptied before the callback runs, so a video requested inside it keeps its own callback.
        // A repeated reward report then finds null, RunPending returns false, and neither the
        // count nor the success record is written twice.
        actionRewarded = null;
        if (RunPending(pending))
        {
            PrefStore.SetInt(Constant.RewardAdsCount, PrefStore.GetInt(Constant.RewardAdsCount, 0) + 1);
            StatusReward(AdResult.Succeed, null);
        }
        AudioListener.volume = 1;
    }

    /// <summary>
    /// The pending callback stays in its slot here, since the video may be hidden before the 0.3 s
    /// wait in WaitRewarded is over.
    /// </summary>
    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Invoke(LoadRewardedAd, 1f);
        AudioListener.volume = 1;
        LogEventFirebase("RewardedVideoAdDismissedEvent");
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdInfo adInfo)
    {
        Invoke(LoadRewardedAd, 1f);
        AudioListener.volume = 1;
        StatusReward(AdResult.Fail, true);
        LogEventFirebase("RewardedVideoAdShowFailedEvent");
    }

    private void RewardedOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo) => ImpressionSuccessEvent(adInfo);

    private void TrackReward(AdStep step) => TrackRewardAds(step, rewardAdsPosition, Count(Constant.RewardAdsCount));
}
