using System.Collections.Concurrent;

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
        var board = TakePreloaded(engine, resource) ?? Read(engine, resource);
        if (board is not null) recent.Add(resource, board);
        return board;
    }

    /// <summary>Boards being read on a worker for levels coming up, by resource name.</summary>
    private sealed class PreloadedBoards
    {
        public readonly ConcurrentDictionary<string, Task<BoardDefinition?>> Reads = new(StringComparer.Ordinal);
    }

    /// <summary>
    /// Starts reading a board on a worker, so the level that needs it next finds it read: a file
    /// not in the system's cache costs a wait on the disk, which the engine's thread should not
    /// pay while a board is played. <paramref name="then"/> runs on the worker with the board once
    /// read, and again each time the board is asked for while it is read ahead. A board that
    /// cannot be read is left for <see cref="Load"/>, which reports why.
    /// </summary>
    public static void Preload(GameEngine engine, string resource, Action<BoardDefinition>? then = null)
    {
        var recent = engine.GetOrCreateStatic(typeof(BoardFiles), () => new RecentBoards());
        if (recent.Find(resource) is { } known)
        {
            then?.Invoke(known);
            return;
        }
        var preloaded = engine.GetOrCreateStatic(typeof(PreloadedBoards), () => new PreloadedBoards());
        if (preloaded.Reads.TryGetValue(resource, out var reading))
        {
            // Asked for again (the board is nearer now): what it starts is asked for again too,
            // once it is read, which keeps the board's pictures from being dropped as stale.
            if (then is not null)
            {
                reading.ContinueWith(t =>
                {
                    if (t.Result is { } board) Then(engine, resource, then, board);
                }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            }
            return;
        }
        var file = BoardDefinition.FileFor(resource);
        if (file is null || !engine.Assets.TryResolve(file, out var full)) return;
        preloaded.Reads[resource] = Task.Run(() =>
        {
            BoardDefinition? board = null;
            try
            {
                if (BoardJson.TryRead(File.ReadAllText(full), file, out var read, out _)) board = read;
            }
            catch (Exception ex)
            {
                // Whatever went wrong here, the level reads the board again itself and says what.
                engine.Log.Warning($"Board: reading \"{resource}\" ahead failed: {ex.Message}");
            }
            if (board is not null && then is not null) Then(engine, resource, then, board);
            return board;
        });
    }

    private static void Then(GameEngine engine, string resource, Action<BoardDefinition> then, BoardDefinition board)
    {
        try
        {
            then(board);
        }
        catch (Exception ex)
        {
            engine.Log.Warning($"Board: what reading \"{resource}\" ahead starts failed: {ex.Message}");
        }
    }

    /// <summary>Waits (up to <paramref name="limit"/>) until the boards being read ahead are read, and what they start is started.</summary>
    public static void WaitForPreloads(GameEngine engine, TimeSpan limit)
    {
        if (engine.GetStatic<PreloadedBoards>(typeof(PreloadedBoards)) is not { } preloaded) return;
        Task.WaitAll([.. preloaded.Reads.Values], limit);
    }

    private static BoardDefinition? TakePreloaded(GameEngine engine, string resource)
    {
        if (engine.GetStatic<PreloadedBoards>(typeof(PreloadedBoards)) is not { } preloaded) return null;
        if (!preloaded.Reads.TryRemove(resource, out var read)) return null;
        // Nearly always done by now; if not, waiting for it is no longer than reading it here.
        return read.GetAwaiter().GetResult();
    }

    /// <summary>Drops boards read ahead that no level asked for (the player went elsewhere).</summary>
    public static void ForgetPreloaded(GameEngine engine, IEnumerable<string> keep)
    {
        if (engine.GetStatic<PreloadedBoards>(typeof(PreloadedBoards)) is not { } preloaded) return;
        var wanted = keep.ToHashSet(StringComparer.Ordinal);
        foreach (var resource in preloaded.Reads.Keys)
        {
            if (!wanted.Contains(resource)) preloaded.Reads.TryRemove(resource, out _);
        }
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
