namespace Tracewise.Engine.Core;

/// <summary>
/// A search for several names asked again and again (every frame a player waits): it walks the
/// scene, in one walk for all the names, only when its last answer could be out of date.
/// </summary>
/// <remarks>
/// The engine's hierarchy version covers objects switched on or off, given another parent and
/// destroyed; an object made at the top level shows in the count of top-level objects, and a
/// rename in the engine's names version. Sibling order bumps nothing: an answer is kept only
/// while no wanted name was seen twice, so the order of the walk cannot change it.
/// </remarks>
public sealed class NameSearch
{
    private readonly HashSet<string> names;
    private readonly Dictionary<string, GameObject> found = new(StringComparer.Ordinal);
    private GameEngine? walked;
    private int version;
    private int namesVersion;
    private int rootCount;
    private bool keep;

    public NameSearch(IEnumerable<string> names) => this.names = names.ToHashSet(StringComparer.Ordinal);

    /// <summary>How many times the scene was walked (for checks and figures).</summary>
    public int Walks { get; private set; }

    /// <summary>For each name present, the active object <see cref="EngineSearch.FindByName"/> would return for it.</summary>
    public IReadOnlyDictionary<string, GameObject> Find(GameEngine engine)
    {
        if (!StillValid(engine)) Walk(engine);
        return found;
    }

    private bool StillValid(GameEngine engine) =>
        keep && ReferenceEquals(walked, engine) && version == engine.HierarchyVersion && namesVersion == engine.NamesVersion && rootCount == engine.roots.Count;

    private void Walk(GameEngine engine)
    {
        Walks++;
        found.Clear();
        keep = true;
        foreach (var root in engine.roots) Visit(root.transform);
        walked = engine;
        version = engine.HierarchyVersion;
        namesVersion = engine.NamesVersion;
        rootCount = engine.roots.Count;
    }

    private void Visit(Transform t)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeSelf) return;
        var name = go.name;
        if (names.Contains(name) && !found.TryAdd(name, go)) keep = false;
        foreach (var child in t.children) Visit(child);
    }
}
