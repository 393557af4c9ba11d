/*
 * Tests the drawing order of canvases through the colours in the draw list. Each canvas gets one
 * panel of its own colour, so the sequence of colours after a stepped frame is the sequence of
 * canvases.
 */
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.UI;

public sealed class CanvasOrderTests
{
    private static readonly Color Red = Color.Hex("#FF0000"), Green = Color.Hex("#00FF00"), Blue = Color.Hex("#0000FF"), White = Color.Hex("#FFFFFF");

    [Fact]
    public void Canvases_draw_by_sorting_order_and_those_of_one_order_as_they_were_made()
    {
        using var host = new GameHost();
        var hidden = host.Read(() =>
        {
            Panel("popup", 5, Red);
            Panel("hud", 0, Green);
            Panel("toast", 5, Blue);
            // Made last but with the lowest order, so once active it must be drawn first, ahead of
            // canvases made earlier.
            var off = Panel("hidden", -3, White);
            off.gameObject.SetActive(false);
            return off;
        });
        host.Step();

        Assert.Equal([Green, Red, Blue], Solids(host));
        host.Do(() => hidden.gameObject.SetActive(true));
        host.Step();
        Assert.Equal([White, Green, Red, Blue], Solids(host));
    }

    /// <summary>
    /// The panel needs a size of its own and an Image to put a coloured command in the list.
    /// </summary>
    private static Canvas Panel(string name, int order, Color color)
    {
        var canvas = Canvas.Create(name, order);
        var go = GameObject.CreateUI(name + " panel", canvas.transform);
        go.rectTransform!.sizeDelta = new Vector2(100, 100);
        go.AddComponent<Image>().color = color;
        return canvas;
    }

    /// <summary>
    /// Reads the last stepped frame, so step the host after a change before calling this.
    /// </summary>
    private static List<Color> Solids(GameHost host) =>
        [.. host.Engine.DrawList.Commands.Where(c => c.Kind is DrawKind.Solid or DrawKind.Quad).Select(c => c.Color)];
}
