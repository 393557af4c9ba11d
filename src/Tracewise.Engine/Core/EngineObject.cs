namespace Tracewise.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null,
/// so a reference kept past its scene reads as empty, as the game expects. Game code asks
/// <see cref="EngineObjectLiveness.IsAlive"/> rather than comparing: `?.`, `??` and `is null`
/// cannot be taught that a destroyed object is gone.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.destroyed;
        var bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Makes a live object from a template, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) => template.Create(parent);

    /// <summary>Destroys a whole object (or the object of a component) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go when go.IsAlive():
                go.engine.QueueDestroy(go);
                break;
            case Component c when c.IsAlive():
                if (c is Transform) c.gameObject.engine.QueueDestroy(c.gameObject);
                else c.gameObject.RemoveComponentLater(c);
                break;
        }
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        var root = go.transform.root.gameObject;
        root.dontDestroyOnLoad = true;
    }

    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => GameEngine.Current.FindObjectsOfType<T>();
}
