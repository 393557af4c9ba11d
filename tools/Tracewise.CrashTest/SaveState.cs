using System.Text.Json;

namespace Tracewise.CrashTest;

/// <summary>
/// What the crash test reads from a data folder, on its own terms rather than through the game's
/// code: the save must be one JSON object whose "ints", "floats" and "texts" are objects of the
/// right kinds with no key twice, and nothing may have been set aside as damaged.
/// </summary>
internal sealed record SaveState(bool Exists, int MaxLevel, int EraseMaxLevel, int Sessions, string? DeviceId)
{
    public const string SaveFile = "prefs.json";

    /// <summary>Reads the folder; a problem is thrown as <see cref="SaveProblem"/>.</summary>
    public static SaveState Read(string dataDir)
    {
        var damaged = Directory.GetFiles(dataDir, SaveFile + ".damaged-*");
        if (damaged.Length > 0) throw new SaveProblem($"the game set a save aside as damaged: {damaged[0]}");
        var id = ReadShared(Path.Combine(dataDir, "device_id")) is { } idBytes ? System.Text.Encoding.UTF8.GetString(idBytes).Trim() : null;
        var bytes = ReadShared(Path.Combine(dataDir, SaveFile));
        if (bytes is null) return new SaveState(false, 1, 1, 0, id);
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveProblem("the save is not a JSON object");
            var ints = Section(root, "ints");
            Section(root, "floats");
            Section(root, "texts");
            var max = 1;
            var eraseMax = 1;
            var sessions = 0;
            if (ints is { } section)
            {
                foreach (var entry in section.EnumerateObject())
                {
                    if (!entry.Value.TryGetInt32(out var value)) throw new SaveProblem($"the save's int \"{entry.Name}\" is not a 32-bit integer");
                    if (entry.Name == "MaxLevel") max = value;
                    if (entry.Name == "MaxLevel_mode_delete") eraseMax = value;
                    if (entry.Name == "session_count") sessions = value;
                }
            }
            return new SaveState(true, max, eraseMax, sessions, id);
        }
        catch (JsonException ex)
        {
            throw new SaveProblem($"the save does not read: {ex.Message}");
        }
    }

    private static JsonElement? Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind != JsonValueKind.Object) throw new SaveProblem($"the save's \"{name}\" is not an object");
        return section;
    }

    /// <summary>The file's bytes, read beside the running game; null when it is not there.</summary>
    private static byte[]? ReadShared(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var copy = new MemoryStream();
            file.CopyTo(copy);
            return copy.ToArray();
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }
}

/// <summary>A broken promise of the save: the test fails with this message.</summary>
internal sealed class SaveProblem : Exception
{
    public SaveProblem()
    {
    }

    public SaveProblem(string message)
        : base(message)
    {
    }

    public SaveProblem(string message, Exception inner)
        : base(message, inner)
    {
    }
}
