/*
 * Creates the bottom banner two seconds after initialization and shows it at once. A failed load
 * schedules the same creation step again after a growing attempt count has set the delay, and paid
 * impressions are added to a stored banner total.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManager
{
    private void InitializeBannerAds()
    {
        var e = sdk.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdLoadFailedEvent;
        e.OnAdRevenuePaidEvent += BannerOnAdRevenuePaidEvent;
        e.OnAdClickedEvent += OnBannerAdClickedEvent;
        Invoke(DelayInitBanner, 2f);
    }

    private void DelayInitBanner()
    {
        // The banner must exist before it is configured by its unit id. Ending in ShowBanner means
        // that a retry, which also comes through here, shows the banner as well.
        sdk.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        sdk.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "true");
        sdk.SetBannerWidth(BannerAdUnitId, Screen.width);
        ShowBanner();
    }

    public void ShowBanner() => sdk.ShowBanner(BannerAdUnitId);

    public void HideBanner() => sdk.HideBanner(BannerAdUnitId);

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        bannerRetryAttempt = 0;
        LogEventFirebase("BannerAdLoadedEvent");
    }

    private void OnBannerAdLoadFailedEvent(string adUnitId)
    {
        bannerRetryAttempt++;
        Invoke(DelayInitBanner, RetryDelay(bannerRetryAttempt));
        LogEventFirebase("BannerAdLoadFailedEvent");
    }

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
    }

    private void BannerOnAdRevenuePaidEvent(string adUnitId, AdInfo? adInfo)
    {
        ImpressionSuccessEvent(adInfo);
        // The shared impression handler receives even a null info, but the total and the revenue
        // event need its figures, so they are skipped.
        if (adInfo is null) return;
        AdRevenue.AddToTotal(Constant.TotalRevenueBannerMax, adInfo.Revenue);
        LogRevenueEvent("rev_banner_max", adInfo);
    }
}
