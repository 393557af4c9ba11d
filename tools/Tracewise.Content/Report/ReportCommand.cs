/*
 * Turns the content folder into four report files and an exit code, in two phases. Run first loads
 * all boards and erase levels through the two TryRead methods, which also check that each picture
 * named by a definition exists. The first problem found is printed and ends the command before the
 * output folder is created. Only then are the sheets, plot and summary rendered and written in
 * turn, all from the same two lists sorted by number, and the summary is echoed to the output.
 */
using System.Text;
using SkiaSharp;
using Tracewise.Game.Content;
using Tracewise.Game.Erase;

namespace Tracewise.Content.Report;

/// <summary>
/// "report DIR": reads the committed draw boards and erase levels through the game's own readers
/// and writes into DIR a contact sheet of each, a plot of the boards' difficulty and a summary.
/// </summary>
public static class ReportCommand
{
    public const string DrawSheet = "draw-boards.png";
    public const string EraseSheet = "erase-levels.png";
    public const string Plot = "difficulty.png";
    public const string Summary = "summary.txt";

    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        if (!args.Options.TryGetValue("out", out var outDir))
        {
            errors.WriteLine("report: name the folder to write, as in: report DIR");
            return ExitCodes.Usage;
        }
        var content = args.ContentRoot;
        var fontPath = Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf");
        // The sheets and plot can still be drawn without the bundled font, using the default
        // typeface, so its absence doesn't fail the report.
        using var typeface = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        // The || stops at the first failure, so erase levels aren't read when the boards fail, and
        // error holds the message of whichever reader failed.
        if (!TryReadBoards(content, out var boards, out var error) || !TryReadEraseLevels(content, out var erase, out error))
        {
            errors.WriteLine($"report: {error}");
            return ExitCodes.Failed;
        }
        Directory.CreateDirectory(outDir);
        // A board has a single picture, placed at (270, 360), the centre of the 540 × 720 space;
        // erase pictures instead get their place from ToPixels.
        var boardTiles = boards.Select(b => new SheetTile($"{b.Number}", b.Figure, [(Read(content, b.UnsolvedPicture), new SKPoint(270, 360))])).ToList();
        File.WriteAllBytes(Path.Combine(outDir, DrawSheet), ContactSheet.Render(boardTiles, new SKSize(540, 720), 0.25f, 20, typeface));
        var eraseTiles = erase.Select(l => new SheetTile($"{l.Number}", l.Task, [.. l.Pictures.Select(p => (Read(content, p.Picture), ToPixels(p.Position)))])).ToList();
        File.WriteAllBytes(Path.Combine(outDir, EraseSheet), ContactSheet.Render(eraseTiles, new SKSize(540, 720), 0.25f, 12, typeface));
        // A board without a difficulty is plotted as 0 rather than skipped, so the plot keeps one
        // value per board in number order.
        File.WriteAllBytes(Path.Combine(outDir, Plot), DifficultyPlot.Render([.. boards.Select(b => b.Difficulty ?? 0f)], typeface));
        // The figure catalog is built from the font file, so without that file the summary is
        // given null instead of a name-to-family map.
        var families = File.Exists(fontPath)
            ? Boards.FigureCatalog.All(fontPath).ToDictionary(f => f.Name, f => f.Family, StringComparer.Ordinal)
            : null;
        var summary = ContentSummary.Write(boards, erase.Count, families);
        File.WriteAllText(Path.Combine(outDir, Summary), summary, new UTF8Encoding(false));
        output.Write(summary);
        output.WriteLine($"report: wrote {DrawSheet}, {EraseSheet}, {Plot} and {Summary} to {Path.GetFullPath(outDir)}");
        return ExitCodes.Ok;
    }

    /// <summary>World units (y up, origin in the middle of the play area) to the pixels of a 540 × 720 picture space.</summary>
    private static SKPoint ToPixels(System.Numerics.Vector2 world) => new(270 + world.X * 100, 360 - world.Y * 100);

    private static string Read(string content, string path) => File.ReadAllText(Path.Combine(content, path));

    /// <summary>
    /// Stops at the first bad file and returns false with the reason in error. A missing folder or
    /// an empty one also counts as failure, unlike for erase levels.
    /// </summary>
    private static bool TryReadBoards(string content, out List<BoardDefinition> boards, out string error)
    {
        boards = [];
        error = "";
        var folder = Path.Combine(content, BoardDefinition.Folder);
        if (!Directory.Exists(folder))
        {
            error = $"no board folder {folder}";
            return false;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            if (!BoardJson.TryRead(File.ReadAllText(file), file, out var b, out error)) return false;
            // Checked here because Run later reads this path with File.ReadAllText, which would
            // throw after the output folder had been made.
            if (!File.Exists(Path.Combine(content, b!.UnsolvedPicture)))
            {
                error = $"{file}: its picture {b.UnsolvedPicture} is missing";
                return false;
            }
            boards.Add(b);
        }
        // Directory enumeration guarantees no order, and file names needn't sort as numbers do
        // ("10" comes before "2" as text).
        boards.Sort((a, b) => a.Number.CompareTo(b.Number));
        if (boards.Count == 0) error = $"no boards in {folder}";
        return boards.Count > 0;
    }

    private static bool TryReadEraseLevels(string content, out List<EraseLevelDefinition> levels, out string error)
    {
        levels = [];
        error = "";
        var folder = Path.Combine(content, EraseLevelDefinition.Folder);
        // Erase levels are optional: with no folder the list stays empty, the sheet gets no tiles
        // and the summary a count of 0.
        if (!Directory.Exists(folder)) return true;
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            if (!EraseLevelJson.TryRead(File.ReadAllText(file), file, out var level, out error)) return false;
            foreach (var p in level.Pictures)
            {
                if (!File.Exists(Path.Combine(content, p.Picture)))
                {
                    error = $"{file}: its picture {p.Picture} is missing";
                    return false;
                }
            }
            levels.Add(level);
        }
        levels.Sort((a, b) => a.Number.CompareTo(b.Number));
        return true;
    }
}
