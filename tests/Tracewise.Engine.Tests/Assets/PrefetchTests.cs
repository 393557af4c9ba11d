using System.Collections.Concurrent;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Assets;

public sealed class PrefetchTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tw-prefetch-").FullName;
    private readonly RecordingRasterizer rasterizer = new();
    private readonly AssetStore store;

    public PrefetchTests()
    {
        // Each picture's text is its width in pixels.
        File.WriteAllText(Path.Combine(root, "wide.svg"), "40");
        File.WriteAllText(Path.Combine(root, "narrow.svg"), "10");
        store = new AssetStore(root, new EngineLog(), rasterizer);
    }

    [Fact]
    public void A_prefetched_picture_and_the_one_its_size_decides_are_drawn_off_the_callers_thread_once()
    {
        // As a board does: the picture at its own size first, then at a scale its width decides.
        store.Prefetch("wide.svg", 100f, 1f, probe => (probe.width / 2f, probe.width / 20f));
        var probe = store.Sprite("wide.svg", 100f, 1f);
        var shown = store.Sprite("wide.svg", 20f, 2f);

        Assert.Equal(40, probe.texture.width);
        Assert.Equal(80, shown.texture.width);
        Assert.Equal(2, store.PrefetchHits);
        Assert.Equal(2, rasterizer.Calls.Count);
        Assert.DoesNotContain(rasterizer.Calls, c => c.Thread == Environment.CurrentManagedThreadId);
        // Taken once: asked for again, the sprite comes from the sprite cache, not a second drawing.
        Assert.Same(shown, store.Sprite("wide.svg", 20f, 2f));
        Assert.Equal(2, rasterizer.Calls.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_shown_at_another_size_per_unit_but_the_same_scale_is_drawn_once(bool prefetched)
    {
        if (prefetched) store.Prefetch("wide.svg", 100f, 1f, probe => (probe.width / 4f, 1f));
        var probe = store.Sprite("wide.svg", 100f, 1f);
        var shown = store.Sprite("wide.svg", 10f, 1f);

        Assert.Single(rasterizer.Calls);
        Assert.Same(probe.texture, shown.texture);
        Assert.Equal(10f, shown.pixelsPerUnit);
    }

    [Fact]
    public void A_prefetch_nobody_takes_is_dropped_after_the_next_batch_and_drawn_again_when_asked_for()
    {
        store.Prefetch("narrow.svg", 100f, 1f);
        store.ForgetPrefetched();
        store.Prefetch("wide.svg", 100f, 1f);
        store.ForgetPrefetched();
        store.WaitForPrefetches(TimeSpan.FromSeconds(10));

        // The last batch's picture is still there; the one before it was let go.
        store.Sprite("wide.svg", 100f, 1f);
        store.Sprite("narrow.svg", 100f, 1f);

        Assert.Equal(1, store.PrefetchHits);
        Assert.Equal(2, rasterizer.Calls.Count(c => c.Svg == "10"));
        Assert.Single(rasterizer.Calls, c => c.Svg == "40");
    }

    [Fact]
    public void A_prefetch_asked_for_again_in_a_later_batch_is_kept_through_the_next_one()
    {
        // A board two ahead, then one ahead, then the one played.
        store.Prefetch("wide.svg", 100f, 1f);
        store.ForgetPrefetched();
        store.Prefetch("wide.svg", 100f, 1f);
        store.ForgetPrefetched();
        store.WaitForPrefetches(TimeSpan.FromSeconds(10));

        store.Sprite("wide.svg", 100f, 1f);

        Assert.Equal(1, store.PrefetchHits);
        Assert.Single(rasterizer.Calls);
    }

    [Fact]
    public void A_kept_prefetch_outlasts_every_batch_until_it_is_taken()
    {
        // An ad's card: drawn when the ad fills, shown boards later.
        store.Prefetch("wide.svg", 100f, 1f, kept: true);
        for (var board = 0; board < 4; board++) store.ForgetPrefetched();
        store.WaitForPrefetches(TimeSpan.FromSeconds(10));

        store.Sprite("wide.svg", 100f, 1f);

        Assert.Equal(1, store.PrefetchHits);
        Assert.Single(rasterizer.Calls);
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_on_the_worker_is_reported_where_it_is_asked_for()
    {
        store.Prefetch("missing.svg", 100f, 1f);
        var sprite = store.Sprite("missing.svg", 100f, 1f);

        Assert.Equal("missing", sprite.texture.name);
        Assert.Equal(0, store.PrefetchHits);
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>Makes a texture as wide as the picture's text says, times the scale, and notes the thread of every call.</summary>
    private sealed class RecordingRasterizer : IRasterizer
    {
        public ConcurrentQueue<(string Svg, int Thread)> Calls { get; } = new();

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            Calls.Enqueue((svgText, Environment.CurrentManagedThreadId));
            return new Texture2D((int)(int.Parse(svgText, System.Globalization.CultureInfo.InvariantCulture) * scale), 1);
        }
    }
}
