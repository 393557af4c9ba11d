namespace Tracewise.Assets;

/// <summary>
/// Writes cached pictures on a background thread of its own, one after another, so deflating a
/// picture and moving its file into place never holds up a frame. Writes still queued when the
/// process ends normally are finished first (for a few seconds at most); a killed process leaves
/// at worst a temporary file, which the cache removes at its next start.
/// </summary>
internal static class ArtWriter
{
    private static readonly Queue<Action> Work = new();
    private static readonly object Gate = new();
    private static int busy;
    private static Thread? thread;

    public static void Enqueue(Action write)
    {
        lock (Gate)
        {
            Work.Enqueue(write);
            busy++;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "Art cache writer" };
                thread.Start();
                AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitIdle(TimeSpan.FromSeconds(5));
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until every queued write is done, or <paramref name="limit"/> has passed; false on time-out.</summary>
    public static bool WaitIdle(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        lock (Gate)
        {
            while (busy > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(Gate, left)) return busy == 0;
            }
            return true;
        }
    }

    private static void Run()
    {
        while (true)
        {
            Action next;
            lock (Gate)
            {
                while (Work.Count == 0) Monitor.Wait(Gate);
                next = Work.Dequeue();
            }
            try
            {
                next();
            }
            finally
            {
                lock (Gate)
                {
                    busy--;
                    Monitor.PulseAll(Gate);
                }
            }
        }
    }
}
