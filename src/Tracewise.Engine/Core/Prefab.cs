namespace Tracewise.Engine.Core;

/// <summary>
/// A template: code that builds a fresh object tree each time it is instantiated.
/// Builders run with the object under construction inactive, so Awake runs only once
/// the whole tree (and its scene-set fields) exists.
/// </summary>
public sealed class Prefab
{
    private readonly Action<GameObject> build;

    public Prefab(string name, Action<GameObject> build, bool ui = false)
    {
        Name = name;
        this.build = build;
        IsUI = ui;
    }

    public string Name { get; }
    public bool IsUI { get; }

    public GameObject Create(Transform? parent)
    {
        var engine = GameEngine.Current;
        var go = new GameObject(engine, Name, null, IsUI);
        go.SetActive(false);
        build(go);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(true);
        return go;
    }
}
