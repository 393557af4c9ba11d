namespace Tracewise.Engine.Core;

/// <summary>
/// The behaviours one per-frame hook may call, in the order they were added. A behaviour leaves
/// once it is found not to have the hook, or destroyed. Most of those that stay sit on hidden
/// objects (a popup's, a shop's), so a full walk notes which ones it could call; while nothing
/// that decides that changes (<see cref="GameEngine.HookStateVersion"/>), later passes call only
/// those. A call that changes it sends the rest of that pass back to walking every one, so a
/// behaviour switched on by an earlier one is still called in the same pass.
/// </summary>
internal sealed class HookList(PerFrameHooks hook)
{
    private readonly List<Behaviour> list = new();
    private int[] callable = new int[16];
    private int callableCount;
    private int callableVersion = -1;

    public void Add(Behaviour b) => list.Add(b);

    public void Run(GameEngine engine)
    {
        if (callableVersion != engine.HookStateVersion)
        {
            Walk(engine, 0);
            return;
        }
        for (var k = 0; k < callableCount; k++)
        {
            var i = callable[k];
            var b = list[i];
            // The version covers whatever could change this answer; asking again costs little and
            // keeps a change that slipped past it from calling a switched-off behaviour.
            if ((b.emptyHooks & hook) != 0 || !b.started || !b.isActiveAndEnabled) continue;
            Call(engine, b);
            if (engine.HookStateVersion != callableVersion)
            {
                Walk(engine, i + 1);
                return;
            }
        }
    }

    /// <summary>
    /// Calls every callable behaviour from <paramref name="from"/> on, dropping those that cannot
    /// have the hook. Only a walk over the whole list in which nothing changed says who is callable.
    /// </summary>
    private void Walk(GameEngine engine, int from)
    {
        var version = engine.HookStateVersion;
        var noting = from == 0;
        callableCount = 0;
        var kept = from;
        var i = from;
        try
        {
            for (; i < list.Count; i++)
            {
                var b = list[i];
                if ((b.emptyHooks & hook) != 0 || b.destroyed) continue;
                // Writing a reference into a list costs a type check and a barrier; skip it while nothing moved.
                if (kept != i) list[kept] = b;
                kept++;
                if (!b.started || !b.isActiveAndEnabled) continue;
                if (noting) Note(kept - 1);
                Call(engine, b);
            }
        }
        finally
        {
            // Whatever the pass did not reach stays, in order, after what it kept.
            if (kept < i) list.RemoveRange(kept, i - kept);
        }
        callableVersion = noting && engine.HookStateVersion == version ? version : -1;
    }

    private void Note(int index)
    {
        if (callableCount == callable.Length) Array.Resize(ref callable, callable.Length * 2);
        callable[callableCount++] = index;
    }

    /// <summary>Calls the hook of a behaviour that may have it and can run now.</summary>
    private void Call(GameEngine engine, Behaviour b)
    {
        try
        {
            switch (hook)
            {
                case PerFrameHooks.FixedUpdate: b.FixedUpdate(); break;
                case PerFrameHooks.Update: b.Update(); break;
                default: b.LateUpdate(); break;
            }
        }
        catch (Exception ex)
        {
            engine.Log.Exception($"{b.GetType().Name} on '{b.gameObject.name}'", ex);
        }
        // The base hook was reached: the behaviour has none, and the next walk drops it.
        if ((b.emptyHooks & hook) != 0) engine.HookStateChanged();
    }
}
