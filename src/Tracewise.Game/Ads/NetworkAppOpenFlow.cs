using System.Globalization;
using Tracewise.Game.Core;
using Tracewise.Game.Platform;
using static Tracewise.Game.Ads.AdReports;

namespace Tracewise.Game.Ads;

/// <summary>
/// The second network's app-open ads: one slot per id, each loaded and retried on its own; the
/// highest filled slot is shown unless blocked, already showing or too old, and the banner steps
/// aside while it is on screen.
/// </summary>
internal sealed class NetworkAppOpenFlow(AdsManagerAdmob ads)
{
    public void Load(string id, int number)
    {
        if (number < 0 || number >= AdsManagerAdmob.AppOpenSlots)
        {
            Debug.LogWarning("AdsManagerAdmob: app-open slot " + number.ToString(CultureInfo.InvariantCulture) + " does not exist; at most 5 ids are served");
            return;
        }
        Debug.Log("appOpenAd load " + id);
        ads.Sdk.LoadAppOpenAd(id, ScreenOrientation.Portrait, new AdRequestBuilder().Build(), (ad, error) =>
        {
            // The completion may run on the network's thread; the engine's log is the main thread's, so all of it is posted.
            ads.Post(() =>
            {
                Debug.Log("appOpenAd load id : " + id);
                if (error is not null || ad is null)
                {
                    Debug.Log("appOpenAd load fail " + id);
                    ads.appOpenRetryAttemp[number]++;
                    ads.RetryAfter(ads.appOpenRetryAttemp[number], () => Load(id, number));
                    return;
                }
                ads.appOpenRetryAttemp[number] = 0;
                Debug.Log("appOpenAd load done " + id);
                ads.appOpenAd[number] = ad;
                Debug.Log("appOpenAd load done add list");
                ads.appOpenAdLoadTime = DateTime.UtcNow;
            });
        });
    }

    public void Show(Action? actionDone, string position)
    {
        Debug.Log("appOpenAd call");
        AdsManagerAdmob.openAdPosition = position + AdsManagerAdmob.PlacementSuffix;
        // A chosen ad whose presentation is not yet reported counts as showing: a second request
        // would otherwise take over its stored callback, and the first caller would never hear back.
        if (ads.blockAppOpenAd || ads.isShowingAppOpenAds || ads.openad_Showing is not null || DateTime.UtcNow - ads.appOpenAdLoadTime >= AdsManagerAdmob.AppOpenMaxAge)
        {
            actionDone?.Invoke();
            return;
        }
        IAppOpenNetworkAd? chosen = null;
        var count = Math.Min(ads.ad_id_openapp.Count, AdsManagerAdmob.AppOpenSlots);
        for (var i = 0; i < count; i++)
        {
            if (ads.appOpenAd[i] is null) continue;
            Debug.Log("appOpenAd " + i.ToString(CultureInfo.InvariantCulture) + " ready");
            chosen = ads.appOpenAd[i];
            ads.number_openad_showing = i;
        }
        if (chosen is not null)
        {
            ads.openad_Showing = chosen;
            Debug.Log("appOpenAd show id : " + ads.number_openad_showing.ToString(CultureInfo.InvariantCulture));
            ads.OnAppOpenAdClosed = actionDone;
            var index = ads.number_openad_showing;
            chosen.OnAdClosed += () => OnAppOpenAdDismissed(chosen, index);
            chosen.OnAdFailedToShow += _ => ads.Post(() => OnAppOpenAdFailedToPresent(chosen, index));
            chosen.OnAdOpening += () => ads.Post(OnAppOpenAdPresented);
            chosen.OnAdImpressionRecorded += () => { };
            chosen.OnPaidEvent += value => ads.Post(() => OnAppOpenAdPaid(value));
            chosen.Show();
            LogEventFirebase("OpenAdShow");
            return;
        }
        Debug.Log("appOpenAd show null");
        actionDone?.Invoke();
        LogEventFirebase(ads.CheckInternet() ? "OpenAdNotReady_InternetReady" : "OpenAdNotReady_InternetNotReady");
        LogEventFirebase("InterstitialNotReady");
    }

    private void OnAppOpenAdPresented()
    {
        ads.isShowingAppOpenAds = true;
        ads.ApplyBannerRule();
    }

    // Reporting thread: the flag first, so a return to the app racing this report is already blocked.
    private void OnAppOpenAdDismissed(IAppOpenNetworkAd ad, int index)
    {
        ads.blockAppOpenAd = true;
        ads.Post(() =>
        {
            DropAppOpenAd(ad, index);
            ads.isShowingAppOpenAds = false;
            ReloadSlot(index);
            ads.StartUnblock();
            ads.ApplyBannerRule();
            RunAppOpenClosed();
        });
    }

    private void OnAppOpenAdFailedToPresent(IAppOpenNetworkAd ad, int index)
    {
        DropAppOpenAd(ad, index);
        ReloadSlot(index);
        RunAppOpenClosed();
    }

    private void DropAppOpenAd(IAppOpenNetworkAd ad, int index)
    {
        ad.Destroy();
        if (ReferenceEquals(ads.appOpenAd[index], ad)) ads.appOpenAd[index] = null;
        if (ReferenceEquals(ads.openad_Showing, ad)) ads.openad_Showing = null;
    }

    private void ReloadSlot(int index)
    {
        if (index < ads.ad_id_openapp.Count) Load(ads.ad_id_openapp[index], index);
    }

    private void RunAppOpenClosed()
    {
        var action = ads.OnAppOpenAdClosed;
        ads.OnAppOpenAdClosed = null;
        action?.Invoke();
    }

    private void OnAppOpenAdPaid(AdValue? value)
    {
        var unit = ads.number_openad_showing < ads.ad_id_openapp.Count ? ads.ad_id_openapp[ads.number_openad_showing] : "";
        NetworkRevenue.Report(value, "Open_Ad", unit, Constant.TotalRevenueOpenAd, "rev_open_ad", singlePrecision: false);
    }
}
