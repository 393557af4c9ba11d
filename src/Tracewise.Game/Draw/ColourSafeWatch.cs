namespace Tracewise.Game.Draw;

/// <summary>
/// Looks once a frame, for every colour-safe sprite shown, whether the saved game changed since
/// the last look, and has them all look at the switch again if so. A board has two or three for
/// each of its points; each asking for itself cost a behaviour call a frame apiece.
/// </summary>
internal sealed class ColourSafeWatch : Behaviour
{
    private static readonly Type Key = typeof(ColourSafeWatch);

    private readonly List<ColourSafeSprite> sprites = new();
    private int readAt = -1;

    /// <summary>The watch of the scene on <paramref name="engine"/>, made the first time a sprite there needs it.</summary>
    public static ColourSafeWatch Of(GameEngine engine)
    {
        var watch = engine.GetStatic<ColourSafeWatch>(Key);
        if (watch.IsAlive()) return watch!;
        watch = new GameObject("ColourSafeWatch").AddComponent<ColourSafeWatch>();
        engine.SetStatic(Key, watch);
        return watch;
    }

    public void Add(ColourSafeSprite sprite) => sprites.Add(sprite);

    public void Remove(ColourSafeSprite sprite) => sprites.Remove(sprite);

    public override void Update()
    {
        var version = gameObject.Engine.Prefs.Version;
        if (version == readAt) return;
        readAt = version;
        // A sprite may switch others off or on as it shows (none does today); work on a copy.
        foreach (var sprite in sprites.ToArray()) sprite.Refresh();
    }
}
