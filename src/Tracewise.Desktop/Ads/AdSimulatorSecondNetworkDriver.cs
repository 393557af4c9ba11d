using Tracewise.Engine.Core;
using Tracewise.Engine.Timing;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The second simulator's presence in the game: ticks its timers once a frame on real time and
/// owns its banner strip ("NetworkAdBanner", the bottom 150 canvas units, above every scene,
/// kept across loads), which pays an impression every refresh period while on screen.
/// </summary>
public sealed class AdSimulatorSecondNetworkDriver : Behaviour
{
    public const int BannerSortingOrder = 31001;
    public const string BannerName = "NetworkAdBanner";
    public const float BannerHeight = AdBannerStrip.Height;

    private readonly AdBannerStrip banner = new(BannerName, BannerSortingOrder, "Comet Courier");
    private AdSimulatorSecondNetwork? simulator;
    private double nextImpression;

    public bool BannerVisible => banner.Visible;

    internal static AdSimulatorSecondNetworkDriver Create(AdSimulatorSecondNetwork simulator)
    {
        var go = new GameObject("AdSimulatorSecondNetwork");
        go.SetActive(false);
        var d = go.AddComponent<AdSimulatorSecondNetworkDriver>();
        d.simulator = simulator;
        DontDestroyOnLoad(go);
        go.SetActive(true);
        return d;
    }

    public override void Update()
    {
        var now = Time.unscaledTime;
        simulator?.Tick(now);
        if (BannerVisible && now >= nextImpression && simulator is not null)
        {
            nextImpression = now + simulator.Options.BannerRefreshSeconds;
            simulator.BannerImpression();
        }
    }

    internal void SetBanner(bool visible)
    {
        if (visible && !BannerVisible) nextImpression = Time.unscaledTime;
        banner.Show(visible);
    }

    public override void OnDestroy() => banner.Destroy();
}
