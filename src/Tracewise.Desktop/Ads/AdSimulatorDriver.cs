using Tracewise.Engine.Core;
using Tracewise.Engine.Timing;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The simulator's presence in the game: ticks its timers once a frame on real time and owns the
/// banner strip ("AdBanner", the bottom 150 canvas units, above every scene, kept across loads).
/// </summary>
public sealed class AdSimulatorDriver : Behaviour
{
    public const int BannerSortingOrder = 31000;
    public const string BannerName = "AdBanner";
    public const float BannerHeight = AdBannerStrip.Height;

    private AdSimulator? simulator;
    private AdBannerStrip? banner;

    public bool BannerVisible => banner is not null && banner.Visible;

    internal static AdSimulatorDriver Create(AdSimulator simulator)
    {
        var go = new GameObject("AdSimulator");
        go.SetActive(false);
        var d = go.AddComponent<AdSimulatorDriver>();
        d.simulator = simulator;
        d.banner = new AdBannerStrip(BannerName, BannerSortingOrder, "Marble Meadow", simulator.BannerTapped);
        DontDestroyOnLoad(go);
        go.SetActive(true);
        return d;
    }

    public override void Update() => simulator?.Tick(Time.unscaledTime);

    internal void SetBanner(bool visible) => banner?.Show(visible);

    public override void OnDestroy() => banner?.Destroy();
}
