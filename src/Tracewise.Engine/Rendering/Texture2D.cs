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
    private readonly Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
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
    public ReadOnlySpan<Color32> RawPixels => pixels;

    /// <summary>Direct write access for loaders and hot paths that call <see cref="Apply"/> themselves.</summary>
    public Span<Color32> PixelSpan => pixels;

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        PixelConvert.ToFloat(pixels, result);
        return result;
    }

    public Color GetPixel(int x, int y) => pixels[Math.Clamp(x, 0, width - 1) + Math.Clamp(y, 0, height - 1) * width];

    public void SetPixels32(ReadOnlySpan<Color32> source)
    {
        CheckLength(source.Length);
        source.CopyTo(pixels);
    }

    public void SetPixels(ReadOnlySpan<Color> source)
    {
        CheckLength(source.Length);
        PixelConvert.ToBytes(source, pixels);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) pixels[x + y * width] = c;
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
        if (length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels for a {width} x {height} texture, got {length}.");
    }
}
