using Tracewise.Game.Core;

namespace Tracewise.Game.Menu;

/// <summary>
/// One accessibility row of a settings panel: pressed, it flips its stored switch, shows the new
/// state, hands the engine the text size and clicks. It shows the stored state whenever its panel
/// opens, so a change made in another panel (the menu has two, play has one) is always what it shows.
/// </summary>
public sealed class AccessibilitySwitch : Behaviour
{
    public string key = Constant.ColorBlindMode;
    public GameObject? on;
    public GameObject? off;

    public override void OnEnable() => ShowStored();

    public void Press()
    {
        AccessibilitySettings.Toggle(key);
        ShowStored();
        AccessibilitySettings.Apply(GameEngine.Current);
        if (GameManager.InstanceOrNull.IsAlive()) GameManager.InstanceOrNull.PLaySoundButton();
    }

    public void ShowStored()
    {
        var isOn = AccessibilitySettings.IsOn(key);
        if (on.IsAlive()) on.SetActive(isOn);
        if (off.IsAlive()) off.SetActive(!isOn);
    }
}
