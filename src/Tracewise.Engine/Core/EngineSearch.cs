/*
 * Walks the object trees under the engine's roots, depth first and in list order, testing an
 * object before its children. The public methods loop over the roots and leave each tree to a
 * private recursive helper. Nothing is cached, so each call costs a fresh walk.
 */
namespace Tracewise.Engine.Core;

/// <summary>Object search over the loaded scenes (active objects only, as the game expects).</summary>
public static class EngineSearch
{
    public static T? FindObjectOfType<T>(this GameEngine engine) where T : class
    {
        foreach (var root in engine.roots)
        {
            var found = Find<T>(root.transform);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The list is new for each call and empty when nothing matches, so the caller may change it
    /// freely.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(this GameEngine engine) where T : class
    {
        var list = new List<T>();
        foreach (var root in engine.roots) Collect(root.transform, list);
        return list;
    }

    public static GameObject? FindByName(this GameEngine engine, string name)
    {
        foreach (var root in engine.roots)
        {
            var found = FindName(root.transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? Find<T>(Transform t) where T : class
    {
        var go = t.gameObject;
        // Returning here skips the whole subtree, which is why activeSelf is enough: a child is
        // reached only through active parents. An object queued by Destroy is still found until
        // the queue is flushed.
        if (go.destroyed || !go.activeSelf) return null;
        foreach (var c in go.components)
        {
            // Enabled is not asked, so a switched-off behaviour on an active object matches too.
            if (!c.destroyed && c is T match) return match;
        }
        foreach (var child in t.children)
        {
            var f = Find<T>(child);
            if (f is not null) return f;
        }
        return null;
    }

    private static void Collect<T>(Transform t, List<T> into) where T : class
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeSelf) return;
        foreach (var c in go.components)
        {
            if (!c.destroyed && c is T match) into.Add(match);
        }
        foreach (var child in t.children) Collect(child, into);
    }

    private static GameObject? FindName(Transform t, string name)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeSelf) return null;
        // The match is exact and case-sensitive, and a parent wins over a child of the same name.
        if (go.name == name) return go;
        foreach (var child in t.children)
        {
            var f = FindName(child, name);
            if (f is not null) return f;
        }
        return null;
    }
}
