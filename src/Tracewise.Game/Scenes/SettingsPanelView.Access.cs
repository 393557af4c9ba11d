/*
 * Adds one switch row per accessibility key to the settings panel, reusing the panel's Row for the
 * looks and moving y down a step each time.
 */
using Tracewise.Game.Core;
using Tracewise.Game.Menu;

namespace Tracewise.Game.Scenes;

public static partial class SettingsPanelView
{
    /// <summary>
    /// Matched to the keys by index, as are the icons, so all three arrays must keep the same order
    /// and length.
    /// </summary>
    private static readonly string[] AccessLabels = ["settings.colour_safe", "settings.less_motion", "settings.larger_text"];
    private static readonly string[] AccessIcons = ["colorsafe", "motion", "text"];

    /// <summary>The accessibility block under the sound rows: three switch rows.</summary>
    private static float AccessHeight => AccessibilitySettings.Keys.Length * RowStep;

    /// <summary>Builds the accessibility rows from <paramref name="y"/> down, leaving it at the next free row.</summary>
    private static AccessibilitySwitch[] AccessRows(Transform panel, ref float y)
    {
        var keys = AccessibilitySettings.Keys;
        var switches = new AccessibilitySwitch[keys.Length];
        for (var i = 0; i < keys.Length; i++, y -= RowStep)
        {
            // The press handler needs the switch, but the switch sits on the row that Row creates,
            // so the variable is captured first and filled afterwards.
            AccessibilitySwitch? sw = null;
            var (on, off) = Row(panel, "btn" + keys[i], keys[i], AccessLabels[i], AccessIcons[i], y, () => { if (sw.IsAlive()) sw.Press(); }, $"ui/icon_{AccessIcons[i]}.svg");
            sw = on.transform.parent!.gameObject.AddComponent<AccessibilitySwitch>();
            sw.key = keys[i];
            sw.on = on;
            sw.off = off;
            // Comes after the key and both looks are set.
            sw.ShowStored();
            switches[i] = sw;
        }
        return switches;
    }
}
