using System.Runtime.InteropServices;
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
    private byte[] scratch = [];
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

    public GpuTexture Get(EngineTexture tex)
    {
        if (!entries.TryGetValue(tex.Id, out var e))
        {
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

    /// <summary>Engine rows start at the bottom; GPU rows start at the top, where v = 0 is.</summary>
    private ReadOnlySpan<byte> TopDown(EngineTexture tex)
    {
        var rowBytes = tex.width * 4;
        var size = rowBytes * tex.height;
        if (scratch.Length < size) scratch = new byte[size];
        var src = MemoryMarshal.AsBytes(tex.RawPixels);
        for (var y = 0; y < tex.height; y++)
        {
            src.Slice(y * rowBytes, rowBytes).CopyTo(scratch.AsSpan((tex.height - 1 - y) * rowBytes, rowBytes));
        }
        return scratch.AsSpan(0, size);
    }

    private unsafe GpuTexture Upload(EngineTexture tex)
    {
        var data = TopDown(tex);
        fixed (byte* p = data)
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

    private unsafe void UpdateInPlace(GpuTexture gpu, EngineTexture tex)
    {
        var data = TopDown(tex);
        fixed (byte* p = data) Raylib_cs.Raylib.UpdateTexture(gpu, p);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        entries.Clear();
    }
}
