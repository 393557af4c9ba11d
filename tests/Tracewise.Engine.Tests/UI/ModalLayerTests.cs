using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.InputSystem;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.UI;

public sealed class ModalLayerTests
{
    /// <summary>Notes each pointer edge the world would act on this frame.</summary>
    private sealed class World : Behaviour
    {
        public readonly List<string> Seen = new();

        public override void Update()
        {
            var blocked = Input.IsPointerBlocked ? ":blocked" : "";
            if (Input.GetMouseButtonDown(0)) Seen.Add("down" + blocked);
            if (Input.GetMouseButtonUp(0)) Seen.Add("up" + blocked);
        }
    }

    /// <summary>A button on the HUD canvas and, on a popup canvas above it, a hidden modal layer with no graphic of its own.</summary>
    private static (GameHost Host, List<string> Clicks, World World, ModalLayer Layer) Build(bool coversControls)
    {
        var host = new GameHost();
        var clicks = new List<string>();
        World world = null!;
        ModalLayer layer = null!;
        host.Do(() =>
        {
            var hud = Canvas.Create("hud", 0);
            var go = GameObject.CreateUI("button", hud.transform);
            go.rectTransform!.sizeDelta = new Vector2(300, 300);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicks.Add("button"));
            var popups = Canvas.Create("popups", 10);
            var modal = GameObject.CreateUI("modal", popups.transform);
            layer = modal.AddComponent<ModalLayer>();
            layer.coversControls = coversControls;
            modal.SetActive(false);
            world = new GameObject("world").AddComponent<World>();
        });
        return (host, clicks, world, layer);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "button" })]
    public void AShownLayerTakesTheWorldsPressesAndCoveringOneAlsoTheControlsBeneath(bool covers, string[] clicks)
    {
        var (host, clicked, world, layer) = Build(covers);
        var centre = host.ScreenOf(host.Read(() => GameObject.Find("button")!.rectTransform!));
        host.Tap(centre);
        Assert.Equal(["button"], clicked);
        Assert.Equal(["down", "up"], world.Seen);

        host.Do(() => layer.gameObject.SetActive(true));
        clicked.Clear();
        world.Seen.Clear();
        host.Tap(centre);
        Assert.Equal(clicks, clicked);
        Assert.Equal(["down:blocked", "up:blocked"], world.Seen);
    }

    [Fact]
    public void APressKeepsBelongingToTheLayerItMetWhetherItBeganUnderItOrWasOvertakenByIt()
    {
        var (host, _, world, layer) = Build(true);
        var aside = new Vector2(20, 20);

        // Began under the layer; the layer goes before the release.
        host.Do(() => layer.gameObject.SetActive(true));
        host.PointerDown(aside);
        host.Step();
        host.Do(() => layer.gameObject.SetActive(false));
        host.Step();
        host.PointerUp(aside);
        host.Step();

        // Began in the world; the layer comes and goes while the finger is down.
        host.PointerDown(aside);
        host.Step();
        host.Do(() => layer.gameObject.SetActive(true));
        host.Step();
        host.Do(() => layer.gameObject.SetActive(false));
        host.Step();
        host.PointerUp(aside);
        host.Step();

        // The next press is the world's again.
        host.Tap(aside);
        Assert.Equal(["down:blocked", "up:blocked", "down", "up:blocked", "down", "up"], world.Seen);
    }
}
