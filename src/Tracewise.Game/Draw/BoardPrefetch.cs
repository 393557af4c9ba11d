using Tracewise.Game.Content;

namespace Tracewise.Game.Draw;

/// <summary>
/// Draws the next boards' pictures on workers while the current board is played, so moving on
/// does not wait for the SVG parser (a board picture takes milliseconds to draw, more than a frame
/// has to spare on a slow machine).
/// </summary>
public static class BoardPrefetch
{
    /// <summary>
    /// Prefetches the pictures of the given boards (the next ones, in the order they come), dropping
    /// what was prefetched before the last call and never used.
    /// </summary>
    public static void Start(GameEngine engine, IEnumerable<int> boards)
    {
        engine.Assets.ForgetPrefetched();
        foreach (var board in boards)
        {
            // Quietly nothing for a board that has no file: its absence is for the level itself to report.
            var file = BoardDefinition.FileFor(BoardDefinition.ResourceFor(board));
            if (file is null || !engine.Assets.TryResolve(file, out _)) continue;
            if (BoardFiles.Load(engine, BoardDefinition.ResourceFor(board)) is not { } def) continue;
            foreach (var picture in new[] { def.UnsolvedPicture, def.SolvedPicture })
            {
                if (!string.IsNullOrEmpty(picture)) DrawArt.Prefetch(picture, def.PictureSize.X);
            }
        }
    }
}
