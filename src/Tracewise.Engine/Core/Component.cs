namespace Tracewise.Engine.Core;

/// <summary>A piece of an object: data or behaviour.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    // Asked for everywhere, every frame: the throw lives in a method of its own so this stays small
    // enough to be inlined.
    public GameObject gameObject => owner ?? NotAttached();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal GameEngine engine => gameObject.engine;

    internal bool IsAttached => owner is not null;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>Called once right after the component joins its object (after Awake).</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>Called when the component or its object goes away.</summary>
    protected internal virtual void OnDetached()
    {
    }

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
}
