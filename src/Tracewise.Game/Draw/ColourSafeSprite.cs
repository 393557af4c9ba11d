using Tracewise.Game.Core;

namespace Tracewise.Game.Draw;

/// <summary>
/// Swaps a renderer's sprite for its colour-safe shape while the colour-safe switch is on, and
/// back when it is off, from the frame the switch changes (the settings panel is open over the
/// board): the scene's <see cref="ColourSafeWatch"/> has every shown one look again then. A
/// renderer with no plain sprite is a colour-safe mark, hidden while the switch is off.
/// </summary>
public sealed class ColourSafeSprite : ColourSafePart
{
    public SpriteRenderer? target;
    public Sprite? plain;
    public Sprite? safe;
    private bool? shown;

    // Asked only as it shows and when the saved game changed (the scene's watch keeps the version).
    public override void Refresh()
    {
        if (!target.IsAlive()) return;
        var on = AccessibilitySettings.ColorBlind;
        if (shown == on) return;
        shown = on;
        // A mark of its own (no plain sprite) shows only in colour-safe mode; a renderer with both
        // keeps its own visibility (hint markers stay hidden until the hint shows them).
        if (plain is null) target!.enabled = on && safe is not null;
        var sprite = on ? safe : plain;
        if (sprite is not null) target!.sprite = sprite;
    }

    /// <summary>Makes <paramref name="target"/> switch between its own sprite and <paramref name="safeSvg"/>.</summary>
    public static ColourSafeSprite On(SpriteRenderer target, string safeSvg, float worldWidth, bool plainShown = true)
    {
        var c = target.gameObject.AddComponent<ColourSafeSprite>();
        c.target = target;
        c.plain = plainShown ? target.sprite : null;
        c.safe = DrawArt.Sprite(safeSvg, worldWidth);
        c.Refresh();
        return c;
    }
}
