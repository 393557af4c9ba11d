namespace Tracewise.Engine.Core;

/// <summary>
/// Scenes are builders registered by name with a build index. A load is applied at the end of
/// the frame that asked for it: every object not kept across loads is destroyed, then the
/// builder creates the new scene.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine engine;
    private readonly List<(string Name, Action<GameEngine> Build)> scenes = new();
    private int? pending;

    internal SceneRegistry(GameEngine engine) => this.engine = engine;

    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int SceneCount => scenes.Count;

    /// <summary>Called after every load with the scene's name (the log line lives in the host).</summary>
    public event Action<string>? Loaded;

    public int Register(string name, Action<GameEngine> build)
    {
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    /// <summary>The registered names, in build order.</summary>
    public IEnumerable<string> Names => scenes.Select(s => s.Name);

    public bool IsRegistered(string name) => scenes.Exists(s => s.Name == name);

    public void Load(string name)
    {
        var index = scenes.FindIndex(s => s.Name == name);
        if (index < 0)
        {
            engine.Log.Error($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'.");
            return;
        }
        pending = index;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            engine.Log.Error($"Scene index {buildIndex} is not registered; staying in '{ActiveSceneName}'.");
            return;
        }
        pending = buildIndex;
    }

    /// <summary>Loads at once (host start-up), without waiting for the end of a frame.</summary>
    public void LoadImmediately(string name)
    {
        Load(name);
        using var _ = engine.Enter();
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (pending is not int index) return;
        pending = null;
        engine.DestroySceneObjects();
        engine.FlushDestroys();
        var (name, build) = scenes[index];
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        engine.Safe(static s => s.Build(s.Engine), (Build: build, Engine: engine), $"scene builder '{name}'");
        Loaded?.Invoke(name);
    }
}

public static class SceneManager
{
    public static void LoadScene(string name) => GameEngine.Current.Scenes.Load(name);
    public static void LoadScene(int buildIndex) => GameEngine.Current.Scenes.Load(buildIndex);
    public static Scene GetActiveScene() => new(GameEngine.Current.Scenes.ActiveSceneName, GameEngine.Current.Scenes.ActiveSceneIndex);
    public static int sceneCountInBuildSettings => GameEngine.Current.Scenes.SceneCount;
}

public readonly record struct Scene(string name, int buildIndex);
