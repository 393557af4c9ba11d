namespace Tracewise.CrashTest;

/// <summary>
/// The promises kept across every read of the folder: once there is a save it stays there and
/// reads, progress ("MaxLevel", "MaxLevel_mode_delete") and the start count ("session_count") never go down, and the
/// device id, once made, never changes.
/// </summary>
internal sealed class Watch(string dataDir)
{
    public SaveState Best { get; private set; } = new(false, 1, 1, 0, null);
    public SaveState First { get; private set; } = new(false, 1, 1, 0, null);
    public int Reads { get; private set; }

    public SaveState Check(string when)
    {
        SaveState now;
        try
        {
            now = SaveState.Read(dataDir);
        }
        catch (SaveProblem ex)
        {
            throw new SaveProblem($"{when}: {ex.Message}");
        }
        Reads++;
        if (Best.Exists && !now.Exists) throw new SaveProblem($"{when}: the save is gone");
        if (now.MaxLevel < Best.MaxLevel) throw new SaveProblem($"{when}: MaxLevel went down from {Best.MaxLevel} to {now.MaxLevel}");
        if (now.EraseMaxLevel < Best.EraseMaxLevel) throw new SaveProblem($"{when}: MaxLevel_mode_delete went down from {Best.EraseMaxLevel} to {now.EraseMaxLevel}");
        if (now.Sessions < Best.Sessions) throw new SaveProblem($"{when}: session_count went down from {Best.Sessions} to {now.Sessions}");
        if (Best.DeviceId is not null && now.DeviceId != Best.DeviceId) throw new SaveProblem($"{when}: the device id changed from {Best.DeviceId} to {now.DeviceId ?? "nothing"}");
        if (Reads == 1) First = now;
        Best = now with { DeviceId = now.DeviceId ?? Best.DeviceId };
        return now;
    }
}
