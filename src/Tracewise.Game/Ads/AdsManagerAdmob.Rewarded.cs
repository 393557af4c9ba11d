/*
 * Runs the rewarded video's cycle on the second network: load, show, reward or failure, close and
 * reload. One object at a time sits in rewardedAd; a load replaces it, and a close or a failed
 * show starts the next load. Reports are posted to the main thread, so callbacks and counters are
 * touched there, while the close report also sets the app-open block before posting.
 * ShowRewardedAd stores the caller's two callbacks, and the reward and failure handlers take them
 * out and run them.
 */
using Analytics;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManagerAdmob
{
    /// <summary>Replaces the rewarded object with a new one and loads it.</summary>
    public void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        var ad = sdk.CreateRewardedAd(ad_id_rewarded);
        rewardedAd = ad;
        // Handlers are attached before LoadAd, so even an early report finds them.
        ad.OnAdLoaded += () => Post(OnRewardedLoaded);
        ad.OnAdFailedToLoad += _ => Post(OnRewardedFailedToLoad);
        ad.OnAdOpening += () => Post(() => AudioListener.volume = 0);
        ad.OnAdFailedToShow += _ => Post(OnRewardedFailedToShow);
        ad.OnUserEarnedReward += () => Post(OnUserEarnedReward);
        // Not wrapped in Post, because OnRewardedClosed has a step for the reporting thread; it
        // gets the object itself, as the field may hold another one by the next frame.
        ad.OnAdClosed += () => OnRewardedClosed(ad);
        ad.OnPaidEvent += value => Post(() => RewardedOnAdRevenuePaidEvent(value));
        ad.LoadAd(new AdRequestBuilder().Build());
    }

    public bool IsRewardedReady() => rewardedAd is not null && rewardedAd.IsLoaded();

    /// <summary>
    /// Shows a rewarded video; the interval gate does not apply. <paramref name="SucceededAction"/>
    /// runs when the reward is earned; <paramref name="FailedAction"/> at once when no video is
    /// loaded, and when showing fails. A video closed without a reward runs neither.
    /// </summary>
    public void ShowRewardedAd(Action? SucceededAction, string position, Action? FailedAction)
    {
        Debug.Log("Call Show Ads Reward Admob");
        rewardAdsPosition = position;
        if (rewardedAd is not null && rewardedAd.IsLoaded())
        {
            RewardedAd_SucceededAction = SucceededAction;
            RewardedAd_FailedAction = FailedAction;
            rewardedAd.Show();
            // OnApplicationPause uses up this flag on the return to the app and then skips the
            // app-open ad.
            isAdShowing = true;
            Debug.Log("Show Ads Reward Admob");
            return;
        }
        FailedAction?.Invoke();
        ShowMessage(NoInternetMessage);
        // Checked once, so that the event and the status record agree.
        var online = CheckInternet();
        LogEventFirebase(online ? "RewardedVideoAdNotReady_InternetReady_Admob" : "RewardedVideoAdNotReady_InternetNotReady_Admob");
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, rewardAdsPosition, Feature_AD_STATUS.STATUS_RESULT._fail, online);
        LogEventFirebase("RewardedVideoAdNotReady_Admob");
    }

    private void OnRewardedLoaded()
    {
        rewardedRetryAttempt = 0;
        LogEventFirebase("OnRewardedAdLoaded_Admob");
    }

    private void OnRewardedFailedToLoad()
    {
        // Failures in a row wait 2, 4 and then 6 s, the third being 8 cut to 6; a successful load
        // sets the count back to 0.
        rewardedRetryAttempt++;
        RetryAfter(rewardedRetryAttempt, LoadRewardedAd);
        LogEventFirebase("OnRewardedAdFailedToLoad_Admob");
    }

    private void OnRewardedFailedToShow()
    {
        LoadRewardedAd();
        // The field is emptied before the call, so a callback that shows another video does not
        // have its new action wiped afterwards, and a repeated report finds nothing to run.
        var action = RewardedAd_FailedAction;
        RewardedAd_FailedAction = null;
        action?.Invoke();
        AudioListener.volume = 1;
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, rewardAdsPosition, Feature_AD_STATUS.STATUS_RESULT._fail, true);
        LogEventFirebase("OnRewardedAdFailedToShow_Admob");
    }

    private void OnUserEarnedReward()
    {
        var action = RewardedAd_SucceededAction;
        RewardedAd_SucceededAction = null;
        action?.Invoke();
        OnRewardedAdRecordImpression?.Invoke();
        LogEventFirebase("OnUserEarnedReward");
    }

    // Reporting thread.
    private void OnRewardedClosed(IRewardedNetworkAd closed)
    {
        // Set before posting, as the return to the app may come before the next frame and would
        // then bring up an app-open ad; StartUnblock lifts the block later.
        blockAppOpenAd = true;
        Post(() =>
        {
            // The closed object is dropped, not destroyed, so the reload below leaves it alone.
            if (ReferenceEquals(rewardedAd, closed)) rewardedAd = null;
            LoadRewardedAd();
            RestartAdsInterval();
            StartUnblock();
            AudioListener.volume = 1;
            LogEventFirebase("OnRewardedAdClosed_Admob");
            Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, rewardAdsPosition + PlacementSuffix, Feature_AD_STATUS.STATUS_RESULT._succeed, null);
        });
    }
}
