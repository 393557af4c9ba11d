namespace Tracewise.Game.Draw;

/// <summary>
/// Looks once a frame, for everything colour-safe that is shown, whether the saved game changed
/// since the last look, and has them all look at the switch again if so. A board has two or three
/// for each of its points; each asking for itself cost a behaviour call a frame apiece.
/// </summary>
internal sealed class ColourSafeWatch : Behaviour
{
    private static readonly Type Key = typeof(ColourSafeWatch);

    private readonly List<ColourSafePart> shown = new();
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

    public void Add(ColourSafePart item) => shown.Add(item);

    public void Remove(ColourSafePart item) => shown.Remove(item);

    public override void Update()
    {
        var version = gameObject.Engine.Prefs.Version;
        if (version == readAt) return;
        readAt = version;
        // Marks made as the switch turns on join the list meanwhile; work on a copy.
        foreach (var item in shown.ToArray()) item.Refresh();
    }
}
