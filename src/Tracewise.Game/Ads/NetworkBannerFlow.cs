using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The second network's collapsible adaptive banner: a new one for every load, retried on
/// failure, and kept off the screen while it is not wanted or an app-open ad covers it.
/// </summary>
internal sealed class NetworkBannerFlow(AdsManagerAdmob ads)
{
    public const string CollapsibleKey = "collapsible";
    public const string CollapsibleValue = "bottom";

    public void Load()
    {
        ads.bannerView?.Destroy();
        var size = ads.Sdk.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        var banner = ads.Sdk.CreateBannerView(ads.ad_id_banner, size, AdPosition.Bottom);
        ads.bannerView = banner;
        banner.OnAdLoaded += () => ads.Post(OnBannerLoaded);
        banner.OnAdFailedToLoad += _ => ads.Post(OnBannerFailedToLoad);
        banner.OnAdOpening += () => ads.Post(() => LogEventFirebase("OnBannerAdOpened"));
        banner.OnAdClosed += () => ads.Post(() => LogEventFirebase("OnBannerAdClosed"));
        banner.OnPaidEvent += value => ads.Post(() => BannerOnAdRevenuePaidEvent(value));
        banner.LoadAd(new AdRequestBuilder().AddExtra(CollapsibleKey, CollapsibleValue).Build());
    }

    public void ApplyRule()
    {
        if (ads.bannerView is null) return;
        if (!ads.isShowingBannerAd || ads.isShowingAppOpenAds) ads.bannerView.Hide();
        else ads.bannerView.Show();
    }

    /// <summary>A banner height in pixels from the screen: 32, 50 or 90 units by height, scaled by density.</summary>
    public static float GetBannerHeight(float dpi, int screenHeightPixels)
    {
        var s = (int)MathF.Round(dpi / 160f, MidpointRounding.ToEven);
        var h = screenHeightPixels <= 400 * s ? 32 : screenHeightPixels <= 720 * s ? 50 : 90;
        return h * dpi / 160f;
    }

    private void OnBannerLoaded()
    {
        ApplyRule();
        LogEventFirebase("OnBannerAdLoaded");
    }

    // The banner's count never returns to 0: after its second failure every retry waits the longest.
    private void OnBannerFailedToLoad()
    {
        ads.bannerRetryAttempt++;
        ads.RetryAfter(ads.bannerRetryAttempt, Load);
        LogEventFirebase("OnBannerAdFailedToLoad");
    }

    private void BannerOnAdRevenuePaidEvent(AdValue? value) =>
        NetworkRevenue.Report(value, "Banner", ads.ad_id_banner, Constant.TotalRevenueBannerAd, "rev_banner_ad", singlePrecision: false);
}
