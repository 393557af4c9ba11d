using Tracewise.Game.Draw.Shop;

namespace Tracewise.Game.Draw.Imposter;

/// <summary>The wandering character's object: sheet frames, its four animation states and its tap box.</summary>
public static class ImposterArt
{
    public const string Sheet = "draw/buddy_sheet.svg";
    public const int Frames = 5;

    /// <summary>World height of one frame at scale 1 (shown at 0.6 of this).</summary>
    public const float FrameHeight = 1.5f;

    /// <summary>Height of the feet in a frame, from its bottom edge, as a fraction of the frame.</summary>
    public const float FeetY = 0.07f;

    /// <summary>Distance moved per frame; a crossing of nine units takes about six seconds at 50 frames a second.</summary>
    public const float Speed = 0.03f;

    public static GameObject Build()
    {
        var go = new GameObject("Imposter");
        go.SetActive(false);
        go.tag = RaycastClick.ImposterTag;
        go.transform.position = new Vector3(ImposterControl.StartX, -4.2f, 0);
        go.transform.localScale = new Vector3(-ImposterControl.Scale, ImposterControl.Scale, 1);

        var frameWidth = FrameHeight * 200f / 220f;
        // The pivot is at the feet, so the walking height is where it stands: on top of the banner strip.
        var frames = SpriteAtlas.Slice(DrawArt.Sprite(Sheet, frameWidth * Frames), Frames, new Vector2(0.5f, FeetY));
        Sprite run1 = frames[0], run2 = frames[1], idle = frames[2], wave = frames[3], down = frames[4];

        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = idle;
        r.sortingOrder = 40;

        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(frameWidth * 0.8f, FrameHeight * 0.85f);
        box.offset = new Vector2(0, FrameHeight * (0.5f - FeetY));

        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = new AnimatorController("Idle",
            Shown(AnimatorState.SpriteSequence("Run", [run1, run2], 8f, loop: true)),
            Shown(AnimatorState.Static("Idle", g => g.GetComponent<SpriteRenderer>()!.sprite = idle)),
            Shown(AnimatorState.SpriteSequence("Hand", [wave, idle], 4f, loop: true)),
            new AnimatorState("Die", 1.2f, false, (g, t) =>
            {
                var sr = g.GetComponent<SpriteRenderer>()!;
                sr.sprite = down;
                // Lies still, then fades; the 3 s until it comes back are longer than the fade.
                sr.color = Color.white.WithAlpha(t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f);
            }));

        var control = go.AddComponent<ImposterControl>();
        control.speed = Speed;
        return go;
    }

    /// <summary>Every state but the fall shows the character fully opaque.</summary>
    private static AnimatorState Shown(AnimatorState s) => new(s.Name, s.Length, s.Loop, (g, t) =>
    {
        g.GetComponent<SpriteRenderer>()!.color = Color.white;
        s.Apply?.Invoke(g, t);
    }, s.Next);
}
