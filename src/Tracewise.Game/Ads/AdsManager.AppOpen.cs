/*
 * Runs the app-open ad cycle: load, show, finish, load again. ShowAppOpenAd parks the caller's
 * action in a field, and the SDK's hidden or display-failed event leads to FinishAppOpen, which
 * takes the action out, runs it and schedules the next load. Failed loads are retried after a
 * delay that depends on the attempt count.
 */
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManager
{
    private void InitializeAppOpenAds()
    {
        // Call this once: a second call would subscribe the handlers again, and each event would
        // then be handled twice.
        var e = sdk.AppOpen;
        e.OnAdLoadedEvent += OnAppOpenLoadedEvent;
        e.OnAdLoadFailedEvent += OnAppOpenLoadFailedEvent;
        e.OnAdDisplayedEvent += OnAppOpenDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnAppOpenDisplayFailedEvent;
        e.OnAdClickedEvent += OnAppOpenClickedEvent;
        e.OnAdHiddenEvent += OnAppOpenHiddenEvent;
        e.OnAdRevenuePaidEvent += AppOpenOnAdRevenuePaidEvent;
        Invoke(LoadAppOpenAd, 0.1f);
    }

    private void LoadAppOpenAd()
    {
        if (!CheckInternet() || !sdk.IsInitialized() || sdk.IsAppOpenAdReady(AppOpenAdUnitID)) return;
        sdk.LoadAppOpenAd(AppOpenAdUnitID);
    }

    /// <summary>
    /// Shows an app-open ad. <paramref name="actionDone"/> runs exactly once: inside the call when
    /// these ads are off or none is ready, otherwise when the ad is hidden or fails to display.
    /// </summary>
    public void ShowAppOpenAd(Action actionDone, string position)
    {
        appopenAdsPosition = position;
        // The same remote value switches interstitials off in ShowAdUnit.
        if (Remote.fullads_enable == 0)
        {
            actionDone();
            return;
        }
        if (sdk.IsAppOpenAdReady(AppOpenAdUnitID))
        {
            // Closes the interval gate that ShowAdUnit tests, so an app-open ad also holds back
            // the next interstitial. All state is set before the SDK call, so that an event raised
            // during it already finds the action.
            doneAdsInterval = false;
            actionAppOpenAd = actionDone;
            isAdsShowing = true;
            sdk.ShowAppOpenAd(AppOpenAdUnitID);
            return;
        }
        actionDone();
        LogEventFirebase(CheckInternet() ? "AppOpenAdNotReady_InternetReady" : "AppOpenAdNotReady_InternetNotReady");
        LogEventFirebase("AppOpenAdNotReady");
    }

    private void OnAppOpenLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        appopenRetryAttempt = 0;
        Debug.Log("Loaded App open : " + Money(adInfo.Revenue));
        LogEventFirebase("AppOpenAdLoadedEvent");
    }

    private void OnAppOpenLoadFailedEvent(string adUnitId)
    {
        // Counted before the delay is computed, so the first failure asks for RetryDelay(1); a
        // successful load sets the count back to 0.
        appopenRetryAttempt++;
        Invoke(LoadAppOpenAd, RetryDelay(appopenRetryAttempt));
        LogEventFirebase("AppOpenAdLoadFailedEvent");
    }

    private void OnAppOpenDisplayedEvent(string adUnitId, AdInfo adInfo) => AudioListener.volume = 0;

    private void OnAppOpenClickedEvent(string adUnitId, AdInfo adInfo)
    {
        LogEventFirebase("AppOpenAdClick");
        LogEventFirebase("AppOpenAdClick_" + appopenAdsPosition);
    }

    private void OnAppOpenHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        FinishAppOpen();
        LogEventFirebase("AppOpenAdClosed");
        LogEventFirebase("AppOpenAdClosed_" + appopenAdsPosition);
    }

    private void OnAppOpenDisplayFailedEvent(string adUnitId, AdInfo adInfo)
    {
        FinishAppOpen();
        LogEventFirebase("AppOpenAdShowFailedEvent");
    }

    private void FinishAppOpen()
    {
        AudioListener.volume = 1;
        // The field is emptied before the action runs; clearing it afterwards would wipe out an
        // action stored by a new ShowAppOpenAd call made from inside this one.
        var pending = actionAppOpenAd;
        actionAppOpenAd = null;
        if (RunPending(pending)) Invoke(LoadAppOpenAd, 1f);
    }

    private void AppOpenOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo) => ImpressionSuccessEvent(adInfo);
}
