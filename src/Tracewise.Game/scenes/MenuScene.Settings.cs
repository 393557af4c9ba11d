/*
 * Builds the settings panels of the menu and returns the objects their owner has to switch.
 * BuildSettingsPanel lays out one SwitchRow per setting, and each row makes two SwitchImage
 * holders, one for on and one for off. A tap runs the delegate passed in. No stored setting is
 * read here, so whoever receives the SettingsPanel must show the right image of each pair.
 */
namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>A settings panel as built: its root (shown and hidden at once), caption and switch images.</summary>
    private readonly record struct SettingsPanel(GameObject Root, Text Caption, (GameObject On, GameObject Off) Music, (GameObject On, GameObject Off) Sound, (GameObject On, GameObject Off) Vibrate);

    /// <summary>A backdrop and a white panel with the music, sound and vibration switches and a close button; built hidden.</summary>
    private static SettingsPanel BuildSettingsPanel(Transform root, string name, Action music, Action sound, Action vibrate, Action close)
    {
        var popup = UiKit.Rect(root, name, Vector2.Zero, new Vector2(1080, 1920));
        UiKit.Backdrop(popup);
        var panel = UiKit.Panel(popup, "Panel", Vector2.Zero, new Vector2(820, 780));
        var caption = UiKit.Label(panel, "textSetting", "SETTINGS", new Vector2(0, 290), new Vector2(600, 110), UiKit.LevelLabel, Palette.Ink);
        UiKit.Button(panel, "ButtonCloseSetting", new Vector2(330, 310), new Vector2(110, 110), Palette.Coral, close, iconSvg: "ui/icon_close.svg");
        // The rows are 160 high and their centres 190 apart (110, -80, -270), which leaves a gap
        // of 30 between them.
        var m = SwitchRow(panel, "ButtonMusic", "MUSIC", 110, "ui/icon_music_on.svg", "ui/icon_music_off.svg", music);
        var s = SwitchRow(panel, "ButtonSound", "SOUND", -80, "ui/icon_sound_on.svg", "ui/icon_sound_off.svg", sound);
        var v = SwitchRow(panel, "ButtonVibrate", "VIBRATION", -270, "ui/icon_vibrate_on.svg", "ui/icon_vibrate_off.svg", vibrate);
        // Backdrop and panel both hang under this root, so switching it alone hides or shows
        // everything.
        popup.gameObject.SetActive(false);
        return new SettingsPanel(popup.gameObject, caption, m, s, v);
    }

    /// <summary>One switch: a row button whose "on" and "off" images each hold an icon disc and a toggle.</summary>
    private static (GameObject On, GameObject Off) SwitchRow(Transform panel, string name, string label, float y, string iconOn, string iconOff, Action toggle)
    {
        var size = new Vector2(680, 160);
        var row = UiKit.Solid(panel, name, new Vector2(0, y), size, Palette.PaperDraw, 32);
        row.gameObject.AddComponent<Button>().onClick.AddListener(toggle);
        // The label spans -180 to 140 across the row, between the disc, which ends at -199, and
        // the toggle, which starts at 165.
        UiKit.Label(row.transform, "Label", label, new Vector2(-20, 0), new Vector2(320, 80), UiKit.Body, Palette.Ink);
        // Both holders cover the same place and are left active here; the caller must hide one.
        var on = SwitchImage(row.transform, name + "On", Palette.Coral, iconOn, "ui/toggle_on.svg");
        var off = SwitchImage(row.transform, name + "Off", Palette.MutedInk, iconOff, "ui/toggle_off.svg");
        return (on, off);
    }

    /// <summary>
    /// The images ignore raycasts so that a tap on the icon or toggle still reaches the button on
    /// the row.
    /// </summary>
    private static GameObject SwitchImage(Transform row, string name, Color disc, string icon, string toggle)
    {
        var holder = UiKit.Rect(row, name, Vector2.Zero, new Vector2(680, 160));
        // A corner radius of 56 on a 112 square makes a full circle.
        var d = UiKit.Solid(holder, "Disc", new Vector2(-255, 0), new Vector2(112, 112), disc, 56);
        d.raycastTarget = false;
        UiKit.Picture(d.transform, "Icon", icon, Vector2.Zero, new Vector2(72, 72)).raycastTarget = false;
        UiKit.Picture(holder, "Toggle", toggle, new Vector2(240, 0), new Vector2(150, 84)).raycastTarget = false;
        return holder.gameObject;
    }
}
