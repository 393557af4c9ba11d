namespace Tracewise.Game.Draw;

/// <summary>The settings panel of the draw scene; its switches work as in the menu's panels.</summary>
public sealed partial class GamePlayManager
{
    public GameObject? contentSetting;

    protected override GameObject? SettingsPanel => contentSetting;
}
