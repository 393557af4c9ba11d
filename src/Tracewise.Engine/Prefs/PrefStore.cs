/*
 * Forwards each call to the preference store of the current engine and keeps no state of its own.
 */
using Tracewise.Engine.Core;

namespace Tracewise.Engine.Prefs;

/// <summary>The game's view of the preference store of the running engine.</summary>
public static class PrefStore
{
    private static PrefStoreImpl S => GameEngine.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>
    /// True for a key of any of the three types, so GetInt can still return its default for a key
    /// that holds a text.
    /// </summary>
    public static bool HasKey(string key) => S.HasKey(key);
}
