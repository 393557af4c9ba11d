namespace Tracewise.Game.Draw;

/// <summary>
/// Something that shows otherwise while the colour-safe switch is on. While it is shown, the
/// scene's <see cref="ColourSafeWatch"/> has it look at the switch again whenever the saved game
/// changes; it looks once as it is shown, too.
/// </summary>
public abstract class ColourSafePart : Behaviour
{
    private ColourSafeWatch? watch;

    /// <summary>Looks at the switch again.</summary>
    public abstract void Refresh();

    public override void OnEnable()
    {
        watch = ColourSafeWatch.Of(gameObject.Engine);
        watch.Add(this);
        Refresh();
    }

    public override void OnDisable()
    {
        if (watch.IsAlive()) watch!.Remove(this);
        watch = null;
    }
}
