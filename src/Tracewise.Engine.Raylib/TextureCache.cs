using Raylib_cs;
using EngineTexture = Tracewise.Engine.Rendering.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first use, updated in place when the engine
/// texture's version moves on (a readable texture was applied), freed when unused for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go undrawn before its GPU copy is freed.</summary>
    public const int EvictAfterFrames = 300;

    private readonly Dictionary<int, Entry> entries = new();
    private readonly List<int> evict = new();
    private int frame;

    private sealed class Entry
    {
        public GpuTexture Gpu;
        public int Version;
        public int LastUsed;
        public bool Bilinear;
        public float[]? AverageColor;
        public int AverageVersion;
    }

    public int Count => entries.Count;
    public long Bytes => entries.Values.Sum(e => (long)e.Gpu.Width * e.Gpu.Height * 4);
    public int Uploads { get; private set; }
    public int Updates { get; private set; }

    /// <summary>Rows sent by in-place updates, to see that a partial change sends only its rows.</summary>
    public long UpdatedRows { get; private set; }

    public GpuTexture Get(EngineTexture tex)
    {
        if (!entries.TryGetValue(tex.Id, out var e))
        {
            tex.TakeChangedRows();
            e = new Entry { Gpu = Upload(tex), Version = tex.Version, Bilinear = tex.Bilinear };
            ApplyFilter(e);
            entries[tex.Id] = e;
            Uploads++;
        }
        else if (e.Version != tex.Version)
        {
            UpdateInPlace(e.Gpu, tex);
            e.Version = tex.Version;
            Updates++;
        }
        if (e.Bilinear != tex.Bilinear)
        {
            e.Bilinear = tex.Bilinear;
            ApplyFilter(e);
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Marks a texture as in use this frame without drawing it (it is shown through a kept layer).</summary>
    public void Touch(EngineTexture tex)
    {
        if (entries.TryGetValue(tex.Id, out var e)) e.LastUsed = frame;
    }

    /// <summary>The mean colour of a texture (premultiplied by coverage), for tinting a line with it.</summary>
    public Tracewise.Engine.Rendering.Color Average(EngineTexture tex)
    {
        Get(tex);
        var e = entries[tex.Id];
        if (e.AverageColor is null || e.AverageVersion != tex.Version)
        {
            double r = 0, g = 0, b = 0, a = 0;
            foreach (var p in tex.RawPixels)
            {
                var w = p.a / 255.0;
                r += p.r * w;
                g += p.g * w;
                b += p.b * w;
                a += w;
            }
            e.AverageColor = a <= 0 ? [1f, 1f, 1f, 1f] : [(float)(r / a / 255), (float)(g / a / 255), (float)(b / a / 255), 1f];
            e.AverageVersion = tex.Version;
        }
        var c = e.AverageColor;
        return new Tracewise.Engine.Rendering.Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>Ends a frame: frees GPU copies of textures nobody drew for <see cref="EvictAfterFrames"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        evict.Clear();
        foreach (var (id, e) in entries)
        {
            if (frame - e.LastUsed > EvictAfterFrames) evict.Add(id);
        }
        foreach (var id in evict)
        {
            Raylib_cs.Raylib.UnloadTexture(entries[id].Gpu);
            entries.Remove(id);
        }
    }

    private static void ApplyFilter(Entry e) =>
        Raylib_cs.Raylib.SetTextureFilter(e.Gpu, e.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);

    /// <summary>
    /// Rows go up as stored (row 0, the bottom, first), so the picture sits upside down on the
    /// GPU and the renderer samples at 1 - v. That spares a flipped copy of every upload.
    /// </summary>
    private static unsafe GpuTexture Upload(EngineTexture tex)
    {
        fixed (Tracewise.Engine.Rendering.Color32* p = tex.RawPixels)
        {
            var image = new Image
            {
                Data = p,
                Width = tex.width,
                Height = tex.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Sends the rows applied since the last upload (all of them when the texture does not say which).</summary>
    private unsafe void UpdateInPlace(GpuTexture gpu, EngineTexture tex)
    {
        var (from, to) = tex.TakeChangedRows();
        if (from >= to) (from, to) = (0, tex.height);
        fixed (Tracewise.Engine.Rendering.Color32* p = tex.RawPixels)
        {
            if (from == 0 && to == tex.height) Raylib_cs.Raylib.UpdateTexture(gpu, p);
            else Raylib_cs.Raylib.UpdateTextureRec(gpu, new Rectangle(0, from, tex.width, to - from), p + (long)from * tex.width);
        }
        UpdatedRows += to - from;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
