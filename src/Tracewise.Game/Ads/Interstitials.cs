namespace Tracewise.Game.Ads;

/// <summary>
/// The interstitial as flows between screens ask for it. A scene started on its own has no live
/// ads manager: nothing is shown then and the flow goes on at once, as if the ad had been skipped.
/// </summary>
public static class Interstitials
{
    public static void ShowOrContinue(Action done, string position, bool ignoreAdsInterval)
    {
        var ads = AdsManager.instance;
        if (ads.IsAlive()) ads.ShowAdUnit(done, position, ignoreAdsInterval);
        else done();
    }
}
