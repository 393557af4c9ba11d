using Tracewise.Engine.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Draw;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Tests.Draw;

/// <summary>
/// Art is rasterised for the game screen's pixels: on a window twice as dense (a 2x display, whose
/// game screen is twice as many device pixels) every picture is asked for at twice the size.
/// </summary>
public sealed class ArtScaleTests : IDisposable
{
    private readonly string content = Directory.CreateTempSubdirectory("tw-art-").FullName;

    private sealed class Recorder : IRasterizer
    {
        public List<float> Scales { get; } = new();

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            Scales.Add(scale);
            return new Texture2D(Math.Max(1, (int)(100 * scale)), Math.Max(1, (int)(100 * scale)));
        }
    }

    private (float World, float Ui) ScalesAt(int width, int height)
    {
        var recorder = new Recorder();
        var engine = new GameEngine(new EngineOptions { ScreenWidth = width, ScreenHeight = height, ContentRoot = content, Rasterizer = recorder });
        using (engine.Enter())
        {
            // As wide as a tenth of the screen's height: 96 pixels at 960, so a scale of 1 there.
            var world = DrawArt.Sprite("pic.svg", 1f * 100 / 96).texture.width;
            var ui = UiKit.Art("pic.svg", new System.Numerics.Vector2(100, 100)).texture.width;
            return (world, ui);
        }
    }

    [Fact]
    public void A_screen_of_twice_the_device_pixels_gets_art_of_twice_the_pixels()
    {
        File.WriteAllText(Path.Combine(content, "pic.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='100'/>");

        var one = ScalesAt(540, 960);
        var two = ScalesAt(1080, 1920);

        Assert.Equal((100f, 200f), (one.World, two.World));
        Assert.Equal(2 * one.Ui, two.Ui);
    }

    public void Dispose() => Directory.Delete(content, recursive: true);
}
