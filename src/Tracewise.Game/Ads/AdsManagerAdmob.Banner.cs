using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManagerAdmob
{
    public const string CollapsibleKey = "collapsible";
    public const string CollapsibleValue = "bottom";

    /// <summary>Replaces the banner with a new full-width adaptive one at the bottom and loads it collapsible.</summary>
    public void LoadBannerAd()
    {
        bannerView?.Destroy();
        var size = sdk.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        var banner = sdk.CreateBannerView(ad_id_banner, size, AdPosition.Bottom);
        bannerView = banner;
        banner.OnAdLoaded += () => Post(OnBannerLoaded);
        banner.OnAdFailedToLoad += _ => Post(OnBannerFailedToLoad);
        banner.OnAdOpening += () => Post(() => LogEventFirebase("OnBannerAdOpened"));
        banner.OnAdClosed += () => Post(() => LogEventFirebase("OnBannerAdClosed"));
        banner.OnPaidEvent += value => Post(() => BannerOnAdRevenuePaidEvent(value));
        banner.LoadAd(new AdRequestBuilder().AddExtra(CollapsibleKey, CollapsibleValue).Build());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBannerAd = flag;
        ApplyBannerRule();
    }

    /// <summary>The banner stays off the screen while it is not wanted or an app-open ad covers it.</summary>
    private void ApplyBannerRule()
    {
        if (bannerView is null) return;
        if (!isShowingBannerAd || isShowingAppOpenAds) bannerView.Hide();
        else bannerView.Show();
    }

    public float CalculateBannerHeight() => bannerView?.GetHeightInPixels() ?? 0f;

    /// <summary>A banner height in pixels from the screen: 32, 50 or 90 units by height, scaled by density.</summary>
    public static float GetBannerHeight() => GetBannerHeight(Screen.dpi, Screen.height);

    public static float GetBannerHeight(float dpi, int screenHeightPixels)
    {
        var s = (int)MathF.Round(dpi / 160f, MidpointRounding.ToEven);
        var h = screenHeightPixels <= 400 * s ? 32 : screenHeightPixels <= 720 * s ? 50 : 90;
        return h * dpi / 160f;
    }

    private void OnBannerLoaded()
    {
        ApplyBannerRule();
        LogEventFirebase("OnBannerAdLoaded");
    }

    // The banner's count never returns to 0: after its second failure every retry waits the longest.
    private void OnBannerFailedToLoad()
    {
        bannerRetryAttempt++;
        RetryAfter(bannerRetryAttempt, LoadBannerAd);
        LogEventFirebase("OnBannerAdFailedToLoad");
    }
}
