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
    private readonly ConcurrentDictionary<SpriteKey, WeakReference<Sprite>> sprites = new();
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
        var key = new SpriteKey(relativePath, pixelsPerUnit, scale);
        if (sprites.TryGetValue(key, out var weak) && weak.TryGetTarget(out var hit)) return Recent(hit);
        var made = TakePrefetched(key, relativePath, pixelsPerUnit, scale) ?? MakeSprite(relativePath, pixelsPerUnit, scale);
        sprites[key] = new WeakReference<Sprite>(made);
        if (!ReferenceEquals(made, fallback)) drawings[DrawingKey(relativePath, scale)] = new WeakReference<Texture2D>(made.texture);
        KeepIfRecurring(key, made);
        return Recent(made);
    }

    /// <summary>
    /// The pictures of live sprites by file and scale alone: a file shown at another size per unit
    /// (a board's picture first asked for at its own size, which decides the size it is shown at)
    /// is the same drawing, and a board's is a megabyte and a half.
    /// </summary>
    private readonly ConcurrentDictionary<SpriteKey, WeakReference<Texture2D>> drawings = new();

    private static SpriteKey DrawingKey(string relativePath, float scale) => new(relativePath, 0f, scale);

    /// <summary>Large sprites handed out by <see cref="Lease"/>, with how many holders have not given them back.</summary>
    private readonly Dictionary<Sprite, int> leases = new();

    /// <summary>
    /// <see cref="Sprite"/> for a holder that gives it back with <see cref="Return"/> once nothing
    /// shows it (a board's picture, when the board goes). A large picture given back by every such
    /// holder, and held nowhere else by the store, lends its pixel memory to the next large one.
    /// Both calls belong to the engine's thread.
    /// </summary>
    /// <param name="mustReturn">False for a sprite the store does not lend out (a small one, the fallback): no <see cref="Return"/> is needed.</param>
    public Sprite Lease(string relativePath, float pixelsPerUnit, float scale, out bool mustReturn)
    {
        var sprite = Sprite(relativePath, pixelsPerUnit, scale);
        mustReturn = !ReferenceEquals(sprite, fallback) && IsLarge(sprite);
        if (mustReturn) leases[sprite] = leases.GetValueOrDefault(sprite) + 1;
        return sprite;
    }

    /// <summary>A holder of a leased sprite is done with it; see <see cref="Lease"/>.</summary>
    public void Return(Sprite sprite)
    {
        if (!leases.TryGetValue(sprite, out var holders)) return;
        if (holders > 1)
        {
            leases[sprite] = holders - 1;
            return;
        }
        leases.Remove(sprite);
        var tex = sprite.texture;
        // Another lease of the same drawing (the file at another size per unit), or a picture the
        // store keeps for good because it comes back, still needs the pixels.
        foreach (var other in leases.Keys)
        {
            if (ReferenceEquals(other.texture, tex)) return;
        }
        lock (recurring)
        {
            foreach (var kept in recurring.Values)
            {
                if (ReferenceEquals(kept.texture, tex)) return;
            }
        }
        Forget(sprites, tex, s => s.texture);
        Forget(drawings, tex, t => t);
        lock (recentSprites)
        {
            for (var i = 0; i < recentLarge.Length; i++)
            {
                if (ReferenceEquals(recentLarge[i]?.texture, tex)) recentLarge[i] = null;
            }
        }
        tex.Recycle();
    }

    /// <summary>Drops the entries that show <paramref name="tex"/>, and those whose object is gone, so the next ask draws the picture anew.</summary>
    private static void Forget<T>(ConcurrentDictionary<SpriteKey, WeakReference<T>> cache, Texture2D tex, Func<T, Texture2D> textureOf) where T : class
    {
        foreach (var (key, weak) in cache)
        {
            if (!weak.TryGetTarget(out var target) || ReferenceEquals(textureOf(target), tex)) cache.TryRemove(key, out _);
        }
    }

    /// <summary>How many sprites drawn a second time, after the cache had let them go, stay held for good.</summary>
    public const int RecurringSprites = 32;
    private readonly HashSet<SpriteKey> drawnBefore = new();
    private readonly Queue<SpriteKey> recurringOrder = new();
    private readonly Dictionary<SpriteKey, Sprite> recurring = new();

    /// <summary>
    /// A picture that comes back (an ad's card, a marker shown on every board) was let go once
    /// already, by the turns the recent ones take; drawing it again each time costs more than
    /// holding it. Pictures seen once, such as each board's art, never get here.
    /// </summary>
    private void KeepIfRecurring(SpriteKey key, Sprite sprite)
    {
        lock (recurring)
        {
            if (drawnBefore.Add(key)) return;
            if (!recurring.TryAdd(key, sprite)) return;
            recurringOrder.Enqueue(key);
            while (recurringOrder.Count > RecurringSprites) recurring.Remove(recurringOrder.Dequeue());
        }
    }

    /// <summary>
    /// A sprite's identity: its file and the two sizes, compared bit for bit (as their shortest
    /// printed forms would be), so a sprite asked for costs no text to build while a level is set up.
    /// </summary>
    private readonly struct SpriteKey(string path, float pixelsPerUnit, float scale) : IEquatable<SpriteKey>
    {
        private readonly string path = path;
        private readonly int ppuBits = BitConverter.SingleToInt32Bits(pixelsPerUnit);
        private readonly int scaleBits = BitConverter.SingleToInt32Bits(scale);

        public bool Equals(SpriteKey other) =>
            ppuBits == other.ppuBits && scaleBits == other.scaleBits && string.Equals(path, other.path, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is SpriteKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(StringComparer.Ordinal.GetHashCode(path), ppuBits, scaleBits);
    }

    /// <summary>Pictures being drawn on a worker for sprites asked for soon, by sprite key, with the batch they belong to.</summary>
    private readonly ConcurrentDictionary<SpriteKey, (int Batch, Task<Texture2D?> Picture)> prefetched = new();
    private int prefetchBatch;

    /// <summary>How many prefetched pictures a sprite was made from (for checks and figures).</summary>
    public int PrefetchHits => prefetchHits;
    private int prefetchHits;

    /// <summary>How many times a sprite was asked for before its prefetched picture was drawn, so its caller waited.</summary>
    public int PrefetchWaits => prefetchWaits;
    private int prefetchWaits;

    /// <summary>
    /// Starts a new batch of prefetches and drops what the batches before the last one prefetched
    /// and nobody asked for, so a prefetch nobody uses costs its memory for two batches at most.
    /// </summary>
    public void ForgetPrefetched()
    {
        var batch = Interlocked.Increment(ref prefetchBatch);
        foreach (var (key, entry) in prefetched)
        {
            if (entry.Batch < batch - 1) prefetched.TryRemove(key, out _);
        }
    }

    /// <summary>
    /// Starts drawing the sprite <see cref="Sprite"/> would make for these arguments on a worker, so
    /// asking for it later takes the finished picture instead of drawing it on the caller's thread.
    /// <paramref name="then"/>, given the picture, may name one more sprite of the same file (its
    /// pixels per unit and scale), prefetched right after it: the size a picture is shown at often
    /// depends on its own size. A <paramref name="kept"/> prefetch belongs to no batch: it waits
    /// until it is asked for (art shown at a moment nobody can foresee, as an ad's).
    /// </summary>
    public void Prefetch(string relativePath, float pixelsPerUnit, float scale, Func<Texture2D, (float PixelsPerUnit, float Scale)>? then = null, bool kept = false)
    {
        var key = new SpriteKey(relativePath, pixelsPerUnit, scale);
        if (Rasterizer is null) return;
        var batch = kept ? int.MaxValue : Volatile.Read(ref prefetchBatch);
        // Asked for again (a board two ahead, then one ahead), it belongs to this batch now, or the
        // next batch would drop it just before it is taken.
        if (prefetched.TryGetValue(key, out var pending))
        {
            if (pending.Batch < batch) prefetched.TryUpdate(key, (batch, pending.Picture), pending);
            return;
        }
        if (sprites.TryGetValue(key, out var weak) && weak.TryGetTarget(out _)) return;
        var first = new TaskCompletionSource<Texture2D?>(TaskCreationOptions.RunContinuationsAsynchronously);
        prefetched[key] = (batch, first.Task);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            Texture2D? tex = null;
            TaskCompletionSource<Texture2D?>? second = null;
            (float Ppu, float Scale) next = default;
            try
            {
                tex = DrawPicture(relativePath, scale);
                if (tex is not null && then is not null)
                {
                    next = then(tex);
                    var nextKey = new SpriteKey(relativePath, next.Ppu, next.Scale);
                    // Named before the first is handed over, so whoever takes the first finds the second.
                    if (!nextKey.Equals(key) && !prefetched.ContainsKey(nextKey))
                    {
                        second = new TaskCompletionSource<Texture2D?>(TaskCreationOptions.RunContinuationsAsynchronously);
                        prefetched[nextKey] = (Math.Max(batch, prefetched.TryGetValue(key, out var current) ? current.Batch : batch), second.Task);
                    }
                }
            }
            catch (Exception ex)
            {
                // The sprite is then drawn where it is asked for, which reports what is wrong.
                log.Warning($"Asset '{relativePath}': prefetch failed: {ex.Message}");
                tex = null;
            }
            first.SetResult(tex);
            if (second is null) return;
            Texture2D? other = null;
            try
            {
                // At the same scale the drawing is the same; both sprites show it (nothing writes
                // to an asset's pixels: what erases a picture works on its own copy).
                other = next.Scale == scale ? tex : DrawPicture(relativePath, next.Scale);
            }
            catch (Exception ex)
            {
                log.Warning($"Asset '{relativePath}': prefetch failed: {ex.Message}");
            }
            second.SetResult(other);
        }, null);
    }

    /// <summary>Waits (up to <paramref name="limit"/>) until no picture is being prefetched; what was prefetched stays to be taken.</summary>
    public void WaitForPrefetches(TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        // A first picture's task names its second before it completes, so one more pass finds that too.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var (_, entry) in prefetched)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !entry.Picture.Wait(left)) return;
            }
        }
    }

    /// <summary>The sprite from a prefetched picture, waiting for it if it is still being drawn; null when there is none.</summary>
    private Sprite? TakePrefetched(SpriteKey key, string relativePath, float ppu, float scale)
    {
        if (!prefetched.TryRemove(key, out var entry)) return null;
        if (!entry.Picture.IsCompleted) Interlocked.Increment(ref prefetchWaits);
        var tex = entry.Picture.GetAwaiter().GetResult();
        // A second sprite's picture may be its first's drawing, given back since with its board.
        if (tex is null || tex.IsRecycled) return null;
        Interlocked.Increment(ref prefetchHits);
        return SpriteFrom(tex, relativePath, ppu, scale);
    }

    /// <summary>Runs on a worker: reading and drawing only, nothing the engine's thread owns.</summary>
    private Texture2D? DrawPicture(string relativePath, float scale)
    {
        if (!TryResolve(relativePath, out var full)) return null;
        var svg = File.ReadAllText(full);
        return Rasterizer!.Rasterize(svg, scale, out _);
    }

    private Sprite Recent(Sprite sprite)
    {
        lock (recentSprites)
        {
            // Large pictures (a board's, a few a level) take turns among themselves, so a long
            // session of boards does not push the small art of buttons and cards out of the cache.
            if (IsLarge(sprite))
            {
                recentLarge[recentLargeNext] = sprite;
                recentLargeNext = (recentLargeNext + 1) % recentLarge.Length;
            }
            else
            {
                recentSprites[recentNext] = sprite;
                recentNext = (recentNext + 1) % recentSprites.Length;
            }
        }
        return sprite;
    }

    /// <summary>How many of the latest large pictures (a megabyte of pixels and more) stay cached when nothing shows them.</summary>
    public const int RecentLargeSprites = 8;
    private const int LargePixels = 256 * 1024;
    private readonly Sprite?[] recentLarge = new Sprite?[RecentLargeSprites];
    private int recentLargeNext;

    private static bool IsLarge(Sprite sprite) => (long)sprite.texture.width * sprite.texture.height >= LargePixels;

    private Sprite MakeSprite(string relativePath, float ppu, float scale)
    {
        if (drawings.TryGetValue(DrawingKey(relativePath, scale), out var drawn) && drawn.TryGetTarget(out var same))
            return SpriteFrom(same, relativePath, ppu, scale);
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
        return SpriteFrom(tex, relativePath, ppu, scale);
    }

    private static Sprite SpriteFrom(Texture2D tex, string relativePath, float ppu, float scale)
    {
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
