/*
 * Drives the interstitial by SDK events and short coroutines. Initialize must run first: it
 * attaches the handlers and schedules the first loads. Show either runs the caller's callback at
 * once or parks it in AdsManager.actionFullAds; the hidden or display-failed event then starts a
 * coroutine that takes it out, runs it and plans the next load. The retry counter and the interval
 * gate live in the AdsManager passed in, and the last position stays in
 * AdsManager.forceAdsPosition for the later records.
 */
using System.Collections;
using Analytics;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The interstitial's cycle through the ad-mediation SDK: load with back-off, show behind the
/// switch and the interval gate, the 0.25-s close and failure steps that run the caller's
/// callback, and the records of each step. The start unit is loaded once and never shown.
/// </summary>
internal sealed class InterstitialFlow(AdsManager ads)
{
    private IAdMediationSdk Sdk => ads.Sdk;

    public void Initialize()
    {
        var e = Sdk.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        e.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnInterstitialDisplayFailedEvent;
        e.OnAdClickedEvent += OnInterstitialClickedEvent;
        e.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        e.OnAdRevenuePaidEvent += InterstitialOnAdRevenuePaidEvent;
        ads.Invoke(LoadFullAds, 1f);
    }

    private void LoadFullAds()
    {
        LoadInterstitial();
        // The start unit is loaded once, without a readiness test, a retry or a record.
        if (ads.CheckInternet() && Sdk.IsInitialized()) Sdk.LoadInterstitial(AdsManager.InterstitialAdUnitId_StartAds);
    }

    private void LoadInterstitial()
    {
        // Skips the request while offline, before initialisation or with an ad in stock. The
        // return also skips the Request record, so that record stands for a request really made.
        if (!ads.CheckInternet() || !Sdk.IsInitialized() || Sdk.IsInterstitialReady(AdsManager.InterstitialAdUnitId)) return;
        Sdk.LoadInterstitial(AdsManager.InterstitialAdUnitId);
        TrackForceAds(AdStep.Request, null, null);
    }

    public void Show(Action actionDone, string position, bool ignore_ads_interval)
    {
        AdsManager.forceAdsPosition = position;
        // The switch at 0 refuses every show, while a closed gate refuses only callers that do not
        // ask to ignore it. With the switch at 1, the gate closed and ignore_ads_interval true,
        // the code goes on to the readiness test.
        if (Remote.fullads_enable == 0 || (!ads.doneAdsInterval && !ignore_ads_interval))
        {
            actionDone();
            return;
        }
        if (Sdk.IsInterstitialReady(AdsManager.InterstitialAdUnitId))
        {
            // A show that ignored the gate closes it as well, so it holds back the next ordinary
            // one. State and callback are set before ShowInterstitial, so an event raised during
            // that call finds them.
            ads.doneAdsInterval = false;
            AdsManager.actionFullAds = actionDone;
            ads.isAdsShowing = true;
            Sdk.ShowInterstitial(AdsManager.InterstitialAdUnitId);
            return;
        }
        // The caller goes on first and the records follow; the connection is read once, so the
        // event name and the status agree.
        actionDone();
        var online = ads.CheckInternet();
        LogEventFirebase(online ? "InterstitialNotReady_InternetReady" : "InterstitialNotReady_InternetNotReady");
        StatusForceAds(AdResult.Fail, online);
        LogEventFirebase("InterstitialNotReady");
    }

    public void ShowStartAds(Action actionDone, string position)
    {
        if (Remote.fullads_enable == 0)
        {
            actionDone();
            return;
        }
        AdsManager.forceAdsPosition = position;
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        // Both interstitial units raise this event, but only the main one has a retry count, so a
        // loaded start unit must not reset it. The records below are written for either unit.
        if (adUnitId == AdsManager.InterstitialAdUnitId)
        {
            ads.interstitialRetryAttempt = 0;
            Debug.Log("Loaded Inter : " + Money(adInfo.Revenue));
        }
        // Unit ids identify the account, so the log names the unit by its role only.
        Debug.Log("Loaded Inter AdInfo : " + UnitRole(adUnitId) + " : " + UnitRole(adInfo.AdUnitIdentifier) + " : " + Money(adInfo.Revenue));
        LogEventFirebase("InterstitialAdLoadedEvent");
        TrackForceAds(AdStep.Load, null, null);
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId)
    {
        // Only the main unit is retried; a failed start unit leaves just the event below.
        if (adUnitId == AdsManager.InterstitialAdUnitId)
        {
            ads.interstitialRetryAttempt++;
            ads.Invoke(LoadInterstitial, AdsManager.RetryDelay(ads.interstitialRetryAttempt));
        }
        LogEventFirebase("InterstitialAdLoadFailedEvent");
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        AudioListener.volume = 0;
        TrackForceAds(AdStep.Show, AdsManager.forceAdsPosition, NextCount(Constant.FullAdsCount));
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo)
    {
        LogEventFirebase("InterstitialAdClickEvent");
        LogEventFirebase("InterstitialAdClickEvent_" + AdsManager.forceAdsPosition);
        TrackForceAds(AdStep.Click, AdsManager.forceAdsPosition, NextCount(Constant.FullAdsCount));
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        // Sound returns at once, while the callback and the reload wait for the coroutine.
        AudioListener.volume = 1;
        ads.StartCoroutine(ActionFullAds(adUnitId));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdInfo adInfo)
    {
        AudioListener.volume = 1;
        ads.StartCoroutine(ActionFullAdsFail(adUnitId));
    }

    private void InterstitialOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo) => MediationRevenue.ImpressionSuccessEvent(adInfo);

    /// <summary>
    /// Finishes a closed ad. The game's pause is lifted before the callback runs, so the caller's
    /// next step meets a game that is no longer paused for the ad.
    /// </summary>
    private IEnumerator ActionFullAds(string adUnitId)
    {
        yield return new WaitForSeconds(0.25f);
        PauseGameShowAds(false);
        var pending = AdsManager.actionFullAds;
        // Cleared before the run, so a callback that shows another interstitial keeps the action
        // it has just stored.
        AdsManager.actionFullAds = null;
        // The reload, the success status and the count depend on the result of RunPending; the two
        // closed events below are logged either way.
        if (ads.RunPending(pending))
        {
            if (adUnitId == AdsManager.InterstitialAdUnitId) ads.Invoke(LoadInterstitial, 1f);
            StatusForceAds(AdResult.Succeed, null);
            CountFullAd();
        }
        LogEventFirebase("InterstitialAdClosedEvent");
        LogEventFirebase("InterstitialAdClosedEvent_" + AdsManager.forceAdsPosition);
    }

    /// <summary>
    /// Finishes an ad that could not be shown. Unlike ActionFullAds, it runs the callback before
    /// lifting the pause, and it ignores the result of RunPending, so the main unit is reloaded and
    /// the failure recorded in either case.
    /// </summary>
    private IEnumerator ActionFullAdsFail(string adUnitId)
    {
        yield return new WaitForSeconds(0.25f);
        var pending = AdsManager.actionFullAds;
        AdsManager.actionFullAds = null;
        ads.RunPending(pending);
        if (adUnitId == AdsManager.InterstitialAdUnitId) ads.Invoke(LoadInterstitial, 1f);
        PauseGameShowAds(false);
        LogEventFirebase("InterstitialAdShowFailedEvent");
        StatusForceAds(AdResult.Fail, true);
    }

    private static void PauseGameShowAds(bool pause)
    {
        // Without a living GameManager there is no game to pause, and the call does nothing.
        if (GameManager.InstanceOrNull.IsAlive()) GameManager.InstanceOrNull.PauseGameShowAds(pause);
    }

    private static void TrackForceAds(AdStep step, string? position, string? count) =>
        Track(Feature_AD_TRACK.ACTION_NAME._force_ads, step, position, count);

    /// <summary>
    /// Reads the position at the moment of the call, so Show must have stored it before any status
    /// is written.
    /// </summary>
    private static void StatusForceAds(AdResult result, bool? online) =>
        Status(Feature_AD_STATUS.ACTION_NAME._force_ads, AdsManager.forceAdsPosition, result, online);

    /// <summary>
    /// Compares the id with each known unit in turn, and the first match wins; an id that matches
    /// none gives "other", so the raw id stays out of the log.
    /// </summary>
    private static string UnitRole(string unit) =>
        unit == AdsManager.InterstitialAdUnitId ? "interstitial"
        : unit == AdsManager.InterstitialAdUnitId_StartAds ? "start"
        : unit == AdsManager.RewardedAdUnitId ? "rewarded"
        : unit == AdsManager.AppOpenAdUnitID ? "app-open"
        : unit == AdsManager.BannerAdUnitId ? "banner"
        : "other";
}
