/*
 * Keeps one interstitial requested ahead of need and hands control back to the caller through a
 * single stored callback. Load must have run before Show can present anything; a close or failed
 * show then calls Load for the next ad. The ad object, callback, retry count and flags live on the
 * shared AdsManagerAdmob. SDK events reach that state through ads.Post, except the app-open block,
 * which is set directly on the reporting thread.
 */
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The second network's interstitial: a new ad object for every load, retried on failure, shown
/// behind the first manager's interval gate; the close or failure runs the caller's callback at once.
/// </summary>
internal sealed class NetworkInterstitialFlow(AdsManagerAdmob ads)
{
    /// <summary>
    /// Handlers are attached before LoadAd, so they are in place for whatever this request reports.
    /// Opening and closing skip the Post wrapper because their handlers set a flag at once and post
    /// the rest themselves.
    /// </summary>
    public void Load()
    {
        ads.interstitialAd?.Destroy();
        var ad = ads.Sdk.CreateInterstitialAd(ads.ad_id_interstitial);
        ads.interstitialAd = ad;
        ad.OnAdLoaded += () => ads.Post(OnInterstitialLoaded);
        ad.OnAdFailedToLoad += error => ads.Post(() => OnInterstitialFailedToLoad(error));
        ad.OnAdOpening += OnInterstitialOpening;
        ad.OnAdClosed += OnInterstitialClosed;
        ad.OnAdFailedToShow += _ => ads.Post(OnInterstitialFailedToShow);
        ad.OnPaidEvent += value => ads.Post(() => InterstitialAdOnPaidEvent(value));
        ad.LoadAd(new AdRequestBuilder().Build());
    }

    public void Show(Action? CloseAction, string position)
    {
        Debug.Log("Call Show Ads Inter Admob");
        var interstitialAd = ads.interstitialAd;
        if (interstitialAd is null)
        {
            CloseAction?.Invoke();
            return;
        }
        AdsManagerAdmob.forceAdsPosition = position;
        var gate = AdsManagerAdmob.Gate;
        // A gate that is not alive holds nothing back; a live one lets an ad through only while
        // doneAdsInterval is true.
        if (gate.IsAlive() && !gate.doneAdsInterval)
        {
            CloseAction?.Invoke();
            return;
        }
        if (interstitialAd.IsLoaded())
        {
            // Lowered only when an ad is about to show, so a request that finds none loaded does
            // not use up the interval.
            if (gate.IsAlive()) gate.doneAdsInterval = false;
            ads.InterstitialAd_CloseAction = CloseAction;
            interstitialAd.Show();
            ads.isAdShowing = true;
            Debug.Log("Show Ads Inter Admob");
            return;
        }
        CloseAction?.Invoke();
        var online = ads.CheckInternet();
        LogEventFirebase(online ? "InterstitialNotReady_InternetReady_Admob" : "InterstitialNotReady_InternetNotReady_Admob");
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, AdsManagerAdmob.forceAdsPosition, AdResult.Fail, online);
        LogEventFirebase("InterstitialNotReady_Admob");
        Debug.Log("Show Ads - Ads not ready");
    }

    private void OnInterstitialLoaded()
    {
        Debug.Log("Admob Load Inter Success");
        ads.interstitialRetryAttempt = 0;
    }

    /// <summary>
    /// Two failures in a row pass 1, then 2, to RetryAfter; a successful load resets the count, so
    /// the next failure passes 1 again.
    /// </summary>
    private void OnInterstitialFailedToLoad(AdError error)
    {
        Debug.Log("Admob Load Inter Fail");
        ads.interstitialRetryAttempt++;
        ads.RetryAfter(ads.interstitialRetryAttempt, Load);
        Debug.LogWarning(error.GetMessage());
    }

    // Reporting thread.
    private void OnInterstitialOpening()
    {
        // Set before posting, because NetworkAppOpenFlow.Show reads it and could otherwise run
        // ahead of the posted work.
        ads.blockAppOpenAd = true;
        ads.Post(() => AudioListener.volume = 0);
    }

    // Reporting thread.
    private void OnInterstitialClosed()
    {
        ads.blockAppOpenAd = true;
        ads.Post(() =>
        {
            // While the callback runs, ads.interstitialAd still holds the closed object; Load then
            // destroys it and stores a new one.
            RunInterstitialClose();
            Load();
            AdsManagerAdmob.RestartAdsInterval();
            ads.StartUnblock();
            AudioListener.volume = 1;
            Status(Feature_AD_STATUS.ACTION_NAME._force_ads, AdsManagerAdmob.forceAdsPosition + AdsManagerAdmob.PlacementSuffix, AdResult.Succeed, null);
            CountFullAd();
            LogEventFirebase("InterstitialAdClosedEvent");
            LogEventFirebase("InterstitialAdClosedEvent_" + AdsManagerAdmob.forceAdsPosition);
        });
    }

    private void OnInterstitialFailedToShow()
    {
        RunInterstitialClose();
        AdsManagerAdmob.RestartAdsInterval();
        Load();
        AudioListener.volume = 1;
        LogEventFirebase("InterstitialAdShowFailedEvent_Admob");
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, AdsManagerAdmob.forceAdsPosition, AdResult.Fail, true);
    }

    private void RunInterstitialClose()
    {
        // Emptied before it runs, so a callback that asks for the next ad keeps its own.
        var action = ads.InterstitialAd_CloseAction;
        ads.InterstitialAd_CloseAction = null;
        action?.Invoke();
    }

    /// <summary>
    /// A value of 2500 is 0.0025 dollars, added to the overall total in double and to the full-ad
    /// total in single precision.
    /// </summary>
    private void InterstitialAdOnPaidEvent(AdValue? value) =>
        NetworkRevenue.Report(value, "Interstitial", ads.ad_id_interstitial, Constant.TotalRevenueFullAd, "rev_full_ad", singlePrecision: true);
}
