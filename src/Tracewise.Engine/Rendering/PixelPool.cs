namespace Tracewise.Engine.Rendering;

/// <summary>
/// Pixel memory of large pictures whose only holder gave them back (a board's picture once the
/// board is gone), handed on to the next large picture of the same size. A board's picture is a
/// megabyte and a half; each one made anew was most of what a long session of boards left the
/// collector to clear, and every one of them cost a full collection in the end.
/// </summary>
internal static class PixelPool
{
    /// <summary>Pictures of this many pixels and more take their memory from the pool.</summary>
    public const int PooledPixels = 256 * 1024;

    /// <summary>A few boards' worth; what comes back beyond it is left to the collector.</summary>
    private const int MaxKept = 8;

    private static readonly List<Color32[]> kept = new();

    /// <summary>Cleared pixels of <paramref name="length"/>: memory given back earlier when there is some, new otherwise.</summary>
    public static Color32[] Rent(int length)
    {
        if (length >= PooledPixels)
        {
            lock (kept)
            {
                for (var i = kept.Count - 1; i >= 0; i--)
                {
                    if (kept[i].Length != length) continue;
                    var reused = kept[i];
                    kept.RemoveAt(i);
                    Array.Clear(reused);
                    return reused;
                }
            }
        }
        return new Color32[length];
    }

    /// <summary>Takes back pixels nothing will read or write again.</summary>
    public static void Return(Color32[] pixels)
    {
        if (pixels.Length < PooledPixels) return;
        lock (kept)
        {
            if (kept.Count >= MaxKept) kept.RemoveAt(0);
            kept.Add(pixels);
        }
    }

    /// <summary>How many arrays wait to be used again (for checks).</summary>
    internal static int Kept
    {
        get
        {
            lock (kept) return kept.Count;
        }
    }
}
