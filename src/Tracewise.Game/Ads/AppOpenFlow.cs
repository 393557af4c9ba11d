/*
 * Drives the app-open ad by SDK events. Initialize must run first: it attaches the handlers and
 * schedules the first load. Show either runs the caller's callback at once or parks it in
 * AdsManager.actionAppOpenAd, where the hidden or display-failed event picks it up through
 * FinishAppOpen. The retry counter and the interval gate live in the AdsManager passed in.
 */
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The app-open ad's cycle through the ad-mediation SDK: load with back-off, show behind the
/// switch (closing the interval gate), and the close or failure step that runs the caller's callback.
/// </summary>
internal sealed class AppOpenFlow(AdsManager ads)
{
    private IAdMediationSdk Sdk => ads.Sdk;

    public void Initialize()
    {
        var e = Sdk.AppOpen;
        e.OnAdLoadedEvent += OnAppOpenLoadedEvent;
        e.OnAdLoadFailedEvent += OnAppOpenLoadFailedEvent;
        e.OnAdDisplayedEvent += OnAppOpenDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnAppOpenDisplayFailedEvent;
        e.OnAdClickedEvent += OnAppOpenClickedEvent;
        e.OnAdHiddenEvent += OnAppOpenHiddenEvent;
        e.OnAdRevenuePaidEvent += AppOpenOnAdRevenuePaidEvent;
        ads.Invoke(LoadAppOpenAd, 0.1f);
    }

    private void LoadAppOpenAd()
    {
        // A request goes out only when online, initialised and without an ad in stock; an early
        // return schedules no further attempt.
        if (!ads.CheckInternet() || !Sdk.IsInitialized() || Sdk.IsAppOpenAdReady(AdsManager.AppOpenAdUnitID)) return;
        Sdk.LoadAppOpenAd(AdsManager.AppOpenAdUnitID);
    }

    public void Show(Action actionDone, string position)
    {
        AdsManager.appopenAdsPosition = position;
        if (Remote.fullads_enable == 0)
        {
            actionDone();
            return;
        }
        // The interval gate is closed below but not tested, so an interstitial shown just before
        // does not hold this ad back.
        if (Sdk.IsAppOpenAdReady(AdsManager.AppOpenAdUnitID))
        {
            ads.doneAdsInterval = false;
            // The callback and flags are set before ShowAppOpenAd, so an event raised during that
            // call finds them ready.
            AdsManager.actionAppOpenAd = actionDone;
            ads.isAdsShowing = true;
            Sdk.ShowAppOpenAd(AdsManager.AppOpenAdUnitID);
            return;
        }
        actionDone();
        LogEventFirebase(ads.CheckInternet() ? "AppOpenAdNotReady_InternetReady" : "AppOpenAdNotReady_InternetNotReady");
        LogEventFirebase("AppOpenAdNotReady");
    }

    private void OnAppOpenLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ads.appopenRetryAttempt = 0;
        Debug.Log("Loaded App open : " + Money(adInfo.Revenue));
        LogEventFirebase("AppOpenAdLoadedEvent");
    }

    private void OnAppOpenLoadFailedEvent(string adUnitId)
    {
        // Counted up before the delay is worked out, so the first failure waits RetryDelay(1); a
        // loaded ad sets the count back to 0.
        ads.appopenRetryAttempt++;
        ads.Invoke(LoadAppOpenAd, AdsManager.RetryDelay(ads.appopenRetryAttempt));
        LogEventFirebase("AppOpenAdLoadFailedEvent");
    }

    private void OnAppOpenDisplayedEvent(string adUnitId, AdInfo adInfo) => AudioListener.volume = 0;

    private void OnAppOpenClickedEvent(string adUnitId, AdInfo adInfo)
    {
        LogEventFirebase("AppOpenAdClick");
        LogEventFirebase("AppOpenAdClick_" + AdsManager.appopenAdsPosition);
    }

    private void OnAppOpenHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        FinishAppOpen();
        LogEventFirebase("AppOpenAdClosed");
        LogEventFirebase("AppOpenAdClosed_" + AdsManager.appopenAdsPosition);
    }

    private void OnAppOpenDisplayFailedEvent(string adUnitId, AdInfo adInfo)
    {
        FinishAppOpen();
        LogEventFirebase("AppOpenAdShowFailedEvent");
    }

    private void FinishAppOpen()
    {
        AudioListener.volume = 1;
        // Taken out and cleared before it runs, so a callback that opens another app-open ad keeps
        // the action it has just stored. The result of RunPending decides whether the next load
        // follows after 1 s.
        var pending = AdsManager.actionAppOpenAd;
        AdsManager.actionAppOpenAd = null;
        if (ads.RunPending(pending)) ads.Invoke(LoadAppOpenAd, 1f);
    }

    private void AppOpenOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo) => MediationRevenue.ImpressionSuccessEvent(adInfo);
}
