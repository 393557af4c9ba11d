using Tracewise.Game.Core;
using Tracewise.Game.Scenes;

namespace Tracewise.Game.Erase;

/// <summary>
/// What a lost stroke shows before the pictures come back: each picture that failed its check
/// shakes from side to side, and a picture that had to be kept also flushes the warning colour, so
/// the player sees which one spoiled the stroke; with the colour-safe or less-motion switch on, each
/// also carries a badge of its own shape. It only moves, tints and marks; the pictures' pixels and
/// counters are the eraser's business.
/// </summary>
public sealed class WrongRub
{
    public const float Seconds = 0.45f;
    public const float Amplitude = 0.12f;
    private const float ShakeHz = 9f;

    public const string KeepMark = "erase/mark_keep.svg";
    public const string LeftMark = "erase/mark_left.svg";

    private readonly List<(ObjectEraser Picture, Vector3 RestAt, Color Tint)> shaking = new();
    /// <summary>The marks on show (colour-safe or less motion), one per failed picture.</summary>
    private readonly List<GameObject> marks = new();
    private float elapsed;

    public bool Running { get; private set; }

    public void Start(IEnumerable<ObjectEraser> failed)
    {
        Stop();
        foreach (var p in failed)
        {
            if (!p.IsAlive()) continue;
            var sprite = p.GetComponent<SpriteRenderer>();
            shaking.Add((p, p.transform.localPosition, (sprite.IsAlive() ? sprite.color : Color.white)));
            // Colour alone (the warning flush) and motion alone (the shake) are not enough for every
            // player: with either aid on, each failed picture also carries a mark of its own shape.
            if (sprite.IsAlive() && (AccessibilitySettings.ColorBlind || AccessibilitySettings.ReducedMotion)) marks.Add(Mark(p, sprite));
        }
        // The first sway is drawn by the next tick: the stroke's last brush point may still land this frame.
        elapsed = 0f;
        Running = true;
    }

    /// <summary>Advances the motion; false once it has ended (everything back in place).</summary>
    public bool Tick(float dt)
    {
        if (!Running) return false;
        elapsed += dt;
        if (elapsed >= Seconds)
        {
            Stop();
            return false;
        }
        Apply();
        return true;
    }

    /// <summary>Puts every picture back where and how it was.</summary>
    public void Stop()
    {
        foreach (var (p, rest, tint) in shaking)
        {
            if (!p.IsAlive()) continue;
            p.transform.localPosition = rest;
            var sprite = p.GetComponent<SpriteRenderer>();
            if (sprite.IsAlive()) sprite.color = tint;
        }
        shaking.Clear();
        foreach (var m in marks)
            if (m.IsAlive()) EngineObject.Destroy(m);
        marks.Clear();
        Running = false;
    }

    /// <summary>A no-entry sign on a picture to keep, an exclamation mark on one left unfinished.</summary>
    private static GameObject Mark(ObjectEraser picture, SpriteRenderer sprite) =>
        picture._isAccept ? PictureMark.Place(sprite, LeftMark, "markLeft") : PictureMark.Place(sprite, KeepMark, "markKeep");

    private void Apply()
    {
        var k = 1f - elapsed / Seconds;
        // With less motion the pictures stay put; the flush and the marks still say which failed.
        var dx = AccessibilitySettings.ReducedMotion ? 0f : Amplitude * k * MathF.Sin(elapsed * ShakeHz * MathF.Tau + MathF.PI / 2f);
        foreach (var (p, rest, tint) in shaking)
        {
            if (!p.IsAlive()) continue;
            p.transform.localPosition = rest + new Vector3(dx, 0f, 0f);
            if (p._isAccept) continue;
            var sprite = p.GetComponent<SpriteRenderer>();
            if (sprite.IsAlive()) sprite.color = Color.Lerp(tint, Palette.Warning, 0.6f * k);
        }
    }
}
