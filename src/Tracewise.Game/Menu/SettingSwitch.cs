namespace Tracewise.Game.Menu;

/// <summary>
/// The stored on/off switches of the settings panels. Each is one integer that is 0 when the
/// feature is on, so any other value (even a stray 2) reads as off.
/// </summary>
public static class SettingSwitch
{
    /// <summary>Stores 1 when the key was 0 (or absent), else 0.</summary>
    public static void Toggle(string key) => PrefStore.SetInt(key, PrefStore.GetInt(key, 0) == 0 ? 1 : 0);

    public static bool IsOff(string key) => PrefStore.GetInt(key, 0) != 0;

    /// <summary>Shows the image of the stored state and hides the other; either may be missing.</summary>
    public static void Show(string key, GameObject? on, GameObject? off)
    {
        var isOff = IsOff(key);
        if (on.IsAlive()) on.SetActive(!isOff);
        if (off.IsAlive()) off.SetActive(isOff);
    }
}
