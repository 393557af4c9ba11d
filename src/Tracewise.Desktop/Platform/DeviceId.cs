using System.Globalization;

namespace Tracewise.Desktop.Platform;

/// <summary>This installation's identifier: a random GUID made on first run and kept in DIR/device_id.</summary>
public static class DeviceId
{
    public const string FileName = "device_id";

    /// <summary>A GUID and a line end fit many times over; anything longer is not an id.</summary>
    public const int MaxBytes = 256;

    public static string LoadOrCreate(string dataDir, Action<string> log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (Directory.Exists(path))
        {
            log($"Device id file '{path}' is a folder, not a file; using an id for this run only.");
            return NewId();
        }
        var tmp = path + ".tmp";
        try
        {
            if (File.Exists(path))
            {
                // An empty file is not opened: a FIFO or a device shows no length either, and opening one would wait for a writer.
                if (new FileInfo(path).Length > 0 && ReadBounded(path) is { } text && Guid.TryParse(text.Trim(), out var id)) return id.ToString("D", CultureInfo.InvariantCulture);
                // Keep the damaged copy for whoever investigates, then start a fresh identity.
                var aside = $"{path}.broken-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
                File.Move(path, aside, overwrite: true);
                log($"Device id file '{path}' held no valid id; moved it to '{aside}' and made a new one.");
            }
            var made = NewId();
            File.WriteAllText(tmp, made + "\n");
            File.Move(tmp, path, overwrite: true);
            return made;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            log($"Device id could not be kept in '{path}' ({ex.Message}); using one for this run only.");
            return NewId();
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("D", CultureInfo.InvariantCulture);

    /// <summary>The file's text, or null when it is longer than any id.</summary>
    private static string? ReadBounded(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxBytes + 1];
        var kept = 0;
        int read;
        while (kept < buffer.Length && (read = file.Read(buffer, kept, buffer.Length - kept)) > 0) kept += read;
        return kept > MaxBytes ? null : System.Text.Encoding.UTF8.GetString(buffer, 0, kept);
    }

    private static void TryDelete(string tmp)
    {
        try
        {
            File.Delete(tmp);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the id for this run does not depend on it.
        }
    }
}
