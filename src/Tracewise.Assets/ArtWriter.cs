namespace Tracewise.Assets;

/// <summary>
/// Writes cached pictures in the background, so deflating a picture and moving its file into
/// place never holds up a frame. Pictures are deflated on the thread pool, several at once (a
/// board's takes about a millisecond, and a fast run of boards draws hundreds); their files are
/// written on a thread of its own, one after another. Writes still queued when the process ends
/// normally are finished first (for a few seconds at most); a killed process leaves at worst a
/// temporary file, which the cache removes at its next start.
/// </summary>
internal static class ArtWriter
{
    private static readonly Queue<Action> Work = new();
    private static readonly object Gate = new();
    private static int busy;
    private static Thread? thread;

    /// <summary>Runs <paramref name="write"/> on the writer's thread, after what was queued before it.</summary>
    public static void Enqueue(Action write)
    {
        lock (Gate)
        {
            busy++;
            Hand(write);
        }
    }

    /// <summary>
    /// Runs <paramref name="pack"/> on the thread pool, then <paramref name="write"/> with what it
    /// made on the writer's thread. Counts as queued from now until the write is done.
    /// </summary>
    public static void Enqueue<T>(Func<T> pack, Action<T> write)
    {
        lock (Gate) busy++;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            var handed = false;
            try
            {
                var packed = pack();
                lock (Gate) Hand(() => write(packed));
                handed = true;
            }
            finally
            {
                if (!handed) Done();
            }
        }, null);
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

    /// <summary>Queues counted work for the writer's thread; called holding the gate.</summary>
    private static void Hand(Action write)
    {
        Work.Enqueue(write);
        if (thread is null)
        {
            thread = new Thread(Run) { IsBackground = true, Name = "Art cache writer" };
            thread.Start();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitIdle(TimeSpan.FromSeconds(5));
        }
        Monitor.PulseAll(Gate);
    }

    private static void Done()
    {
        lock (Gate)
        {
            busy--;
            Monitor.PulseAll(Gate);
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
                Done();
            }
        }
    }
}
