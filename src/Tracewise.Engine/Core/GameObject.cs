namespace Tracewise.Engine.Core;

/// <summary>A node of the scene graph: a name, a tag, an active flag and its components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly GameEngine engine;
    internal readonly List<Component> components = new();
    internal bool dontDestroyOnLoad;

    /// <summary>Whether the engine holds this object among its roots, so joining or leaving them needs no search.</summary>
    internal bool isRoot;
    private bool activeSelfValue = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(GameEngine.Current, name, parent, rect: false)
    {
    }

    internal GameObject(GameEngine engine, string name, Transform? parent, bool rect)
    {
        this.engine = engine;
        this.name = name;
        transform = rect ? new UI.RectTransform() : new Transform();
        transform.Attach(this);
        components.Add(transform);
        // One made under a parent goes straight there: a board builds hundreds, and each passing
        // through the roots first cost two walks of them.
        if (parent is not null) transform.SetParent(parent, false);
        else engine.RegisterRoot(this);
    }

    /// <summary>Makes an object whose transform is a <see cref="UI.RectTransform"/> (canvas units).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(GameEngine.Current, name, parent, rect: true);

    private string nameValue = "";

    public string name
    {
        get => nameValue;
        set
        {
            if (string.Equals(nameValue, value, StringComparison.Ordinal)) return;
            nameValue = value;
            engine.NameChanged();
        }
    }

    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public UI.RectTransform? rectTransform => transform as UI.RectTransform;
    public GameEngine Engine => engine;

    public bool activeSelf => activeSelfValue;

    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            return ChainActive();
        }
    }

    // Asked of every behaviour several times a frame; the walk up the parents is done once for each
    // change of the hierarchy (an object switched on or off, or moved to another parent).
    private int activeCacheVersion = -1;
    private bool activeCache;

    private bool ChainActive()
    {
        var version = engine.HierarchyVersion;
        if (activeCacheVersion == version) return activeCache;
        var parent = transform.parent;
        activeCache = activeSelfValue && (parent is null || parent.gameObject.ChainActive());
        activeCacheVersion = version;
        return activeCache;
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelfValue == value) return;
        var wasActive = activeInHierarchy;
        activeSelfValue = value;
        engine.HierarchyChanged();
        var nowActive = activeInHierarchy;
        if (wasActive != nowActive) transform.NotifyActiveChanged(nowActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public T AddComponent<T>(T c) where T : Component
    {
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b)
        {
            engine.RegisterBehaviour(b);
            if (activeInHierarchy) b.RunAwakeAndEnable();
        }
        c.OnAttached();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t) return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var f = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
        {
            if (!c.destroyed && c is T t) into.Add(t);
        }
        foreach (var child in transform.children) child.gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => GameEngine.Current.FindByName(name);

    internal void RemoveComponentLater(Component c) => engine.QueueDestroy(c);

    /// <summary>Removes one component at the end of the frame, as a whole-object destroy would.</summary>
    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed || destroyed) return;
        if (c is Behaviour b)
        {
            b.RunDisable();
            b.RunDestroy();
        }
        c.OnDetached();
        c.destroyed = true;
        components.Remove(c);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        foreach (var child in transform.children.ToArray()) child.gameObject.DestroyNow();
        var wasActive = activeInHierarchy;
        foreach (var c in components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (wasActive) b.RunDisable();
                b.RunDestroy();
            }
            c.OnDetached();
            c.destroyed = true;
        }
        transform.DetachFromParentForDestroy();
        engine.UnregisterRoot(this);
        destroyed = true;
    }

    public override string ToString() => name;
}
