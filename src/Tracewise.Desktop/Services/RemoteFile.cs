namespace Tracewise.Desktop.Services;

/// <summary>
/// Reads a local remote-configuration file on a thread of its own. Opening a FIFO (or a device)
/// blocks until something writes to it, and no open call takes a time limit, so the open itself
/// must happen where the game's thread and the fetch's time limit do not wait on it. A read that
/// never ends leaves only that background thread behind, which does not keep the process alive.
/// </summary>
internal static class RemoteFile
{
    public static Task<byte[]> ReadAsync(string path, int maxBytes)
    {
        var done = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.TrySetResult(Read(path, maxBytes));
            }
            catch (Exception ex)
            {
                done.TrySetException(ex);
            }
        })
        {
            IsBackground = true,
            Name = "remote config file",
        };
        thread.Start();
        return done.Task;
    }

    private static byte[] Read(string path, int maxBytes)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var buffer = new byte[maxBytes + 1];
        var kept = 0;
        int read;
        while (kept < buffer.Length && (read = file.Read(buffer, kept, buffer.Length - kept)) > 0) kept += read;
        if (kept > maxBytes) throw new RemoteFileTooLargeException();
        return buffer.AsSpan(0, kept).ToArray();
    }
}

/// <summary>The file holds more than the size limit allows.</summary>
internal sealed class RemoteFileTooLargeException : Exception
{
    public RemoteFileTooLargeException()
    {
    }

    public RemoteFileTooLargeException(string message)
        : base(message)
    {
    }

    public RemoteFileTooLargeException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
