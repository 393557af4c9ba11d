/*
 * Tests the camera's pixel and world mapping, the texture's pixel storage, and the order sprites
 * reach the draw list. The camera and sprite tests build their scene inside a GameHost callback,
 * since they need live objects, while the texture tests work on a Texture2D alone. Sprite order is
 * read from the draw list after one stepped frame, with texture names identifying the quads.
 */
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
            // Camera.main has to find the camera just added. Pixel x 732 lies 192 right of the
            // centre 540, so it maps to world x 1; pixel 0 gives -540 / 192 = -2.8125.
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
        // The array was edited but not set, so the texture must still be transparent.
        Assert.Equal(0f, tex.GetPixel(0, 0).a);

        var version = tex.Version;
        tex.SetPixels(pixels);
        tex.Apply();
        Assert.True(tex.Version > version);
        // Row 0 is the bottom row: index 5 is the top-right pixel.
        Assert.Equal(pixels[5], tex.GetPixel(2, 1));
        Assert.Equal(pixels, tex.GetPixels());

        // Editing the array after SetPixels must not reach the texture either.
        pixels[0] = Color.clear;
        Assert.Equal(Color.white, tex.GetPixel(0, 0));
        // A 3 x 2 texture takes six colours; five are refused.
        Assert.Throws<ArgumentException>(() => tex.SetPixels(new Color[5]));
    }

    [Fact]
    public void WholeTextureWritesAndReadsMatchThePerPixelConversion()
    {
        // 37 x 3 leaves a tail after the four-pixel blocks.
        var tex = new Texture2D(37, 3);
        // Holds values at or near rounding ties, such as 0.5 * 255 = 127.5, with values outside 0
        // to 1 and non-finite ones.
        float[] awkward = [0f, 1f, 0.5f, 127.5f / 255f, 128.5f / 255f, 0.5f / 255f, 1.5f / 255f, -0.2f, 1.7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0.0039f];
        var random = new Random(7);
        var colors = new Color[37 * 3];
        for (var i = 0; i < colors.Length; i++)
        {
            float Pick() => random.Next(3) == 0 ? awkward[random.Next(awkward.Length)] : (float)random.NextDouble();
            colors[i] = new Color(Pick(), Pick(), Pick(), Pick());
        }

        tex.SetPixels(colors);

        var stored = tex.GetPixels32();
        // The single-colour casts serve as the reference, in both directions.
        Assert.Equal(colors.Select(c => (Color32)c), stored);
        Assert.Equal(stored.Select(c => (Color)c), tex.GetPixels());
    }

    [Fact]
    public void SpritesDrawBySortingOrderThenCreation()
    {
        using var host = new GameHost();
        var textures = new List<Texture2D>();
        host.Do(() =>
        {
            new GameObject("cam").AddComponent<Camera>();
            foreach (var order in new[] { 2, -1, 2, int.MinValue, 0 })
            {
                // The list count makes names unique: the two sprites of order 2 become "2#0" and
                // "2#2".
                var tex = new Texture2D(1, 1) { name = order.ToString(System.Globalization.CultureInfo.InvariantCulture) + "#" + textures.Count };
                textures.Add(tex);
                var r = new GameObject("s").AddComponent<SpriteRenderer>();
                r.sprite = Sprite.Create(tex);
                r.sortingOrder = order;
            }
        });
        host.Step();
        var drawn = host.Engine.DrawList.Commands.Where(c => c.Kind == DrawKind.Quad).Select(c => c.Texture!.name);
        // Orders -2147483648, -1, 0, 2, 2 sit at indexes 3, 1, 4, 0, 2; the tie keeps creation
        // order.
        Assert.Equal([textures[3].name, textures[1].name, textures[4].name, textures[0].name, textures[2].name], drawn);
    }
}
