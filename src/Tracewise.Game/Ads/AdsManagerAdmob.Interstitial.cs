/*
 * Loads, shows and replaces one interstitial at a time and records how each one ended.
 * LoadInterstitialAd builds a fresh ad object with its handlers, and ShowInterstitialAd stores the
 * caller's callback and presents the ad. The closed and failed-to-show handlers then run that
 * callback, load a replacement and call RestartAdsInterval. Handler work goes through Post to the
 * main thread, except that blockAppOpenAd is set directly on the reporting thread.
 */
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManagerAdmob
{
    /// <summary>Replaces the interstitial object with a new one and loads it.</summary>
    public void LoadInterstitialAd()
    {
        // Retries come through here as well, so each attempt gets a new object with one set of
        // handlers instead of a second set on the old one.
        interstitialAd?.Destroy();
        var ad = sdk.CreateInterstitialAd(ad_id_interstitial);
        interstitialAd = ad;
        ad.OnAdLoaded += () => Post(OnInterstitialLoaded);
        ad.OnAdFailedToLoad += error => Post(() => OnInterstitialFailedToLoad(error));
        ad.OnAdOpening += OnInterstitialOpening;
        ad.OnAdClosed += OnInterstitialClosed;
        ad.OnAdFailedToShow += _ => Post(OnInterstitialFailedToShow);
        ad.OnPaidEvent += value => Post(() => InterstitialAdOnPaidEvent(value));
        ad.LoadAd(new AdRequestBuilder().Build());
    }

    /// <summary>
    /// Shows an interstitial. <paramref name="CloseAction"/> runs exactly once (when given): at once
    /// when there is no interstitial, the shared interval gate is closed or the ad is not loaded;
    /// otherwise on the main thread when the network reports it closed or failed to show.
    /// </summary>
    public void ShowInterstitialAd(Action? CloseAction, string position)
    {
        Debug.Log("Call Show Ads Inter Admob");
        if (interstitialAd is null)
        {
            CloseAction?.Invoke();
            return;
        }
        forceAdsPosition = position;
        var gate = Gate;
        // With no gate object the interval is not enforced and a loaded ad shows at once.
        if (gate is not null && !gate.doneAdsInterval)
        {
            CloseAction?.Invoke();
            return;
        }
        if (interstitialAd.IsLoaded())
        {
            // Shut before the show and without starting a timer, so a second request meanwhile
            // finds it shut and ends at once instead of overwriting the stored callback. Both end
            // handlers call RestartAdsInterval.
            if (gate is not null) gate.doneAdsInterval = false;
            InterstitialAd_CloseAction = CloseAction;
            interstitialAd.Show();
            isAdShowing = true;
            Debug.Log("Show Ads Inter Admob");
            return;
        }
        // The gate is left open on this path, so a later call can try again without waiting for an
        // interval.
        CloseAction?.Invoke();
        var online = CheckInternet();
        LogEventFirebase(online ? "InterstitialNotReady_InternetReady_Admob" : "InterstitialNotReady_InternetNotReady_Admob");
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, forceAdsPosition, Feature_AD_STATUS.STATUS_RESULT._fail, online);
        LogEventFirebase("InterstitialNotReady_Admob");
        Debug.Log("Show Ads - Ads not ready");
    }

    private void OnInterstitialLoaded()
    {
        Debug.Log("Admob Load Inter Success");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedToLoad(AdError error)
    {
        Debug.Log("Admob Load Inter Fail");
        // Counts failures in a row: OnInterstitialLoaded sets it back to 0, so the first failure
        // after a success passes 1 to RetryAfter.
        interstitialRetryAttempt++;
        RetryAfter(interstitialRetryAttempt, LoadInterstitialAd);
        Debug.LogWarning(error.GetMessage());
    }

    // Reporting thread.
    private void OnInterstitialOpening()
    {
        // Set here rather than inside the post, so the block already holds if the app returns to
        // the foreground before the posted work runs.
        blockAppOpenAd = true;
        Post(() => AudioListener.volume = 0);
    }

    // Reporting thread.
    private void OnInterstitialClosed()
    {
        blockAppOpenAd = true;
        Post(() =>
        {
            RunInterstitialClose();
            LoadInterstitialAd();
            RestartAdsInterval();
            StartUnblock();
            AudioListener.volume = 1;
            Status(Feature_AD_STATUS.ACTION_NAME._force_ads, forceAdsPosition + PlacementSuffix, Feature_AD_STATUS.STATUS_RESULT._succeed, null);
            // Only a reported close adds to the total; the failed-to-show handler leaves it alone.
            CountFullAd();
            LogEventFirebase("InterstitialAdClosedEvent");
            LogEventFirebase("InterstitialAdClosedEvent_" + forceAdsPosition);
        });
    }

    private void OnInterstitialFailedToShow()
    {
        RunInterstitialClose();
        RestartAdsInterval();
        LoadInterstitialAd();
        AudioListener.volume = 1;
        LogEventFirebase("InterstitialAdShowFailedEvent_Admob");
        // The internet status is passed as true without calling CheckInternet: the ad had already
        // loaded, and it was the display that failed.
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, forceAdsPosition, Feature_AD_STATUS.STATUS_RESULT._fail, true);
    }

    private void RunInterstitialClose()
    {
        // Emptied before it runs, so a callback that asks for the next ad keeps its own.
        var action = InterstitialAd_CloseAction;
        InterstitialAd_CloseAction = null;
        action?.Invoke();
    }

    /// <summary>One more closed interstitial, with the first-session and sixth-ad milestones.</summary>
    private static void CountFullAd()
    {
        // The total is kept in PrefStore, and a missing key reads as 0, so the first close stores
        // 1. With 5 stored, this close makes 6: in session 1 that logs three milestones, in a
        // later session only fs3_force_ad_success_6. Testing for equality keeps a milestone from
        // repeating as the count grows past it.
        var count = PrefStore.GetInt(Constant.FullAdsCount, 0) + 1;
        PrefStore.SetInt(Constant.FullAdsCount, count);
        // A missing SessionCount reads as 0 and so does not pass for the first session.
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

    /// <summary>An outcome record; a success carries no internet status.</summary>
    private static void Status(Feature_AD_STATUS.ACTION_NAME action, string position, Feature_AD_STATUS.STATUS_RESULT result, bool? online) =>
        Tracker.LogEvent(new Feature_AD_STATUS
        {
            eventName = Feature_AD_STATUS.EVENT_NAME.ad_status,
            action_name = action,
            status_Ad_position = position,
            status_result = result,
            status_internet = online switch
            {
                true => Feature_AD_STATUS.STATUS_INTERNET._yes,
                false => Feature_AD_STATUS.STATUS_INTERNET._no,
                null => Feature_AD_STATUS.STATUS_INTERNET.NONE,
            },
        });
}
