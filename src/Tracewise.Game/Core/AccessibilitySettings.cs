namespace Tracewise.Game.Core;

/// <summary>
/// The three accessibility switches of the settings panels, as the game's parts ask for them.
/// Each is an integer in the saved game that is 1 when the aid is on; anything else (absent, 0,
/// a stray 2 or -1 in a hand-edited file) reads as off, so a damaged value leaves the plain look.
/// Everything is read from the preferences of the engine running on this thread, so two engines
/// side by side (tests, tools) never see each other's choices.
/// </summary>
public static class AccessibilitySettings
{
    /// <summary>How much larger the labels are with the larger-text aid on.</summary>
    public const float LargeTextScale = 1.25f;

    /// <summary>The switches in the order the settings panels show them.</summary>
    public static readonly string[] Keys = [Constant.ColorBlindMode, Constant.ReducedMotion, Constant.LargeText];

    /// <summary>Shapes, outlines and patterns tell apart what colour alone would.</summary>
    public static bool ColorBlind => IsOn(Constant.ColorBlindMode);

    /// <summary>Popups appear at once; no confetti, shaking, pulsing or walking character.</summary>
    public static bool ReducedMotion => IsOn(Constant.ReducedMotion);

    public static bool LargeText => IsOn(Constant.LargeText);

    /// <summary>False when no engine runs on this thread (a platform call made from outside a frame).</summary>
    public static bool IsOn(string key) => GameEngine.CurrentOrNull?.Prefs.GetInt(key, 0) == 1;

    /// <summary>Flips a switch: on when it was anything but on, else off.</summary>
    public static void Toggle(string key) => PrefStore.SetInt(key, IsOn(key) ? 0 : 1);

    public static float TextScaleFor(PrefStoreImpl prefs) => prefs.GetInt(Constant.LargeText, 0) == 1 ? LargeTextScale : 1f;

    /// <summary>Hands the engine the text size the saved choice asks for; run at every scene load and at every toggle.</summary>
    public static void Apply(GameEngine engine) => engine.Canvas.TextScale = TextScaleFor(engine.Prefs);
}
