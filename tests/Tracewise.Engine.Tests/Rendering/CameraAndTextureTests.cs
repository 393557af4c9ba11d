using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Rendering;

public sealed class CameraAndTextureTests
{
    /// <summary>A 1080 x 1920 screen and a size-5 camera: 192 pixels per world unit.</summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 1920, 0, 0, 0, 5)]
    [InlineData(0, 0, 0, 0, -2.8125f, -5)]
    [InlineData(732, 960, 0, 0, 1, 0)]
    [InlineData(540, 960, 3, -2, 3, -2)]
    public void ScreenToWorldMapsPixelsThroughTheCamera(float sx, float sy, float camX, float camY, float wx, float wy)
    {
        using var host = new GameHost();
        host.Do(() =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(camX, camY, -10);
            var world = Camera.main!.ScreenToWorldPoint(new Vector3(sx, sy, 0));
            Assert.Equal(wx, world.X, 4);
            Assert.Equal(wy, world.Y, 4);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(sx, back.X, 3);
            Assert.Equal(sy, back.Y, 3);
        });
    }

    [Fact]
    public void PixelsAreStagedUntilApplyAndReadsAreCopies()
    {
        var tex = new Texture2D(3, 2);
        var pixels = tex.GetPixels();
        pixels[0] = Color.white;
        pixels[5] = new Color32(255, 0, 0, 128);
        Assert.Equal(0f, tex.GetPixel(0, 0).a);

        var version = tex.Version;
        tex.SetPixels(pixels);
        tex.Apply();
        Assert.True(tex.Version > version);
        // Row 0 is the bottom row: index 5 is the top-right pixel.
        Assert.Equal(pixels[5], tex.GetPixel(2, 1));
        Assert.Equal(pixels, tex.GetPixels());

        pixels[0] = Color.clear;
        Assert.Equal(Color.white, tex.GetPixel(0, 0));
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[5]));
    }
}
