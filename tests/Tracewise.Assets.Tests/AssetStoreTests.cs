/*
 * Checks that AssetStore gives out only files under its content folder and copes with a picture it
 * cannot draw. The constructor builds a fresh temporary tree for each test, with one small picture
 * under content and a text file next to that folder, and Dispose deletes the tree. The path tests
 * pass null where the picture test passes a rasterizer, as they draw nothing.
 */
using Tracewise.Engine.Assets;
using Tracewise.Engine.Logging;

namespace Tracewise.Assets.Tests;

public sealed class AssetStoreTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tw-content-").FullName;
    private readonly string outside;

    public AssetStoreTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "ui"));
        File.WriteAllText(Path.Combine(root, "content", "ui", "a.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='2' height='2'/>");
        outside = Path.Combine(root, "secret.txt");
        File.WriteAllText(outside, "not content");
    }

    private string Content => Path.Combine(root, "content");

    [Theory]
    [InlineData("ui/a.svg", true)]
    [InlineData("ui/../ui/a.svg", true)]
    [InlineData("../secret.txt", false)]
    [InlineData("ui/../../secret.txt", false)]
    [InlineData("", false)]
    [InlineData("ui/missing.svg", false)]
    public void Resolves_only_files_inside_the_content_folder(string path, bool found)
    {
        var store = new AssetStore(Content, new EngineLog(), null);

        Assert.Equal(found, store.TryResolve(path, out var full));
        if (found) Assert.StartsWith(Content, full, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_an_absolute_path_even_to_an_existing_file()
    {
        var store = new AssetStore(Content, new EngineLog(), null);

        Assert.False(store.TryResolve(outside, out _));
        Assert.Null(store.ReadText("../secret.txt"));
    }

    [Fact]
    public void A_bad_svg_logs_once_and_falls_back_to_the_checker()
    {
        File.WriteAllText(Path.Combine(Content, "ui", "bad.svg"), "<svg><g>");
        var log = new EngineLog();
        var store = new AssetStore(Content, log, new SvgRasterizer());

        var first = store.Sprite("ui/bad.svg");
        // This call asks for twice the scale, yet must return the same sprite and add no second
        // log line.
        var again = store.Sprite("ui/bad.svg", scale: 2f);

        Assert.Equal("missing", first.texture.name);
        Assert.Same(first, again);
        Assert.Single(log.Recent, l => l.Contains("ui/bad.svg", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
