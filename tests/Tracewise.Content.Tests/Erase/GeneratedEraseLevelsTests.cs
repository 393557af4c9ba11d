/*
 * Guards the erase levels: the files on disk, the data inside them and the way difficulty
 * develops. Most tests read one shared, lazily made run of the generator, while the test for
 * repeated picture sets reads the committed files themselves. JSON files are parsed into level
 * definitions, and the SVG files are looked up by path for their width and title. The picture's
 * file name carries its kind, so the small helpers at the end turn paths into kinds and kinds into
 * a comparable key.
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
    /// Made on first use and kept for the whole class; the tests must leave the list unchanged.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GeneratedFile>> Generated = new(EraseLevelGenerator.Generate);

    [Fact]
    public void TheCommittedLevelFolderIsExactlyTheGeneratorOutput()
    {
        var problems = new List<string>();
        foreach (var f in Generated.Value)
        {
            var path = Path.Combine(Repository.Content, f.Path);
            // A missing file is reported on its own, since reading it would throw and hide the
            // remaining problems.
            if (!File.Exists(path)) problems.Add($"{f.Path} is missing");
            else if (File.ReadAllText(path) != f.Text) problems.Add($"{f.Path} differs from the generator's output");
        }
        // The loop above cannot notice surplus files, so the folder is also checked against the
        // generated names. Only its top level is listed.
        var known = Generated.Value.Select(f => Path.GetFileName(f.Path)).ToHashSet(StringComparer.Ordinal);
        problems.AddRange(Directory.EnumerateFiles(Path.Combine(Repository.Content, EraseLevelDefinition.Folder))
            .Select(Path.GetFileName).Where(n => !known.Contains(n!)).Select(n => $"{n} is not made by the generator"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(10)));
    }

    [Fact]
    public void EveryLevelReadsBackValidWithItsArtAndStandsInsideThePlayArea()
    {
        var svgs = Generated.Value.Where(f => f.Path.EndsWith(".svg", StringComparison.Ordinal)).ToDictionary(f => f.Path, f => f.Text);
        var levels = new List<EraseLevelDefinition>();
        foreach (var f in Generated.Value.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal)))
        {
            Assert.True(EraseLevelJson.TryRead(f.Text, f.Path, out var level, out var error), error);
            levels.Add(level);
            Assert.Contains(level.WinPicture, svgs.Keys);
            foreach (var p in level.Pictures)
            {
                // Dividing the SVG's pixel width by PixelsPerUnit gives the size in world units,
                // the scale that Position uses.
                Assert.True(PlayArea.Holds(p.Position, Width(svgs[p.Picture]) / ObjectEraser.PixelsPerUnit), $"level {level.Number}: {p.Picture} leaves the play area");
                // The picture's title must equal the kind in its file name: cat_140.svg needs the
                // title "cat". First throws if there is no title at all.
                Assert.Equal(Shape(p.Picture), (string)XDocument.Parse(svgs[p.Picture]).Root!.Elements().First(e => e.Name.LocalName == "title"));
            }
            Assert.True(level.Task.Length <= EraseTaskText.Comfortable, $"level {level.Number}: \"{level.Task}\" is too long for the task pill");
        }
        // Comparing the sorted numbers with 1 to LevelCount catches gaps, repeats and numbers out
        // of range in one step.
        Assert.Equal(Enumerable.Range(1, EraseLevelPrefabs.LevelCount), levels.Select(l => l.Number).Order());
    }

    [Fact]
    public void NoTwoCommittedLevelsShowTheSameSetOfPicturesAndTheyUseSixtyKindsOrMore()
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        for (var n = 1; n <= EraseLevelPrefabs.LevelCount; n++)
        {
            var file = EraseLevelDefinition.FileFor(n);
            Assert.True(EraseLevelJson.TryRead(File.ReadAllText(Path.Combine(Repository.Content, file)), file, out var level, out var error), error);
            var key = SetOf(level);
            // The dictionary maps each key to the level that first showed it, so the message can
            // name both levels.
            Assert.False(seen.TryGetValue(key, out var earlier), $"levels {earlier} and {n} both show {key}");
            seen[key] = n;
            kinds.UnionWith(level.Pictures.Select(p => Shape(p.Picture)));
        }
        Assert.True(kinds.Count >= 60, $"only {kinds.Count} kinds of picture");
    }

    [Fact]
    public void TheSetOfALevelIsWhatGoesAndWhatStaysWhateverTheCountsAndOrder()
    {
        // Builds a level in memory, without the JSON reader, from picture stems and whether each
        // is to be rubbed.
        static EraseLevelDefinition Level(params (string Art, bool Rub)[] pictures) => new()
        {
            Number = 1,
            Task = "t",
            WaitToWin = 1,
            WinPicture = "levels/erase/sun_260.svg",
            Pictures = [.. pictures.Select(p => new ErasePicture($"levels/erase/{p.Art}.svg", default, p.Rub, 0.5f, p.Rub))],
        };
        var a = Level(("cat_140", true), ("fish_140", false));
        // Both levels give "rub cat, keep fish": size suffixes, the second cat and the order drop
        // out of the key.
        Assert.Equal(SetOf(a), SetOf(Level(("fish_160", false), ("cat_150", true), ("cat_140", true))));
        // The same two kinds with their roles swapped give "rub fish, keep cat", which is a
        // different set.
        Assert.NotEqual(SetOf(a), SetOf(Level(("fish_140", true), ("cat_140", false))));
        Assert.NotEqual(SetOf(a), SetOf(Level(("cat_140", true), ("fish_140", false), ("star_140", false))));
    }

    [Fact]
    public void DifficultyGrowsAndDecoysDifferInShape()
    {
        var levels = Generated.Value.Where(f => f.Path.EndsWith(".json", StringComparison.Ordinal))
            .Select(f => EraseLevelJson.TryRead(f.Text, f.Path, out var l, out _) ? l : throw new InvalidOperationException(f.Path))
            .OrderBy(l => l.Number).ToList();
        // Takes the ratio of the first picture that must be erased as the level's measure of
        // difficulty; a level without one throws here.
        static float MustRatio(EraseLevelDefinition l) => l.Pictures.First(p => p.MustErase).Ratio;
        Assert.Single(levels[0].Pictures);
        Assert.True(MustRatio(levels[^1]) > MustRatio(levels[0]) + 0.3f);
        // Levels after the hundredth must average over 1.5 more pictures than the first twenty.
        Assert.True(levels.Skip(100).Average(l => l.Pictures.Count) > levels.Take(20).Average(l => l.Pictures.Count) + 1.5);
        // The ratio may stay level from one level to the next but may not fall, so the list has to
        // be sorted by number first.
        for (var i = 1; i < levels.Count; i++) Assert.True(MustRatio(levels[i]) >= MustRatio(levels[i - 1]));
        foreach (var l in levels)
        {
            // A decoy of the same kind as a target would make the task ambiguous, even at another
            // size, so kinds are compared instead of paths.
            var mustShapes = l.Pictures.Where(p => p.MustErase).Select(p => Shape(p.Picture)).ToHashSet();
            Assert.DoesNotContain(l.Pictures.Where(p => !p.MustErase), p => mustShapes.Contains(Shape(p.Picture)));
        }
    }

    [Fact]
    public void TwoRunsGiveTheSameBytes() =>
        Assert.Equal(Generated.Value, EraseLevelGenerator.Generate());

    /// <summary>
    /// "levels/erase/cat_140.svg" becomes "cat_140" and then "cat". The cut is at the first
    /// underscore, so a kind's name must not contain one.
    /// </summary>
    private static string Shape(string path) => Path.GetFileNameWithoutExtension(path).Split('_')[0];

    /// <summary>The kinds a level asks to rub and the kinds it asks to keep.</summary>
    private static string SetOf(EraseLevelDefinition level)
    {
        // Distinct removes repeats and the ordinal sort removes the order, so equal sets give
        // equal text on any machine's culture.
        string Kinds(bool rub) => string.Join("+", level.Pictures.Where(p => p.MustErase == rub).Select(p => Shape(p.Picture)).Distinct().Order(StringComparer.Ordinal));
        return $"rub {Kinds(true)}, keep {Kinds(false)}";
    }

    /// <summary>
    /// The width has to be a bare number; a unit such as "px" would make the parse throw. The
    /// invariant culture keeps the decimal point independent of the machine.
    /// </summary>
    private static float Width(string svg) =>
        float.Parse((string)XDocument.Parse(svg).Root!.Attribute("width")!, CultureInfo.InvariantCulture);
}
