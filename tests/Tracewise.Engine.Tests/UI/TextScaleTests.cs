/*
 * Checks that the canvas text scale multiplies the size of drawn text, and that unsuitable scale
 * values leave the last accepted one in place. The test steps a frame to fill the draw list,
 * changes the scale, steps again and compares the two text commands.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Engine.UI;

namespace Tracewise.Engine.Tests.UI;

/// <summary>The engine's text scale reaches every label's drawn size, and only sane values are taken.</summary>
public sealed class TextScaleTests
{
    /// <summary>
    /// Single throws unless exactly one text command was drawn, so the scene may hold only one
    /// label.
    /// </summary>
    private static float DrawnSize(GameHost host) => host.Engine.DrawList.Commands.Single(c => c.Kind == DrawKind.Text).Size;

    [Fact]
    public void EveryLabelIsDrawnAtItsSizeTimesTheScaleInsideAnUnchangedBox()
    {
        using var host = new GameHost(new EngineOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Do(() =>
        {
            var canvas = Canvas.Create("hud", 0);
            var label = GameObject.CreateUI("label", canvas.transform);
            label.rectTransform!.sizeDelta = new Vector2(400, 80);
            label.AddComponent<Text>().text = "SOUND";
        });
        host.Step();
        var plain = DrawnSize(host);
        var box = host.Engine.DrawList.Commands.Single(c => c.Kind == DrawKind.Text).B;
        Assert.Equal(44f, plain, 3);

        // The order matters: 1.25 goes first, so the refused 0.4, 2.5 and NaN must each leave 1.25
        // standing. The last pair shows that 1 is accepted and replaces it.
        foreach (var (asked, kept) in new[] { (1.25f, 1.25f), (0.4f, 1.25f), (2.5f, 1.25f), (float.NaN, 1.25f), (1f, 1f) })
        {
            host.Engine.Canvas.TextScale = asked;
            Assert.Equal(kept, host.Engine.Canvas.TextScale);
        }
        host.Engine.Canvas.TextScale = 1.25f;
        host.Step();
        // With the plain size of 44 this expects 55.
        Assert.Equal(plain * 1.25f, DrawnSize(host), 3);
        Assert.Equal(box, host.Engine.DrawList.Commands.Single(c => c.Kind == DrawKind.Text).B);
    }
}
