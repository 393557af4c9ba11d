using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.Timing;
using Tracewise.Engine.UI;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// The simulator's presence in the game: ticks its timers once a frame on real time and owns the
/// banner strip ("AdBanner", the bottom 150 canvas units, above every scene, kept across loads).
/// </summary>
public sealed class AdSimulatorDriver : Behaviour
{
    public const int BannerSortingOrder = 31000;
    public const string BannerName = "AdBanner";
    public const float BannerHeight = 150;

    private AdSimulator? simulator;
    private Canvas? bannerCanvas;

    public bool BannerVisible => bannerCanvas is not null && bannerCanvas.IsAlive && bannerCanvas.gameObject.activeSelf;

    internal static AdSimulatorDriver Create(AdSimulator simulator)
    {
        var go = new GameObject("AdSimulator");
        go.SetActive(false);
        var d = go.AddComponent<AdSimulatorDriver>();
        d.simulator = simulator;
        DontDestroyOnLoad(go);
        go.SetActive(true);
        return d;
    }

    public override void Update() => simulator?.Tick(Time.unscaledTime);

    internal void SetBanner(bool visible)
    {
        if (visible && (bannerCanvas is null || !bannerCanvas.IsAlive)) bannerCanvas = BuildBanner();
        if (bannerCanvas is not null && bannerCanvas.IsAlive) bannerCanvas.gameObject.SetActive(visible);
    }

    private Canvas BuildBanner()
    {
        var canvas = Canvas.Create("AdBannerCanvas", BannerSortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var strip = UiKit.Picture(canvas.transform, BannerName, "ads/banner.svg", new Vector2(0, BannerHeight / 2), new Vector2(1080, BannerHeight), anchor: new Vector2(0.5f, 0));
        strip.preserveAspect = false;
        // The strip's art keeps its icon on the left, stars along the lower half and the play button on
        // the right, so the name sits above the stars; ink keeps it readable on the light green.
        var label = UiKit.Label(strip.transform, "AdBannerLabel", Strings.F("ad.banner", "Marble Meadow"), new Vector2(-50, 30), new Vector2(660, 60), UiKit.Small, Palette.Ink);
        label.alignment = TextAlign.Left;
        label.raycastTarget = false;
        strip.gameObject.AddComponent<Button>().onClick.AddListener(() => simulator?.BannerTapped());
        return canvas;
    }

    public override void OnDestroy()
    {
        if (bannerCanvas is not null && bannerCanvas.IsAlive) Destroy(bannerCanvas.gameObject);
    }
}
