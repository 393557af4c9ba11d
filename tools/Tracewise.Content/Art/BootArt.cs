using Tracewise.Assets;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Rendering;
using Tracewise.Game.Core;
using Tracewise.Game.Scenes;
using Tracewise.TestSupport;

namespace Tracewise.Content.Art;

/// <summary>
/// The pictures the boot scene rasterises up to its first drawn frame in the default window,
/// found by running the scene headless and recording what it asks the rasteriser for, so the
/// list follows whatever the boot screen shows.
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
            if (tex is not null) Drawn.Add(new Picture(CachingRasterizer.Key(svgText, scale), svgText, scale, tex));
            return tex;
        }
    }

    /// <summary>Every distinct picture of the boot screen's first frame, by cache key.</summary>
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
        return recorder.Drawn.DistinctBy(p => p.Key).OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
    }
}
