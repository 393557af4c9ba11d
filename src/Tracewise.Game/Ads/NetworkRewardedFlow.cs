/*
 * Keeps one rewarded video requested ahead of need and answers the caller through separate success
 * and failure callbacks. Load fills ads.rewardedAd, Show presents it, and a close or failed show
 * calls Load for the next one. The ad, callbacks, retry count and app-open flag sit on the shared
 * AdsManagerAdmob. SDK events reach them through ads.Post, except that a close sets the flag first
 * on the reporting thread.
 */
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The second network's rewarded video: a new ad object for every load, retried on failure; the
/// reward runs the success callback, a miss or a failed show the failure callback, at once.
/// </summary>
internal sealed class NetworkRewardedFlow(AdsManagerAdmob ads)
{
    public void Load()
    {
        ads.rewardedAd?.Destroy();
        var ad = ads.Sdk.CreateRewardedAd(ads.ad_id_rewarded);
        ads.rewardedAd = ad;
        ad.OnAdLoaded += () => ads.Post(OnRewardedLoaded);
        ad.OnAdFailedToLoad += _ => ads.Post(OnRewardedFailedToLoad);
        ad.OnAdOpening += () => ads.Post(() => AudioListener.volume = 0);
        ad.OnAdFailedToShow += _ => ads.Post(OnRewardedFailedToShow);
        ad.OnUserEarnedReward += () => ads.Post(OnUserEarnedReward);
        // The handler is given this very ad, so a late close report cannot clear a newer ad from
        // the field.
        ad.OnAdClosed += () => OnRewardedClosed(ad);
        ad.OnPaidEvent += value => ads.Post(() => RewardedOnAdRevenuePaidEvent(value));
        ad.LoadAd(new AdRequestBuilder().Build());
    }

    public bool IsReady() => ads.rewardedAd is not null && ads.rewardedAd.IsLoaded();

    /// <summary>
    /// No interval gate is asked here, unlike for the interstitial: a loaded ad shows at once. With
    /// none loaded, the failure callback runs before the message and the reports.
    /// </summary>
    public void Show(Action? SucceededAction, string position, Action? FailedAction)
    {
        Debug.Log("Call Show Ads Reward Admob");
        AdsManagerAdmob.rewardAdsPosition = position;
        if (ads.rewardedAd is not null && ads.rewardedAd.IsLoaded())
        {
            ads.RewardedAd_SucceededAction = SucceededAction;
            ads.RewardedAd_FailedAction = FailedAction;
            ads.rewardedAd.Show();
            ads.isAdShowing = true;
            Debug.Log("Show Ads Reward Admob");
            return;
        }
        FailedAction?.Invoke();
        ads.ShowMessage(AdsManagerAdmob.NoInternetMessage);
        var online = ads.CheckInternet();
        LogEventFirebase(online ? "RewardedVideoAdNotReady_InternetReady_Admob" : "RewardedVideoAdNotReady_InternetNotReady_Admob");
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, AdsManagerAdmob.rewardAdsPosition, AdResult.Fail, online);
        LogEventFirebase("RewardedVideoAdNotReady_Admob");
    }

    private void OnRewardedLoaded()
    {
        ads.rewardedRetryAttempt = 0;
        LogEventFirebase("OnRewardedAdLoaded_Admob");
    }

    /// <summary>
    /// Failures in a row pass 1, 2, 3 to RetryAfter; OnRewardedLoaded sets the count back to 0.
    /// </summary>
    private void OnRewardedFailedToLoad()
    {
        ads.rewardedRetryAttempt++;
        ads.RetryAfter(ads.rewardedRetryAttempt, Load);
        LogEventFirebase("OnRewardedAdFailedToLoad_Admob");
    }

    /// <summary>
    /// Load comes first, so the failure callback already finds the new ad object in ads.rewardedAd,
    /// not the one that failed.
    /// </summary>
    private void OnRewardedFailedToShow()
    {
        Load();
        var action = ads.RewardedAd_FailedAction;
        ads.RewardedAd_FailedAction = null;
        action?.Invoke();
        AudioListener.volume = 1;
        Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, AdsManagerAdmob.rewardAdsPosition, AdResult.Fail, true);
        LogEventFirebase("OnRewardedAdFailedToShow_Admob");
    }

    /// <summary>
    /// The callback is cleared before it runs, so a repeated reward report cannot run it twice. A
    /// close leaves it stored, so a reward posted after the close still reaches the caller unless
    /// another Show has replaced it.
    /// </summary>
    private void OnUserEarnedReward()
    {
        var action = ads.RewardedAd_SucceededAction;
        ads.RewardedAd_SucceededAction = null;
        action?.Invoke();
        ads.OnRewardedAdRecordImpression?.Invoke();
        LogEventFirebase("OnUserEarnedReward");
    }

    // Reporting thread.
    private void OnRewardedClosed(IRewardedNetworkAd closed)
    {
        ads.blockAppOpenAd = true;
        ads.Post(() =>
        {
            // The closed object is dropped, not destroyed, so the reload below leaves it alone.
            if (ReferenceEquals(ads.rewardedAd, closed)) ads.rewardedAd = null;
            Load();
            AdsManagerAdmob.RestartAdsInterval();
            ads.StartUnblock();
            AudioListener.volume = 1;
            LogEventFirebase("OnRewardedAdClosed_Admob");
            Status(Feature_AD_STATUS.ACTION_NAME._ads_reward, AdsManagerAdmob.rewardAdsPosition + AdsManagerAdmob.PlacementSuffix, AdResult.Succeed, null);
        });
    }

    /// <summary>
    /// A value of 20000 is 0.02 dollars, counted once in the overall total and once in the rewarded
    /// total; null adds nothing.
    /// </summary>
    private void RewardedOnAdRevenuePaidEvent(AdValue? value) =>
        NetworkRevenue.Report(value, "Rewarded_Video", ads.ad_id_rewarded, Constant.TotalRevenueRewardAd, "rev_reward_ad", singlePrecision: true);
}
