using System.Collections.Concurrent;
using Tracewise.Engine.Audio;
using Tracewise.Engine.Logging;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Assets;

/// <summary>Turns SVG text into pixels; the engine itself has no native dependency, so this is plugged in.</summary>
public interface IRasterizer
{
    /// <summary>Rasterises at <paramref name="scale"/> times the picture's own size (its view box in pixels).</summary>
    Texture2D? Rasterize(string svgText, float scale, out string? error);
}

/// <summary>
/// Art, sounds and data files under the content folder, by relative path ("ui/next.svg").
/// A path that would leave the folder is refused; a missing or bad file gives one log line and a
/// visible fallback (a magenta checker sprite, a silent clip), never a crash. Results are cached.
/// </summary>
public sealed class AssetStore
{
    private readonly EngineLog log;
    /// <summary>
    /// Rasterised sprites by path and size. Held weakly, with only the most recently asked-for ones held
    /// strongly: a sprite in use stays alive through its renderers, and pictures seen once (a board's
    /// art, hundreds of them over a session) can be collected instead of piling up.
    /// </summary>
    private readonly ConcurrentDictionary<string, WeakReference<Sprite>> sprites = new(StringComparer.Ordinal);
    private readonly Sprite?[] recentSprites = new Sprite?[RecentSprites];
    private int recentNext;

    /// <summary>How many of the latest sprites stay cached even when nothing shows them.</summary>
    public const int RecentSprites = 96;
    private readonly ConcurrentDictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private Sprite? fallback;

    public AssetStore(string? contentRoot, EngineLog log, IRasterizer? rasterizer)
    {
        ContentRoot = contentRoot is null ? null : Path.GetFullPath(contentRoot);
        this.log = log;
        Rasterizer = rasterizer;
    }

    public string? ContentRoot { get; }
    public IRasterizer? Rasterizer { get; }

    /// <summary>Resolves a content path; false when it is absent, malformed or escapes the content folder.</summary>
    public bool TryResolve(string relativePath, out string fullPath)
    {
        fullPath = "";
        if (ContentRoot is null || string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\0'))
            return false;
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relativePath));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal)) return false;
        fullPath = full;
        return File.Exists(full);
    }

    public string? ReadText(string relativePath) => Read(relativePath, File.ReadAllText);

    public byte[]? ReadBytes(string relativePath) => Read(relativePath, File.ReadAllBytes);

    /// <summary>Reads a content file; a missing or unreadable one is reported once and gives null.</summary>
    private T? Read<T>(string relativePath, Func<string, T> read) where T : class
    {
        if (!TryResolve(relativePath, out var full))
        {
            Report(relativePath, "not found in the content folder");
            return null;
        }
        try
        {
            return read(full);
        }
        catch (IOException ex)
        {
            Report(relativePath, ex.Message);
            return null;
        }
    }

    /// <summary>An SVG as a sprite, rasterised at <paramref name="scale"/> times its size, shown at <paramref name="pixelsPerUnit"/>.</summary>
    public Sprite Sprite(string relativePath, float pixelsPerUnit = 100f, float scale = 1f)
    {
        var key = $"{relativePath}@{scale}@{pixelsPerUnit}";
        if (sprites.TryGetValue(key, out var weak) && weak.TryGetTarget(out var hit)) return Recent(hit);
        var made = MakeSprite(relativePath, pixelsPerUnit, scale);
        sprites[key] = new WeakReference<Sprite>(made);
        return Recent(made);
    }

    private Sprite Recent(Sprite sprite)
    {
        lock (recentSprites)
        {
            recentSprites[recentNext] = sprite;
            recentNext = (recentNext + 1) % recentSprites.Length;
        }
        return sprite;
    }

    private Sprite MakeSprite(string relativePath, float ppu, float scale)
    {
        var svg = ReadText(relativePath);
        if (svg is null) return Fallback(ppu);
        if (Rasterizer is null)
        {
            Report(relativePath, "no rasteriser is installed");
            return Fallback(ppu);
        }
        var tex = Rasterizer.Rasterize(svg, scale, out var error);
        if (tex is null)
        {
            Report(relativePath, error ?? "could not be drawn");
            return Fallback(ppu);
        }
        tex.name = relativePath;
        var s = Rendering.Sprite.Create(tex, ppu * scale);
        s.name = relativePath;
        return s;
    }

    /// <summary>A WAV clip (PCM 8/16-bit or float), or a short silent clip when it cannot be read.</summary>
    public AudioClip Clip(string relativePath)
    {
        if (clips.TryGetValue(relativePath, out var hit)) return hit;
        // Only the header is read now: a long music loop costs its memory once it is played.
        var opened = Read(relativePath, full =>
            WavReader.TryOpen(relativePath, full, why => Report(relativePath, why), out var read, out var error)
                ? new OpenedClip(read!, null)
                : new OpenedClip(null, error));
        AudioClip clip;
        if (opened is null) clip = Silent(relativePath);
        else if (opened.Clip is null)
        {
            Report(relativePath, opened.Error!);
            clip = Silent(relativePath);
        }
        else clip = opened.Clip;
        clips[relativePath] = clip;
        return clip;
    }

    private sealed record OpenedClip(AudioClip? Clip, string? Error);

    private static AudioClip Silent(string name) => new(name, new float[4410], 44100, 1);

    private Sprite Fallback(float _)
    {
        if (fallback is not null) return fallback;
        var tex = new Texture2D(32, 32) { name = "missing" };
        var px = tex.PixelSpan;
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var on = ((x / 8) + (y / 8)) % 2 == 0;
                px[x + y * 32] = on ? new Color32(255, 0, 255, 255) : new Color32(40, 40, 40, 255);
            }
        }
        tex.Apply();
        fallback = Rendering.Sprite.Create(tex, 32f);
        return fallback;
    }

    private void Report(string path, string why)
    {
        lock (reported)
        {
            if (!reported.Add(path)) return;
        }
        log.Error($"Asset '{path}': {why}.");
    }
}
