using Tracewise.Engine.Logging;

namespace Tracewise.Desktop.Services;

/// <summary>
/// A random identifier made once per installation and kept in DIR/device_id, standing in for a
/// phone's device identifier. A missing or unreadable file gets a fresh identifier.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device_id";

    public static string LoadOrCreate(string dataDir, EngineLog log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParseExact(text, "D", out var existing)) return existing.ToString("D");
                log.Warning("device_id: the stored identifier is not readable; a new one is made");
            }
            var made = Guid.NewGuid().ToString("D");
            Directory.CreateDirectory(dataDir);
            var temp = path + ".tmp";
            File.WriteAllText(temp, made + "\n");
            File.Move(temp, path, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"device_id: cannot keep the identifier ({ex.Message}); this run uses a temporary one");
            return Guid.NewGuid().ToString("D");
        }
    }
}
