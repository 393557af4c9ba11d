namespace Tracewise.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>The menu's settings panel: the game's one settings design, under the names the menu knows.</summary>
    private static SettingsView BuildSettingsPanel(Transform root, string name, Action music, Action sound, Action vibrate, Action close)
    {
        string[] rows = ["ButtonMusic", "ButtonSound", "ButtonVibrate"];
        return SettingsPanelView.Build(root, new SettingsNames(name, "ButtonCloseSetting", rows, rows), [music, sound, vibrate], close);
    }
}
