/*
 * Loads, shows and reports interstitial ads. ShowAdUnit either runs the caller's action at once or
 * stores it and opens the ad; the hidden and display-failed events then start a coroutine that
 * waits briefly, runs the stored action and schedules the next load. Two ad units share the same
 * SDK events, so handlers compare the unit id before touching the retry count or reloading. Closed
 * ads are counted in PrefStore, and that count drives the milestones.
 */
using System.Collections;
using Tracewise.Game.Core;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManager
{
    private void InitializeInterstitialAds()
    {
        var e = sdk.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialLoadFailedEvent;
        e.OnAdDisplayedEvent += OnInterstitialDisplayedEvent;
        e.OnAdDisplayFailedEvent += OnInterstitialDisplayFailedEvent;
        e.OnAdClickedEvent += OnInterstitialClickedEvent;
        e.OnAdHiddenEvent += OnInterstitialHiddenEvent;
        e.OnAdRevenuePaidEvent += InterstitialOnAdRevenuePaidEvent;
        Invoke(LoadFullAds, 1f);
    }

    private void LoadFullAds()
    {
        LoadInterstitial();
        // The start unit is loaded once, without a readiness test, a retry or a record.
        if (CheckInternet() && sdk.IsInitialized()) sdk.LoadInterstitial(InterstitialAdUnitId_StartAds);
    }

    private void LoadInterstitial()
    {
        // Skips the request when an ad is already waiting, so the Request record below is written
        // only when a load was really asked for.
        if (!CheckInternet() || !sdk.IsInitialized() || sdk.IsInterstitialReady(InterstitialAdUnitId)) return;
        sdk.LoadInterstitial(InterstitialAdUnitId);
        TrackForceAds(AdStep.Request, null, null);
    }

    /// <summary>
    /// Shows an interstitial. <paramref name="actionDone"/> runs exactly once: inside the call when
    /// interstitials are off, the interval gate is closed (and not ignored) or no ad is ready;
    /// otherwise 0.25 s of game time after the ad is hidden or fails to display.
    /// </summary>
    public void ShowAdUnit(Action actionDone, string position, bool ignore_ads_interval)
    {
        forceAdsPosition = position;
        // The remote switch wins over ignore_ads_interval: with fullads_enable 0 no ad appears,
        // while with 1 and a closed interval the ad appears only if the flag is true. Neither
        // refusal is logged.
        if (Remote.fullads_enable == 0 || (!doneAdsInterval && !ignore_ads_interval))
        {
            actionDone();
            return;
        }
        if (sdk.IsInterstitialReady(InterstitialAdUnitId))
        {
            // Set before the SDK call, so that an event raised during it already finds the stored
            // action.
            doneAdsInterval = false;
            actionFullAds = actionDone;
            isAdsShowing = true;
            sdk.ShowInterstitial(InterstitialAdUnitId);
            return;
        }
        actionDone();
        // Read once, so that the event name and the status record agree about the network.
        var online = CheckInternet();
        LogEventFirebase(online ? "InterstitialNotReady_InternetReady" : "InterstitialNotReady_InternetNotReady");
        StatusForceAds(AdResult.Fail, online);
        LogEventFirebase("InterstitialNotReady");
    }

    /// <summary>Nothing shows the start unit; its callback runs only when interstitials are off.</summary>
    public void ShowAdUnit_StartAds(Action actionDone, string position)
    {
        if (Remote.fullads_enable == 0)
        {
            actionDone();
            return;
        }
        forceAdsPosition = position;
    }

    private void OnInterstitialLoadedEvent(string adUnitId, Platform.AdInfo adInfo)
    {
        // A load of the start unit must not reset the main unit's retry count, though the events
        // and records below are written for both.
        if (adUnitId == InterstitialAdUnitId)
        {
            interstitialRetryAttempt = 0;
            Debug.Log("Loaded Inter : " + Money(adInfo.Revenue));
        }
        // Unit ids identify the account, so the log names the unit by its role only.
        Debug.Log("Loaded Inter AdInfo : " + UnitRole(adUnitId) + " : " + UnitRole(adInfo.AdUnitIdentifier) + " : " + Money(adInfo.Revenue));
        LogEventFirebase("InterstitialAdLoadedEvent");
        TrackForceAds(AdStep.Load, null, null);
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId)
    {
        // Only the main unit is retried; for the start unit a failure is just logged.
        if (adUnitId == InterstitialAdUnitId)
        {
            interstitialRetryAttempt++;
            Invoke(LoadInterstitial, RetryDelay(interstitialRetryAttempt));
        }
        LogEventFirebase("InterstitialAdLoadFailedEvent");
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, Platform.AdInfo adInfo)
    {
        AudioListener.volume = 0;
        // The stored count rises only after the ad is hidden, so this reads the value from before
        // the current ad.
        TrackForceAds(AdStep.Show, forceAdsPosition, Count(Constant.FullAdsCount));
    }

    private void OnInterstitialClickedEvent(string adUnitId, Platform.AdInfo adInfo)
    {
        LogEventFirebase("InterstitialAdClickEvent");
        LogEventFirebase("InterstitialAdClickEvent_" + forceAdsPosition);
        TrackForceAds(AdStep.Click, forceAdsPosition, Count(Constant.FullAdsCount));
    }

    private void OnInterstitialHiddenEvent(string adUnitId, Platform.AdInfo adInfo)
    {
        AudioListener.volume = 1;
        StartCoroutine(ActionFullAds(adUnitId));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, Platform.AdInfo adInfo)
    {
        // Restores the sound here too, since no hidden event is awaited on this path; setting 1
        // does no harm if the ad never muted it.
        AudioListener.volume = 1;
        StartCoroutine(ActionFullAdsFail(adUnitId));
    }

    private void InterstitialOnAdRevenuePaidEvent(string adUnitId, Platform.AdInfo? adInfo) => ImpressionSuccessEvent(adInfo);

    private IEnumerator ActionFullAds(string adUnitId)
    {
        yield return new WaitForSeconds(0.25f);
        PauseGameShowAds(false);
        // Taken out and cleared before it runs, so that an action which opens another interstitial
        // does not have its own stored action erased.
        var pending = actionFullAds;
        actionFullAds = null;
        // Reloading, the success record and the count all depend on RunPending returning true; the
        // two closing events are logged either way.
        if (RunPending(pending))
        {
            if (adUnitId == InterstitialAdUnitId) Invoke(LoadInterstitial, 1f);
            StatusForceAds(AdResult.Succeed, null);
            var count = PrefStore.GetInt(Constant.FullAdsCount, 0) + 1;
            PrefStore.SetInt(Constant.FullAdsCount, count);
            if (PrefStore.GetInt(Constant.SessionCount, 0) == 1)
            {
                // Tests for equality, not a minimum, so a rising count meets each milestone once.
                // The sixth closed ad in session 1 sends three milestones, in a later session only
                // Fs3ForceAdSuccess6.
                if (count == 5) Milestone(AdMilestone.FirstSessionFullAd5);
                if (count == 6)
                {
                    Milestone(AdMilestone.FirstSessionFullAd6);
                    Milestone(AdMilestone.Fs4ForceAdSuccess6);
                }
            }
            if (count == 6) Milestone(AdMilestone.Fs3ForceAdSuccess6);
        }
        LogEventFirebase("InterstitialAdClosedEvent");
        LogEventFirebase("InterstitialAdClosedEvent_" + forceAdsPosition);
    }

    private IEnumerator ActionFullAdsFail(string adUnitId)
    {
        yield return new WaitForSeconds(0.25f);
        var pending = actionFullAds;
        actionFullAds = null;
        RunPending(pending);
        // Unlike after a normal close, the reload does not depend on RunPending's result, and the
        // closed-ad count stays as it was.
        if (adUnitId == InterstitialAdUnitId) Invoke(LoadInterstitial, 1f);
        PauseGameShowAds(false);
        LogEventFirebase("InterstitialAdShowFailedEvent");
        StatusForceAds(AdResult.Fail, true);
    }

    /// <summary>
    /// An id that matches no known unit comes out as "other", so the raw id stays out of the log.
    /// </summary>
    private static string UnitRole(string unit) =>
        unit == InterstitialAdUnitId ? "interstitial"
        : unit == InterstitialAdUnitId_StartAds ? "start"
        : unit == RewardedAdUnitId ? "rewarded"
        : unit == AppOpenAdUnitID ? "app-open"
        : unit == BannerAdUnitId ? "banner"
        : "other";
}
