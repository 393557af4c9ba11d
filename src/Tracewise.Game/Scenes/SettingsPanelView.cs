namespace Tracewise.Game.Scenes;

/// <summary>The names one scene's controllers and tests know its settings objects by.</summary>
/// <param name="Root">the popup's root, shown and hidden as one</param>
/// <param name="Close">the close button</param>
/// <param name="Rows">the music, sound and vibration rows (each a button)</param>
/// <param name="Looks">the stems of each row's "On" and "Off" looks</param>
public sealed record SettingsNames(string Root, string Close, string[] Rows, string[] Looks);

/// <summary>A settings panel as built: its root, caption and the on and off looks of its three switches.</summary>
public readonly record struct SettingsView(GameObject Root, Text Caption, (GameObject On, GameObject Off) Music, (GameObject On, GameObject Off) Sound, (GameObject On, GameObject Off) Vibrate)
{
    /// <summary>The accessibility rows, in the order of <see cref="Core.AccessibilitySettings.Keys"/>.</summary>
    public Menu.AccessibilitySwitch[] Access { get; init; } = [];
}

/// <summary>
/// The one settings panel of the game, for the menu and for play alike: caption, close button,
/// three switch rows, the language row and, in play, QUIT GAME under them. Built hidden.
/// </summary>
public static partial class SettingsPanelView
{
    public const float Width = 860;
    public const float RowHeight = 150;
    public const float RowStep = 170;
    public const float Padding = 40;

    private static readonly string[] Labels = ["settings.music", "settings.sound", "settings.vibration"];
    private static readonly string[] Icons = ["music", "sound", "vibrate"];

    public static SettingsView Build(Transform root, SettingsNames names, Action[] toggles, Action close, Action? quit = null)
    {
        var head = UiKit.CloseInset + UiKit.CloseSize + Padding;
        var rows = 3 * RowStep - (RowStep - RowHeight);
        var quitRow = quit is null ? 0 : Padding + UiKit.BarButton - 10;
        var height = head + rows + quitRow + 74;
        height += AccessHeight;
        height += LanguageHeight;
        var size = new Vector2(Width, height);
        var popup = UiKit.Popup(root, names.Root, out var panel, size);
        var top = height / 2;
        var headY = top - UiKit.CloseInset - UiKit.CloseSize / 2;
        var caption = UiKit.Label(panel, "textSetting", Strings.T("settings.title"), new Vector2(0, headY), new Vector2(560, 110), UiKit.LevelLabel, Palette.Ink);
        UiKit.CloseButton(panel, names.Close, size, close);
        var looks = new (GameObject, GameObject)[3];
        var y = top - head - RowHeight / 2;
        for (var i = 0; i < 3; i++, y -= RowStep) looks[i] = Row(panel, names.Rows[i], names.Looks[i], Labels[i], Icons[i], y, toggles[i]);
        var access = AccessRows(panel, ref y);
        LanguageRow(panel, ref y);
        if (quit is not null)
        {
            var quitY = y + RowStep - RowHeight / 2 - Padding - (UiKit.BarButton - 10) / 2;
            UiKit.Button(panel, "btnQuitGame", new Vector2(0, quitY), new Vector2(520, UiKit.BarButton - 10), Palette.Ink, quit, "ui/icon_back.svg", Strings.T("settings.quit_game"));
        }
        return new SettingsView(popup.gameObject, caption, looks[0], looks[1], looks[2]) { Access = access };
    }

    /// <summary>One switch: a paper row pressed as one, whose "On" and "Off" looks each hold an icon disc and a toggle.</summary>
    private static (GameObject On, GameObject Off) Row(Transform panel, string name, string look, string label, string icon, float y, Action toggle, string? offIcon = null)
    {
        var size = new Vector2(Width - 2 * Padding - 40, RowHeight);
        var row = UiKit.Solid(panel, name, new Vector2(0, y), size, Palette.PaperDraw, UiKit.ButtonRadius);
        row.gameObject.AddComponent<Button>().onClick.AddListener(toggle);
        var on = Look(row.transform, look + "On", size, Palette.CoralDeep, offIcon ?? $"ui/icon_{icon}_on.svg", "ui/toggle_on.svg");
        var off = Look(row.transform, look + "Off", size, Palette.MutedText, offIcon ?? $"ui/icon_{icon}_off.svg", "ui/toggle_off.svg");
        off.SetActive(false);
        // The room between the icon disc and the toggle, so longer labels still fit.
        UiKit.Label(row.transform, "Label", Strings.T(label), new Vector2(-28, 0), new Vector2(400, 80), UiKit.Body, Palette.Ink);
        return (on, off);
    }

    private static GameObject Look(Transform row, string name, Vector2 size, Color disc, string icon, string toggle)
    {
        var holder = UiKit.Rect(row, name, Vector2.Zero, size);
        var d = UiKit.Solid(holder, "Disc", new Vector2(-size.X / 2 + 80, 0), new Vector2(108), disc, 54);
        d.raycastTarget = false;
        var glyph = UiKit.Picture(d.transform, "Icon", icon, Vector2.Zero, new Vector2(70));
        glyph.raycastTarget = false;
        glyph.color = Palette.ContentOn(disc);
        UiKit.Picture(holder, "Toggle", toggle, new Vector2(size.X / 2 - 110, 0), new Vector2(160, 90)).raycastTarget = false;
        return holder.gameObject;
    }
}
