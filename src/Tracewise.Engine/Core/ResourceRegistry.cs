namespace Tracewise.Engine.Core;

/// <summary>Templates by resource path; content loaders register into it, the game loads from it.</summary>
public sealed class ResourceRegistry
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, Func<Prefab?>> providers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Prefab?> cache = new(StringComparer.Ordinal);

    internal ResourceRegistry(GameEngine engine) => this.engine = engine;

    public void Register(string path, Prefab prefab) => providers[path] = () => prefab;

    /// <summary>Registers a lazily built template (level files are parsed on first load).</summary>
    public void Register(string path, Func<Prefab?> provider) => providers[path] = provider;

    /// <summary>A fallback for a whole family of paths, such as "Levels/".</summary>
    public void RegisterPrefix(string prefix, Func<string, Prefab?> provider) => prefixProviders.Add((prefix, provider));

    private readonly List<(string Prefix, Func<string, Prefab?> Provider)> prefixProviders = new();

    public Prefab? Load(string path)
    {
        if (cache.TryGetValue(path, out var hit)) return hit;
        Prefab? result = null;
        if (providers.TryGetValue(path, out var p)) result = p();
        else
        {
            foreach (var (prefix, provider) in prefixProviders)
            {
                if (path.StartsWith(prefix, StringComparison.Ordinal))
                {
                    result = provider(path);
                    if (result is not null) break;
                }
            }
        }
        if (result is null) engine.Log.Warning($"Resource not found: {path}");
        cache[path] = result;
        return result;
    }
}

public static class Resources
{
    public static Prefab? Load(string path) => GameEngine.Current.Resources.Load(path);
}
