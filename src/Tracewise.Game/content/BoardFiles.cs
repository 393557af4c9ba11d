namespace Tracewise.Game.Content;

/// <summary>Finds and reads the board file behind a resource name, logging any fault once.</summary>
public static class BoardFiles
{
    /// <summary>The board behind "Levels/Level…", or null (with one log line) when it is absent or bad.</summary>
    public static BoardDefinition? Load(GameEngine engine, string resource)
    {
        var file = BoardDefinition.FileFor(resource);
        if (file is null)
        {
            engine.Log.Warning($"Board: \"{resource}\" is not a board name");
            return null;
        }
        var text = engine.Assets.ReadText(file);
        if (text is null) return null;
        if (!BoardJson.TryRead(text, file, out var board, out var error))
        {
            engine.Log.Error($"Board: {error}; the level has no board");
            return null;
        }
        return board;
    }
}
