using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;
using Tracewise.Game.Lang;
using Tracewise.Game.Scenes;

namespace Tracewise.Desktop.Ads;

/// <summary>
/// A simulated banner: a strip over the bottom <see cref="Height"/> canvas units, above every
/// scene and kept across loads, naming the house game it advertises. Its canvas is built the first
/// time it is shown and lives until <see cref="Destroy"/>. Objects are named after the strip:
/// NAME (the strip), NAMECanvas, NAMELabel.
/// </summary>
internal sealed class AdBannerStrip(string name, int sortingOrder, string gameName, Action? onTap = null)
{
    public const float Height = 150;

    private Canvas? canvas;

    public bool Visible => canvas.IsAlive() && canvas.gameObject.activeSelf;

    public void Show(bool visible)
    {
        if (visible && (!canvas.IsAlive() || !canvas.IsAlive())) canvas = Build();
        if (canvas.IsAlive()) canvas.gameObject.SetActive(visible);
    }

    public void Destroy()
    {
        if (canvas.IsAlive()) EngineObject.Destroy(canvas.gameObject);
    }

    private Canvas Build()
    {
        var made = Canvas.Create(name + "Canvas", sortingOrder);
        EngineObject.DontDestroyOnLoad(made.gameObject);
        var strip = UiKit.Picture(made.transform, name, "ads/banner.svg", new Vector2(0, Height / 2), new Vector2(1080, Height), anchor: new Vector2(0.5f, 0));
        strip.preserveAspect = false;
        // The strip's art keeps its icon on the left, stars along the lower half and the play button on
        // the right, so the name sits above the stars; ink keeps it readable on the light green.
        var label = UiKit.Label(strip.transform, name + "Label", Strings.F("ad.banner", gameName), new Vector2(-50, 30), new Vector2(660, 60), UiKit.Small, Palette.Ink);
        label.alignment = TextAlign.Left;
        label.raycastTarget = false;
        if (onTap is not null) strip.gameObject.AddComponent<Button>().onClick.AddListener(onTap);
        return made;
    }
}
