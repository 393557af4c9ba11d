using Tracewise.Engine.Core;

namespace Tracewise.Desktop;

/// <summary>
/// A command-line option: "--name VALUE" when <see cref="ValueName"/> is set, else a switch.
/// <see cref="Check"/> looks at a given value before the run starts and says what is wrong with
/// it (null when it is fine), so a bad value stops the run with the usage status.
/// </summary>
public sealed record CliOption(string Name, string? ValueName, string Help, Func<string, string?>? Check = null);

/// <summary>
/// One subsystem's desktop wiring: the options it understands and the real services it puts
/// into the game's platform. Every module is listed once in <see cref="DesktopModules"/>.
/// </summary>
public interface IDesktopModule
{
    IEnumerable<CliOption> Options { get; }

    /// <summary>Called after the engine exists and before the first scene loads.</summary>
    void Configure(DesktopContext context);
}

/// <summary>What a module sees of the run: parsed options, the settings file, the data folder.</summary>
public sealed class DesktopContext
{
    public required GameEngine Engine { get; init; }
    /// <summary>Where the modules put the game's services; the game's platform is built from it after the last module.</summary>
    public required DesktopPlatform Platform { get; init; }
    public required string DataDir { get; init; }
    public required bool Headless { get; init; }

    /// <summary>Options given on the command line: name (without dashes) to value ("" for a switch).</summary>
    public required IReadOnlyDictionary<string, string> Options { get; init; }

    /// <summary>Values of DIR/settings.json (flat object of key to text, number or boolean).</summary>
    public required IReadOnlyDictionary<string, System.Text.Json.JsonElement> Settings { get; init; }

    /// <summary>The window's shake, which is how the desktop vibrates.</summary>
    public Platform.WindowShake Shake { get; init; } = new();

    /// <summary>Work that must run when the game shuts down (flush files, stop servers).</summary>
    public List<Action> OnShutdown { get; } = new();

    /// <summary>Asked by the window every frame; a path writes that frame there (set by a screen tour).</summary>
    public Func<string?>? CaptureFrame { get; set; }

    /// <summary>Set by a module that decides how the run ends (an autoplay verdict); the run exits with it.</summary>
    public int? ExitCode { get; set; }

    public bool HasOption(string name) => Options.ContainsKey(name);

    public string? Option(string name) => Options.TryGetValue(name, out var v) ? v : null;

    public string SettingText(string key, string fallback) =>
        Settings.TryGetValue(key, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() ?? fallback : fallback;

    public double SettingNumber(string key, double fallback) =>
        Settings.TryGetValue(key, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.Number ? v.GetDouble() : fallback;

    public bool SettingBool(string key, bool fallback) =>
        Settings.TryGetValue(key, out var v) && (v.ValueKind == System.Text.Json.JsonValueKind.True || v.ValueKind == System.Text.Json.JsonValueKind.False) ? v.GetBoolean() : fallback;
}
