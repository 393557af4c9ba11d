using BenchmarkDotNet.Attributes;
using Svg.Model;
using Svg.Model.Services;
using Svg.Skia;
using Tracewise.Assets;

namespace Tracewise.Benchmarks;

/// <summary>
/// One draw board's picture (a shipped 540 x 720 board): read into a Skia picture by the plain
/// reader, and all the way to a texture at the size the default window shows it, against the
/// general SVG parser reading the same text into a picture.
/// </summary>
[MemoryDiagnoser]
public class BoardPictureBenchmarks
{
    private string board = "";

    [GlobalSetup]
    public void Setup() => board = File.ReadAllText(Path.Combine(ContentRoot(), "levels", "draw", "Level37.1.solved.svg"));

    [Benchmark(Baseline = true)]
    public void GeneralParserPicture()
    {
        var document = SvgService.FromSvg(board, new SvgParameters(null, null, null, null)) ?? throw new InvalidOperationException("the board did not parse");
        var model = new SkiaModel(new SKSvgSettings());
        using var picture = SKSvg.ToPicture(document, model, new SkiaSvgAssetLoader(model));
    }

    [Benchmark]
    public void PlainReaderPicture()
    {
        using var picture = PlainSvg.TryRecord(board) ?? throw new InvalidOperationException("the board is not plain");
    }

    /// <summary>Reading, Skia's fill and the pass to straight colour: what a worker spends on a board picture before caching it.</summary>
    [Benchmark]
    public void PlainReaderTexture() => new SvgRasterizer().Rasterize(board, 1f, out _);

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tracewise.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new InvalidOperationException("the repository's content folder was not found");
    }
}
