using Tracewise.Game.Core;

namespace Tracewise.Game.Draw;

/// <summary>Fires the confetti burst each time the win effect is shown.</summary>
public sealed class WinBurst : Behaviour
{
    public ParticleSystem? particles;

    public override void OnEnable()
    {
        if (!particles.IsAlive()) return;
        particles!.Clear();
        if (!AccessibilitySettings.ReducedMotion) particles.Play();
    }
}

/// <summary>Pops its object in from nothing with a small overshoot whenever it is shown.</summary>
public sealed class PopIn : Behaviour
{
    /// <summary>The overshoot, as a share of the settled size.</summary>
    public const float Peak = 1.15f;

    public float size = 1f;

    public override void OnEnable()
    {
        if (AccessibilitySettings.ReducedMotion)
        {
            transform.localScale = new Vector3(size, size, 1f);
            return;
        }
        transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Scale(transform, size * Peak, 0.22f).OnComplete(() => Tween.Scale(transform, size, 0.1f));
    }
}

/// <summary>A slow breathing scale, for the glow behind the hint button.</summary>
public sealed class GlowPulse : Behaviour
{
    public float period = 1.4f;
    public float amount = 0.12f;
    private float t;

    public override void Update()
    {
        if (AccessibilitySettings.ReducedMotion)
        {
            // The glow stays, at its middle size and still.
            var rest = 1f + amount * 0.5f;
            transform.localScale = new Vector3(rest, rest, 1f);
            return;
        }
        t += Time.deltaTime;
        var s = 1f + amount * 0.5f * (1f + MathF.Sin(t / period * MathF.Tau));
        transform.localScale = new Vector3(s, s, 1f);
        transform.localRotationZ = t * 20f % 360f;
    }
}
