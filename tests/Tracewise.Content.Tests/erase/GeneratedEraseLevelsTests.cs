/*
 * Checks erase levels made by the generator against the committed folder, and checks their layout
 * and growing difficulty. The tests share one lazily made run; JSON files become level
 * definitions, and SVG files are looked up by path to learn how wide the art is. The layout rule
 * here is a free lane down the middle of levels with several pictures. The last test generates a
 * second time to show that the output is repeatable.
 */
using System.Globalization;
using System.Xml.Linq;
using Tracewise.Content.Boards;
using Tracewise.Content.Erase;
using Tracewise.Game.Erase;

namespace Tracewise.Content.Tests.Erase;

public sealed class GeneratedEraseLevelsTests
{
    /// <summary>
    /// Static and lazy, so the tests of this class share a single run despite each having its own
    /// instance.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GeneratedFile>> Generated = new(EraseLevelGenerator.Generate);

    [Fact]
    public void TheCommittedLevelFolderIsExactlyTheGeneratorOutput()
    {
        var problems = new List<string>();
        foreach (var f in Generated.Value)
        {
            var path = Path.Combine(Repository.Content, f.Path);
            // Existence is tested before reading, so one absent file becomes a line in the list
            // and does not end the test.
            if (!File.Exists(path)) problems.Add($"{f.Path} is missing");
            else if (File.ReadAllText(path) != f.Text) problems.Add($"{f.Path} differs from the generator's output");
        }
        // Catches files left in the folder that the generator no longer makes, which the loop
        // above would miss.
        var known = Generated.Value.Select(f => Path.GetFileName(f.Path)).ToHashSet(StringComparer.Ordinal);
        problems.AddRange(Directory.EnumerateFiles(Path.Combine(Repository.Content, EraseLevelDefinition.Folder))
            .Select(Path.GetFileName).Where(n => !known.Contains(n!)).Select(n => $"{n} is not made by the generator"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }

    [Fact]
    public void EveryLevelReadsBackValidWithItsArtAndALaneClearOfEveryPicture()
    {
        var svgs = Generated.Value.Where(f => f.Path.EndsWith(".svg", StringComparison.Ordinal)).ToDictionary(f => f.Path, f => f.Text);
        var levels = new List<EraseLevelDefinition>();
        foreach (var f in Generated.Value.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            Assert.True(EraseLevelJson.TryRead(f.Text, f.Path, out var level, out var error), error);
            levels.Add(level);
            Assert.Contains(level.WinPicture, svgs.Keys);
            // With one picture there is no travel between pictures, so it may stand in the middle.
            if (level.Pictures.Count == 1) continue;
            foreach (var p in level.Pictures)
            {
                // The stroke travels between pictures down the middle; no catch rectangle may reach it.
                var halfWidth = Width(svgs[p.Picture]) / 200f + ObjectEraser.CatchMargin;
                // Width / 200 is half the pixel width at 100 pixels per unit: a 140 pixel picture
                // reaches 0.7 from its centre, plus the catch margin. The absolute X treats both
                // sides alike, and the edge must stay more than 0.1 from the middle.
                Assert.True(MathF.Abs(p.Position.X) - halfWidth > 0.1f, $"level {level.Number}: {p.Picture} reaches the middle lane");
            }
        }
        // Sorted numbers must run from 1 to LevelCount without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, EraseLevelPrefabs.LevelCount), levels.Select(l => l.Number).Order());
    }

    [Fact]
    public void DifficultyGrowsAndDecoysDifferInShape()
    {
        var levels = Generated.Value.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal))
            .Select(f => EraseLevelJson.TryRead(f.Text, f.Path, out var l, out _) ? l : throw new InvalidOperationException(f.Path))
            .OrderBy(l => l.Number).ToList();
        // The first picture to be erased stands for the whole level; First throws if there is
        // none.
        static float MustRatio(EraseLevelDefinition l) => l.Pictures.First(p => p.MustErase).Ratio;
        Assert.Single(levels[0].Pictures);
        Assert.True(MustRatio(levels[^1]) > MustRatio(levels[0]) + 0.3f);
        Assert.True(levels.Skip(100).Average(l => l.Pictures.Count) > levels.Take(20).Average(l => l.Pictures.Count) + 1.5);
        // Equal neighbours are allowed but a drop is not. This relies on the sort by number above.
        for (var i = 1; i < levels.Count; i++) Assert.True(MustRatio(levels[i]) >= MustRatio(levels[i - 1]));
        foreach (var l in levels)
        {
            // Kinds are compared without their size, so a smaller copy of a target cannot pass as
            // a decoy.
            var mustShapes = l.Pictures.Where(p => p.MustErase).Select(p => Shape(p.Picture)).ToHashSet();
            Assert.DoesNotContain(l.Pictures.Where(p => !p.MustErase), p => mustShapes.Contains(Shape(p.Picture)));
        }
    }

    [Fact]
    public void TwoRunsGiveTheSameBytes() =>
        Assert.Equal(Generated.Value, EraseLevelGenerator.Generate());

    /// <summary>
    /// Keeps the file name up to its first underscore, so "sun_260.svg" gives "sun".
    /// </summary>
    private static string Shape(string path) => Path.GetFileNameWithoutExtension(path).Split('_')[0];

    /// <summary>
    /// Expects a plain number in the root's width attribute, read with a decimal point whatever the
    /// machine's culture.
    /// </summary>
    private static float Width(string svg) =>
        float.Parse((string)XDocument.Parse(svg).Root!.Attribute("width")!, CultureInfo.InvariantCulture);
}
