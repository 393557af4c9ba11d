using Tracewise.Engine.Core;

namespace Tracewise.Game.Core;

/// <summary>
/// Lazy find-or-create access to the one scene controller of type T. The cache is kept per
/// running engine, so parallel games never share it; a cached object that was destroyed
/// (with its scene) reads as empty and the search runs again.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly Type Key = typeof(Singleton<T>);

    protected static T? m_Instance
    {
        get => GameEngine.Current.GetStatic<T>(Key);
        set => GameEngine.Current.SetStatic(Key, value);
    }

    public static T Instance
    {
        get
        {
            var existing = InstanceOrNull;
            if (existing is not null) return existing;
            var made = new GameObject(typeof(T).FullName + " (Singleton)").AddComponent<T>();
            m_Instance = made;
            return made;
        }
    }

    /// <summary>The live instance if one exists, without creating one (for optional readers).</summary>
    public static T? InstanceOrNull
    {
        get
        {
            var cached = m_Instance;
            if (cached.IsAlive()) return cached;
            var found = GameEngine.Current.FindObjectOfType<T>();
            if (found is not null) m_Instance = found;
            return found;
        }
    }
}

/// <summary>
/// Registration-style singleton: the first instance registers itself at creation (and persists
/// across loads when <see cref="dontDestroyOnLoad"/>); a later one destroys its own object.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>, new()
{
    private static readonly Type InstanceKey = typeof(SingletonComponent<T>);
    private static readonly Type ExistingKey = typeof(SingletonComponentFlag<T>);

    public bool dontDestroyOnLoad = true;

    protected static T? instance
    {
        get => GameEngine.Current.GetStatic<T>(InstanceKey);
        set => GameEngine.Current.SetStatic(InstanceKey, value);
    }

    private static bool instanceExisting
    {
        get => GameEngine.Current.GetStatic<SingletonComponentFlag<T>>(ExistingKey)?.Value ?? false;
        set => GameEngine.Current.SetStatic(ExistingKey, new SingletonComponentFlag<T> { Value = value });
    }

    public static bool IsInstanceExisting => instanceExisting;

    public static T Instance
    {
        get
        {
            var current = instance;
            if (!current.IsAlive())
            {
                var found = GameEngine.Current.FindObjectOfType<T>();
                if (found is null)
                {
                    var go = new GameObject(typeof(T).Name);
                    found = go.AddComponent<T>();
                }
                instance = found;
                current = found;
            }
            if (current.dontDestroyOnLoad) DontDestroyOnLoad(current.gameObject);
            return current;
        }
    }

    public override void Awake() => OnCreate();

    public override void OnDestroy() => OnDestroyed();

    /// <summary>The creation handler; a subclass may replace it without calling this one.</summary>
    protected virtual void OnCreate()
    {
        var current = instance;
        if (!current.IsAlive())
        {
            instance = (T)this;
            instanceExisting = true;
            if (dontDestroyOnLoad) DontDestroyOnLoad(gameObject);
        }
        else if (!ReferenceEquals(current, this))
        {
            Destroy(gameObject);
        }
    }

    /// <summary>The destruction handler.</summary>
    protected virtual void OnDestroyed()
    {
        // Only the registered instance going away ends "existing"; a duplicate that removed itself does not.
        if (ReferenceEquals(instance, this)) instanceExisting = false;
    }
}

internal sealed class SingletonComponentFlag<T>
{
    public bool Value;
}
