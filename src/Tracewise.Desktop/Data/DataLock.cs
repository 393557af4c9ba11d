namespace Tracewise.Desktop.Data;

/// <summary>
/// DIR/lock, held open without sharing for the whole run, so that one copy of the game at a time
/// uses a data folder: two copies would each save their own view of the progress, and whichever
/// quits last would write over the other's. The operating system releases the lock with the
/// process, however it ends, so a killed game leaves no stale lock behind.
/// </summary>
public sealed class DataLock : IDisposable
{
    public const string FileName = "lock";

    private readonly FileStream? file;

    private DataLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Why no lock is held although no other copy holds it (the folder would not let it be made);
    /// the run goes on, and says so in the log.
    /// </summary>
    public string? Problem { get; private init; }

    /// <summary>The lock, or null when another running copy of the game holds it.</summary>
    public static DataLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder where the lock cannot even be made cannot be saved to either; the save says so.
            return new DataLock(null) { Problem = $"the lock file '{path}' could not be made ({ex.Message})" };
        }
    }

    /// <summary>
    /// How the runtime says that another open of the file holds it: a sharing violation on Windows,
    /// the lock call's "would block" error (EWOULDBLOCK: 11 on Linux, 35 on macOS) elsewhere.
    /// </summary>
    private static bool HeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? ex.HResult == unchecked((int)0x80070020) : ex.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => file?.Dispose();
}
