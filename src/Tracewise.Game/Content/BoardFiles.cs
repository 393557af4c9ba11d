namespace Tracewise.Game.Content;

/// <summary>Finds and reads the board file behind a resource name, logging any fault once.</summary>
public static class BoardFiles
{
    /// <summary>The board behind "Levels/Level…", or null (with one log line) when it is absent or bad.</summary>
    public static BoardDefinition? Load(GameEngine engine, string resource)
    {
        // The same board is read by the picture prefetch, by the level and by the autoplay within a
        // few frames; the last few boards read are kept (a definition is never changed once read).
        var recent = engine.GetOrCreateStatic(typeof(BoardFiles), () => new RecentBoards());
        if (recent.Find(resource) is { } known) return known;
        var board = Read(engine, resource);
        if (board is not null) recent.Add(resource, board);
        return board;
    }

    private sealed class RecentBoards
    {
        private const int Kept = 4;
        private readonly List<(string Resource, BoardDefinition Board)> boards = new(Kept);

        public BoardDefinition? Find(string resource) => boards.Find(b => b.Resource == resource).Board;

        public void Add(string resource, BoardDefinition board)
        {
            if (boards.Count == Kept) boards.RemoveAt(0);
            boards.Add((resource, board));
        }
    }

    private static BoardDefinition? Read(GameEngine engine, string resource)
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
