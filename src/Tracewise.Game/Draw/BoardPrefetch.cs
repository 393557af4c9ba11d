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
        var resources = boards.Select(BoardDefinition.ResourceFor).ToList();
        BoardFiles.ForgetPreloaded(engine, resources);
        var screenHeight = engine.Screen.height;
        // Quietly nothing for a board that has no file or a bad one: that is for the level itself
        // to report. The board file is read on a worker too, and its pictures started from there.
        foreach (var resource in resources)
        {
            BoardFiles.Preload(engine, resource, def =>
            {
                foreach (var picture in new[] { def.UnsolvedPicture, def.SolvedPicture })
                {
                    if (!string.IsNullOrEmpty(picture)) DrawArt.Prefetch(engine, screenHeight, picture, def.PictureSize.X);
                }
            });
        }
    }
}
