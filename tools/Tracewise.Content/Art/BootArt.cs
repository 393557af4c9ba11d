using Tracewise.Assets;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Content;
using Tracewise.Game.Core;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Content.Art;

/// <summary>
/// The pictures a player's very first start rasterises in the default window: the boot screen's
/// first frame, then the first board's screen, which a new player is taken to, once it has
/// settled. Found by running the game headless and recording what it asks the rasteriser for,
/// so the list follows whatever those screens show.
/// </summary>
public static class BootArt
{
    /// <summary>Where the ready-made pictures live in the content folder.</summary>
    public const string Folder = CachingRasterizer.ShippedFolder;

    /// <summary>The executable's default window, the only size the shipped pictures fit.</summary>
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    public sealed record Picture(string Key, string SvgText, float Scale, Texture2D Pixels);

    private sealed class Recorder : IRasterizer
    {
        private readonly SvgRasterizer svg = new();
        public List<Picture> Drawn { get; } = [];

        public Texture2D? Rasterize(string svgText, float scale, out string? error)
        {
            var tex = svg.Rasterize(svgText, scale, out error);
            // The next boards' pictures are drawn on workers meanwhile.
            if (tex is not null) lock (Drawn) Drawn.Add(new Picture(CachingRasterizer.Key(svgText, scale), svgText, scale, tex));
            return tex;
        }
    }

    /// <summary>Frames of the first board's screen recorded after it loads (a second of play): its popups and hints are drawn by then.</summary>
    public const int FirstBoardFrames = 50;

    /// <summary>Boot frames allowed before the first board's screen must have loaded.</summary>
    private const int BootFramesLimit = 600;

    /// <summary>Every distinct picture of the boot screen's first frame and of the first board's screen, by cache key.</summary>
    public static IReadOnlyList<Picture> Record(string contentRoot)
    {
        var recorder = new Recorder();
        var options = new EngineOptions { ScreenWidth = WindowWidth, ScreenHeight = WindowHeight, ContentRoot = contentRoot, Rasterizer = recorder };
        // The boot screen reads the platform's services as it starts; the doubles answer without drawing anything.
        using var host = new GameHost(options, engine =>
        {
            TestPlatform.Install(engine);
            GameScenes.Register(engine);
        });
        host.Start(Constant.SceneBoot);
        host.Step();
        // Only the boot screen's first frame when the content holds nothing more (the tool's own tests).
        if (File.Exists(Path.Combine(contentRoot, "ui", "bg_draw.svg")))
        {
            for (var i = 0; i < BootFramesLimit && host.Engine.Scenes.ActiveSceneName != Constant.SceneGamePlay; i++) host.Step();
            if (host.Engine.Scenes.ActiveSceneName != Constant.SceneGamePlay)
                throw new InvalidOperationException($"the first board's screen did not load within {BootFramesLimit} frames of the boot screen");
            host.Step(FirstBoardFrames);
            // What the first board's screen started drawing for the boards after it belongs to the
            // first start too, however far the workers got in those frames.
            BoardFiles.WaitForPreloads(host.Engine, TimeSpan.FromSeconds(60));
            host.Engine.Assets.WaitForPrefetches(TimeSpan.FromSeconds(60));
        }
        return recorder.Drawn.DistinctBy(p => p.Key).OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
    }
}
