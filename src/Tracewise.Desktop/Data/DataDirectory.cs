namespace Tracewise.Desktop.Data;

/// <summary>Where a player's saved data lives: the XDG data folder on Linux, the platform's equivalent elsewhere.</summary>
public static class DataDirectory
{
    public const string AppFolder = "tracewise";

    public static string Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Tracewise");
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Tracewise");
        // XDG says a relative value is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
