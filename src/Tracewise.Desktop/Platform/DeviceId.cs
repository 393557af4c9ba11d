using System.Globalization;

namespace Tracewise.Desktop.Platform;

/// <summary>This installation's identifier: a random GUID made on first run and kept in DIR/device_id.</summary>
public static class DeviceId
{
    public const string FileName = "device_id";

    public static string LoadOrCreate(string dataDir, Action<string> log)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (Guid.TryParse(text, out var id)) return id.ToString("D", CultureInfo.InvariantCulture);
                // Keep the damaged copy for whoever investigates, then start a fresh identity.
                var aside = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
                File.Move(path, aside, overwrite: true);
                log($"Device id file '{path}' held no valid id; moved it to '{aside}' and made a new one.");
            }
            var made = Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, made + "\n");
            File.Move(tmp, path, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Device id could not be kept in '{path}' ({ex.Message}); using one for this run only.");
            return Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);
        }
    }
}
