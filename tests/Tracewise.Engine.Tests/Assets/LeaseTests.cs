using Tracewise.Engine.Assets;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Assets;

public sealed class LeaseTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tw-lease-").FullName;
    private readonly CountingRasterizer rasterizer = new();
    private readonly AssetStore store;

    public LeaseTests()
    {
        // Each picture's text is its width in pixels, one row high: 300,000 makes a large one.
        File.WriteAllText(Path.Combine(root, "board.svg"), "300000");
        File.WriteAllText(Path.Combine(root, "other.svg"), "300000");
        File.WriteAllText(Path.Combine(root, "dot.svg"), "40");
        store = new AssetStore(root, new EngineLog(), rasterizer);
    }

    [Fact]
    public void A_large_picture_given_back_by_its_last_holder_lends_its_memory_and_is_drawn_anew_when_asked_again()
    {
        var first = store.Lease("board.svg", 100f, 1f, out var mustReturn);
        var second = store.Lease("board.svg", 100f, 1f, out _);
        Assert.True(mustReturn);
        Assert.Same(first, second);

        // A board built again before the old one went holds it too.
        store.Return(first);
        Assert.False(first.texture.IsRecycled);
        var kept = PixelPool.Kept;
        store.Return(second);
        Assert.True(first.texture.IsRecycled);
        Assert.Throws<ObjectDisposedException>(() => first.texture.RawPixels.Length);
        Assert.Equal(kept + 1, PixelPool.Kept);

        // The next large texture of that size takes the memory, cleared.
        var next = new Texture2D(300000, 1);
        Assert.Equal(kept, PixelPool.Kept);
        Assert.All(next.RawPixels.ToArray(), p => Assert.Equal(default, p));

        var again = store.Sprite("board.svg", 100f, 1f);
        Assert.NotSame(first, again);
        Assert.False(again.texture.IsRecycled);
        Assert.Equal(2, rasterizer.Calls);
    }

    [Fact]
    public void Small_pictures_and_pictures_kept_for_good_are_never_given_away()
    {
        var dot = store.Lease("dot.svg", 100f, 1f, out var dotMustReturn);
        Assert.False(dotMustReturn);
        store.Return(dot);
        Assert.False(dot.texture.IsRecycled);

        // Drawn a second time, a picture is one that comes back, and the store holds it for good.
        var once = store.Lease("board.svg", 100f, 1f, out _);
        store.Return(once);
        Assert.True(once.texture.IsRecycled);
        var back = store.Lease("board.svg", 100f, 1f, out _);
        store.Return(back);
        Assert.False(back.texture.IsRecycled);
        Assert.Same(back, store.Sprite("board.svg", 100f, 1f));
    }

    [Fact]
    public void A_prefetched_sprite_sharing_a_drawing_given_back_since_is_drawn_anew()
    {
        // The picture at its own size, then at another size per unit but the same scale: one drawing.
        store.Prefetch("board.svg", 100f, 1f, probe => (50f, 1f));
        store.WaitForPrefetches(TimeSpan.FromSeconds(10));
        var leased = store.Lease("board.svg", 100f, 1f, out _);
        store.Return(leased);

        var other = store.Sprite("board.svg", 50f, 1f);

        Assert.False(other.texture.IsRecycled);
        Assert.Equal(2, rasterizer.Calls);
    }

    public void Dispose() => Directory.Delete(root, true);

    private sealed class CountingRasterizer : IRasterizer
    {
        private int calls;
        public int Calls => calls;

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            Interlocked.Increment(ref calls);
            var tex = new Texture2D((int)(int.Parse(svgText, System.Globalization.CultureInfo.InvariantCulture) * scale), 1);
            // Pixels of its own, so memory lent on would show through if it were not cleared.
            tex.PixelSpan.Fill(new Color32(9, 9, 9, 9));
            return tex;
        }
    }
}
