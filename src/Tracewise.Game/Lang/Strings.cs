namespace Tracewise.Game.Lang;

/// <summary>The running engine's texts, for the builders and managers that put words on screen.</summary>
public static class Strings
{
    public static string T(string key) => Localizer.Current.T(key);

    public static string F(string key, params object[] args) => Localizer.Current.F(key, args);
}
