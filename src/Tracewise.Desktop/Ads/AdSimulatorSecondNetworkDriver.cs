using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Engine.UI;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;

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
    public const float BannerHeight = 150;

    private AdSimulatorSecondNetwork? simulator;
    private Canvas? bannerCanvas;
    private double nextImpression;

    public bool BannerVisible => bannerCanvas is not null && bannerCanvas.IsAlive && bannerCanvas.gameObject.activeSelf;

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
        if (visible && (bannerCanvas is null || !bannerCanvas.IsAlive)) bannerCanvas = BuildBanner();
        if (visible && !BannerVisible) nextImpression = Time.unscaledTime;
        if (bannerCanvas is not null && bannerCanvas.IsAlive) bannerCanvas.gameObject.SetActive(visible);
    }

    private static Canvas BuildBanner()
    {
        var canvas = Canvas.Create("NetworkAdBannerCanvas", BannerSortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var strip = UiKit.Picture(canvas.transform, BannerName, "ads/banner.svg", new Vector2(0, BannerHeight / 2), new Vector2(1080, BannerHeight), anchor: new Vector2(0.5f, 0));
        strip.preserveAspect = false;
        // The strip's art keeps its icon on the left, stars along the lower half and the play button on
        // the right, so the name sits above the stars; ink keeps it readable on the light green.
        var label = UiKit.Label(strip.transform, "NetworkAdBannerLabel", Strings.F("ad.banner", "Comet Courier"), new Vector2(-50, 30), new Vector2(660, 60), UiKit.Small, Palette.Ink);
        label.alignment = TextAlign.Left;
        label.raycastTarget = false;
        return canvas;
    }

    public override void OnDestroy()
    {
        if (bannerCanvas is not null && bannerCanvas.IsAlive) Destroy(bannerCanvas.gameObject);
    }
}
