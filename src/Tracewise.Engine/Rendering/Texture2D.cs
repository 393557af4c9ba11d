namespace Tracewise.Engine.Rendering;

/// <summary>
/// A readable texture: pixels row after row, row 0 at the bottom as displayed.
/// Writes are staged until <see cref="Apply()"/>, which bumps <see cref="Version"/> so the
/// backend uploads the new pixels in place. <see cref="Apply(int, int)"/> names the rows that
/// changed, so the backend need send only those.
/// </summary>
public sealed class Texture2D
{
    private static int idSeed;
    private Color32[] pixels;
    private bool recycled;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = PixelPool.Rent(width * height);
        // A new texture has every row to send.
        changedTo = height;
        Id = Interlocked.Increment(ref idSeed);
    }

    public int width { get; }
    public int height { get; }
    public int Id { get; }
    public string name { get; set; } = "";
    public bool Bilinear { get; set; } = true;

    /// <summary>Incremented by every <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>The staged pixels as stored; the backend reads these on upload.</summary>
    public ReadOnlySpan<Color32> RawPixels => Pixels;

    /// <summary>Direct write access for loaders and hot paths that call <see cref="Apply"/> themselves.</summary>
    public Span<Color32> PixelSpan => Pixels;

    /// <summary>
    /// The pixels; a texture given back to the pool (<see cref="Recycle"/>) has none, and asking is
    /// a fault of whoever still holds it, said loudly rather than shown as another picture's pixels.
    /// </summary>
    private Color32[] Pixels => recycled ? throw new ObjectDisposedException(name, $"Texture '{name}' was given back and has no pixels.") : pixels;

    /// <summary>True once <see cref="Recycle"/> gave the pixels away.</summary>
    public bool IsRecycled => recycled;

    /// <summary>Gives the pixel memory to the next large texture; the caller holds the only reference.</summary>
    internal void Recycle()
    {
        if (recycled) return;
        recycled = true;
        PixelPool.Return(pixels);
        pixels = [];
    }

    public Color32[] GetPixels32() => (Color32[])Pixels.Clone();

    public Color[] GetPixels()
    {
        var px = Pixels;
        var result = new Color[px.Length];
        PixelConvert.ToFloat(px, result);
        return result;
    }

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(x, 0, width - 1) + Math.Clamp(y, 0, height - 1) * width];

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        CheckLength(source.Length);
        source.CopyTo(Pixels);
    }

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        CheckLength(source.Length);
        PixelConvert.ToBytes(source, Pixels);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) Pixels[x + y * width] = c;
    }

    public void Apply()
    {
        Version++;
        changedFrom = 0;
        changedTo = height;
    }

    /// <summary>
    /// Applies a change confined to <paramref name="rowCount"/> rows from <paramref name="firstRow"/>
    /// (stored rows, row 0 at the bottom); rows outside the texture are ignored.
    /// </summary>
    public void Apply(int firstRow, int rowCount)
    {
        var from = Math.Clamp(firstRow, 0, height);
        var to = Math.Clamp(firstRow + Math.Max(0, rowCount), 0, height);
        if (from >= to) return;
        Version++;
        if (changedFrom >= changedTo)
        {
            changedFrom = from;
            changedTo = to;
            return;
        }
        changedFrom = Math.Min(changedFrom, from);
        changedTo = Math.Max(changedTo, to);
    }

    /// <summary>
    /// The rows applied since the last call, as [From, To), and forgets them: the backend's copy is
    /// then up to date. Empty when nothing was applied. A texture has one backend that takes its rows.
    /// </summary>
    public (int From, int To) TakeChangedRows()
    {
        var rows = (changedFrom, changedTo);
        changedFrom = changedTo = 0;
        return rows;
    }

    private int changedFrom;
    private int changedTo;

    private void CheckLength(int length)
    {
        if (length != Pixels.Length)
            throw new ArgumentException($"Expected {width * height} pixels for a {width} x {height} texture, got {length}.");
    }
}
