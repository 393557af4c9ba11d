/*
 * Keeps one bottom banner alive through SDK events. Initialize attaches the handlers and schedules
 * DelayInitBanner, which creates, configures and shows the banner; a failed load schedules that
 * same method again. Show and Hide address the banner by its unit id, so no banner object is held
 * here.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The bottom banner through the ad-mediation SDK: created and shown 2 s after initialisation,
/// created again with back-off after a failed load; its paid impressions add the banner's own total.
/// </summary>
internal sealed class BannerFlow(AdsManager ads)
{
    private IAdMediationSdk Sdk => ads.Sdk;

    public void Initialize()
    {
        var e = Sdk.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        e.OnAdRevenuePaidEvent += BannerOnAdRevenuePaidEvent;
        e.OnAdClickedEvent += OnBannerAdClickedEvent;
        ads.Invoke(DelayInitBanner, 2f);
    }

    private void DelayInitBanner()
    {
        Sdk.CreateBanner(AdsManager.BannerAdUnitId, BannerPosition.BottomCenter);
        Sdk.SetBannerExtraParameter(AdsManager.BannerAdUnitId, "adaptive_banner", "true");
        Sdk.SetBannerWidth(AdsManager.BannerAdUnitId, Screen.width);
        // Shown last, once the adaptive setting and the width are in place; a retry repeats the
        // whole sequence and so shows the banner too.
        Show();
    }

    public void Show() => Sdk.ShowBanner(AdsManager.BannerAdUnitId);

    public void Hide() => Sdk.HideBanner(AdsManager.BannerAdUnitId);

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ads.bannerRetryAttempt = 0;
        LogEventFirebase("BannerAdLoadedEvent");
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId)
    {
        // The first failure waits RetryDelay(1), and a successful load starts the count again from
        // 0.
        ads.bannerRetryAttempt++;
        ads.Invoke(DelayInitBanner, AdsManager.RetryDelay(ads.bannerRetryAttempt));
        LogEventFirebase("BannerAdLoadFailedEvent");
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void BannerOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo)
    {
        MediationRevenue.ImpressionSuccessEvent(adInfo);
        // The general record above accepts null, but the banner's own total and event read the
        // report, so they stop here.
        if (adInfo is null) return;
        AdRevenue.AddToTotal(Constant.TotalRevenueBannerMax, adInfo.Revenue);
        MediationRevenue.LogRevenueEvent("rev_banner_max", adInfo);
    }
}
