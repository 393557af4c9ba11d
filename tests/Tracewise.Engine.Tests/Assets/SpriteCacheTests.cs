/*
 * Checks how long AssetStore holds on to sprites, using the number of times a picture is
 * rasterized as evidence. The constructor writes small files whose text is their own name, and
 * CountingRasterizer records that text, so a second count for a name means its sprite had been let
 * go. The tests push other pictures through the store, force a garbage collection and ask again.
 * References must not linger in a test's own frame, so the asking is done in helpers that are not
 * inlined.
 */
using System.Runtime.CompilerServices;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Tests.Assets;

public sealed class SpriteCacheTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tw-sprites-").FullName;
    private readonly CountingRasterizer rasterizer = new();
    private readonly AssetStore store;

    public SpriteCacheTests()
    {
        // The highest picture asked for is p(2n), where n is RecentSprites, so three times n files
        // cover the tests.
        for (var i = 0; i < AssetStore.RecentSprites * 3; i++) File.WriteAllText(Path.Combine(root, $"p{i}.svg"), $"p{i}");
        store = new AssetStore(root, new EngineLog(), rasterizer);
    }

    [Fact]
    public void A_sprite_in_use_is_drawn_once_however_many_others_come_and_go()
    {
        // This local is used again after the collection, which keeps the sprite reachable
        // throughout.
        var kept = store.Sprite("p0.svg");

        // Asks for p1 up to p(2n-1), more pictures than RecentSprites, so p0 can't survive merely
        // by being recent.
        AskForMany(1, AssetStore.RecentSprites * 2);
        Collect();

        Assert.Same(kept, store.Sprite("p0.svg"));
        Assert.Equal(1, rasterizer.Calls("p0"));
    }

    [Fact]
    public void A_picture_nobody_shows_any_more_is_let_go_and_drawn_again_when_asked_for()
    {
        AskTwiceForTheSame("p0.svg");
        Assert.Equal(1, rasterizer.Calls("p0"));

        AskForMany(1, AssetStore.RecentSprites * 2);
        Collect();
        store.Sprite("p0.svg");

        Assert.Equal(2, rasterizer.Calls("p0"));
    }

    [Fact]
    public void A_picture_that_came_back_once_is_kept_while_pictures_seen_once_still_go()
    {
        const int n = AssetStore.RecentSprites;
        AskTwiceForTheSame("p0.svg");
        AskForMany(1, n + 1);
        Collect();
        // This is p0's second drawing: it was let go and has now come back. The n pictures that
        // follow don't push it out, so its count stays at 2, while p1, seen once, has to be drawn
        // again.
        AskTwiceForTheSame("p0.svg");

        AskForMany(n + 1, 2 * n + 1);
        Collect();
        store.Sprite("p0.svg");
        store.Sprite("p1.svg");

        Assert.Equal(2, rasterizer.Calls("p0"));
        Assert.Equal(2, rasterizer.Calls("p1"));
    }

    /// <summary>
    /// Inlined, the returned sprites could stay alive in the caller's frame through the collection,
    /// and the store would seem to keep them.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AskTwiceForTheSame(string path) => Assert.Same(store.Sprite(path), store.Sprite(path));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AskForMany(int from, int to)
    {
        for (var i = from; i < to; i++) store.Sprite($"p{i}.svg");
    }

    private static void Collect()
    {
        // The second collection takes objects that were only waiting for their finalizers to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>Makes a 1 x 1 texture per call and counts the calls per picture (each file's text is its name).</summary>
    private sealed class CountingRasterizer : IRasterizer
    {
        private readonly List<string> calls = new();

        public int Calls(string name) => calls.Count(c => c == name);

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            error = null;
            calls.Add(svgText);
            return new Texture2D(1, 1);
        }
    }
}
