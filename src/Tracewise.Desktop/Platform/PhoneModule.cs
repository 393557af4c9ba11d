/*
 * Loads or creates the installation id, then hands the same value to the engine's "device_id"
 * service and to the DesktopPhone it builds, so both report one identity.
 */
using Tracewise.Desktop.Cli;

namespace Tracewise.Desktop.Platform;

/// <summary>Puts the desktop phone into the game, with its "--offline" switch and settings keys.</summary>
public sealed class PhoneModule : IDesktopModule
{
    public IEnumerable<CliOption> Options { get; } =
    [
        new("offline", null, "Report no network to the game (also settings key \"offline\": true)."),
    ];

    public void Configure(DesktopContext context)
    {
        var log = context.Engine.Log;
        var id = DeviceId.LoadOrCreate(context.DataDir, log.Warning);
        context.Engine.Services["device_id"] = id;
        // Either source is enough to force offline; "offline": false in the settings does not
        // cancel the switch.
        var offline = context.HasOption("offline") || context.SettingBool("offline", false);
        if (offline) log.Notice("Network: forced offline.");
        context.Platform.Phone = new DesktopPhone(context.Engine, id, context.Shake, offline, context.SettingBool("allow_open_store", false));
    }
}
