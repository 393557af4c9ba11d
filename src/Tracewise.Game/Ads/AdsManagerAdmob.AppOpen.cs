using System.Globalization;
using Tracewise.Game.Platform;

namespace Tracewise.Game.Ads;

public sealed partial class AdsManagerAdmob
{
    /// <summary>Loads the app-open ad of <paramref name="id"/> into slot <paramref name="number"/>, retrying on failure.</summary>
    public void LoadAppOpenAd(string id, int number)
    {
        if (number < 0 || number >= AppOpenSlots)
        {
            Debug.LogWarning("AdsManagerAdmob: app-open slot " + number.ToString(CultureInfo.InvariantCulture) + " does not exist; at most 5 ids are served");
            return;
        }
        Debug.Log("appOpenAd load " + id);
        sdk.LoadAppOpenAd(id, ScreenOrientation.Portrait, new AdRequestBuilder().Build(), (ad, error) =>
        {
            // The completion may run on the network's thread; the engine's log is the main thread's, so all of it is posted.
            Post(() =>
            {
                Debug.Log("appOpenAd load id : " + id);
                if (error is not null || ad is null)
                {
                    Debug.Log("appOpenAd load fail " + id);
                    appOpenRetryAttemp[number]++;
                    RetryAfter(appOpenRetryAttemp[number], () => LoadAppOpenAd(id, number));
                    return;
                }
                appOpenRetryAttemp[number] = 0;
                Debug.Log("appOpenAd load done " + id);
                appOpenAd[number] = ad;
                Debug.Log("appOpenAd load done add list");
                appOpenAdLoadTime = DateTime.UtcNow;
            });
        });
    }

    /// <summary>
    /// Shows the loaded app-open ad of the highest filled slot. <paramref name="actionDone"/> runs
    /// exactly once: at once when blocked, already showing, too old or none is loaded; otherwise
    /// when the ad is dismissed or fails to present.
    /// </summary>
    public void ShowAppOpenAd(Action? actionDone, string position)
    {
        Debug.Log("appOpenAd call");
        openAdPosition = position + PlacementSuffix;
        // A chosen ad whose presentation is not yet reported counts as showing: a second request
        // would otherwise take over its stored callback, and the first caller would never hear back.
        if (blockAppOpenAd || isShowingAppOpenAds || openad_Showing is not null || DateTime.UtcNow - appOpenAdLoadTime >= AppOpenMaxAge)
        {
            actionDone?.Invoke();
            return;
        }
        IAppOpenNetworkAd? chosen = null;
        var count = Math.Min(ad_id_openapp.Count, AppOpenSlots);
        for (var i = 0; i < count; i++)
        {
            if (appOpenAd[i] is null) continue;
            Debug.Log("appOpenAd " + i.ToString(CultureInfo.InvariantCulture) + " ready");
            chosen = appOpenAd[i];
            number_openad_showing = i;
        }
        if (chosen is not null)
        {
            openad_Showing = chosen;
            Debug.Log("appOpenAd show id : " + number_openad_showing.ToString(CultureInfo.InvariantCulture));
            OnAppOpenAdClosed = actionDone;
            var index = number_openad_showing;
            chosen.OnAdClosed += () => OnAppOpenAdDismissed(chosen, index);
            chosen.OnAdFailedToShow += _ => Post(() => OnAppOpenAdFailedToPresent(chosen, index));
            chosen.OnAdOpening += () => Post(OnAppOpenAdPresented);
            chosen.OnAdImpressionRecorded += () => { };
            chosen.OnPaidEvent += value => Post(() => OnAppOpenAdPaid(value));
            chosen.Show();
            LogEventFirebase("OpenAdShow");
            return;
        }
        Debug.Log("appOpenAd show null");
        actionDone?.Invoke();
        LogEventFirebase(CheckInternet() ? "OpenAdNotReady_InternetReady" : "OpenAdNotReady_InternetNotReady");
        LogEventFirebase("InterstitialNotReady");
    }

    private void OnAppOpenAdPresented()
    {
        isShowingAppOpenAds = true;
        ApplyBannerRule();
    }

    // Reporting thread: the flag first, so a return to the app racing this report is already blocked.
    private void OnAppOpenAdDismissed(IAppOpenNetworkAd ad, int index)
    {
        blockAppOpenAd = true;
        Post(() =>
        {
            DropAppOpenAd(ad, index);
            isShowingAppOpenAds = false;
            ReloadSlot(index);
            StartUnblock();
            ApplyBannerRule();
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
        if (ReferenceEquals(appOpenAd[index], ad)) appOpenAd[index] = null;
        if (ReferenceEquals(openad_Showing, ad)) openad_Showing = null;
    }

    private void ReloadSlot(int index)
    {
        if (index < ad_id_openapp.Count) LoadAppOpenAd(ad_id_openapp[index], index);
    }

    private void RunAppOpenClosed()
    {
        var action = OnAppOpenAdClosed;
        OnAppOpenAdClosed = null;
        action?.Invoke();
    }
}
