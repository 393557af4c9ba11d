using System.Numerics;
using System.Runtime.InteropServices;
using Tracewise.Engine.Core;
using Tracewise.Engine.Rendering;

namespace Tracewise.Engine.Animation;

/// <summary>
/// Bursts of simple particles (discs or confetti squares) in world space, in game time.
/// <see cref="Play"/> emits <see cref="burstCount"/> at once; a positive <see cref="rate"/> keeps emitting.
/// </summary>
public sealed class ParticleSystem : Renderer, IAnimated
{
    private readonly List<Particle> live = new();
    private Random random = new(7);
    private float emitAccumulator;

    private struct Particle
    {
        public Vector2 Pos;
        public Vector2 Vel;
        public float Age;
        public float Life;
        public float Size;
        public float Spin;
        public float Angle;
        public Color Color;
    }

    public int burstCount { get; set; } = 40;
    public float rate { get; set; }
    public float lifetime { get; set; } = 1.2f;
    public float speedMin { get; set; } = 2f;
    public float speedMax { get; set; } = 6f;
    public float sizeMin { get; set; } = 0.08f;
    public float sizeMax { get; set; } = 0.16f;
    public float gravity { get; set; } = -6f;
    public float spreadRadius { get; set; }
    public bool squares { get; set; } = true;
    public Color[] palette { get; set; } = [Color.white];
    public bool isPlaying { get; private set; }
    public int particleCount => live.Count;

    bool IAnimated.Alive => this.IsAlive();

    protected internal override void OnAttached() => engine.Animated.Add(this);

    public void Seed(int seed) => random = new Random(seed);

    public void Play()
    {
        isPlaying = true;
        Emit(burstCount);
    }

    public void Stop() => isPlaying = false;

    public void Clear() => live.Clear();

    private void Emit(int n)
    {
        var origin = transform.position;
        for (var i = 0; i < n; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var speed = speedMin + (float)random.NextDouble() * (speedMax - speedMin);
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * spreadRadius * (float)random.NextDouble();
            live.Add(new Particle
            {
                Pos = new Vector2(origin.X, origin.Y) + offset,
                Vel = new Vector2(MathF.Cos(angle), MathF.Sin(angle) + 0.6f) * speed,
                Life = lifetime * (0.7f + 0.3f * (float)random.NextDouble()),
                Size = sizeMin + (float)random.NextDouble() * (sizeMax - sizeMin),
                Spin = (float)(random.NextDouble() * 8 - 4),
                Color = palette.Length == 0 ? Color.white : palette[random.Next(palette.Length)],
            });
        }
    }

    void IAnimated.Tick(float dt, float unscaledDt)
    {
        if (!gameObject.activeInHierarchy) return;
        if (isPlaying && rate > 0)
        {
            emitAccumulator += rate * dt;
            var n = (int)emitAccumulator;
            emitAccumulator -= n;
            if (n > 0) Emit(n);
        }
        // Moved in place and packed down over the ones that died, in their order (which one is
        // drawn over which stays as it was), in one pass however many die in the frame.
        var particles = CollectionsMarshal.AsSpan(live);
        var pull = gravity * dt;
        var drag = 1f - Math.Min(1f, 1.5f * dt);
        var kept = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            var age = p.Age + dt;
            if (age >= p.Life) continue;
            // Worked out whole and stored once: writing one half of the velocity and then reading
            // it back as a pair stalls the processor on every particle.
            var vel = new Vector2(p.Vel.X, p.Vel.Y + pull) * drag;
            p.Age = age;
            p.Vel = vel;
            p.Pos += vel * dt;
            p.Angle += p.Spin * dt;
            if (kept != i) particles[kept] = p;
            kept++;
        }
        if (kept < live.Count) live.RemoveRange(kept, live.Count - kept);
        if (live.Count == 0 && rate <= 0) isPlaying = false;
    }

    internal override void Emit(DrawList list, in ViewTransform view)
    {
        var particles = CollectionsMarshal.AsSpan(live);
        if (particles.Length == 0) return;
        var tint = color;
        var (width, height) = ((float)view.Width, (float)view.Height);
        foreach (ref readonly var p in particles)
        {
            var center = view.ToScreen(p.Pos);
            var half = p.Size * view.PixelsPerUnit / 2f;
            // Wholly off the game screen (confetti flies out of its sides): the bars are painted
            // over anything drawn past its edges, so it would not show. A square's corners reach
            // no further than 1.17 half-sides from its centre.
            var reach = half * 1.2f;
            if (center.X < -reach || center.X > width + reach || center.Y < -reach || center.Y > height + reach) continue;
            // Full until seven tenths of its life (exactly where the ramp below starts), so the
            // young ones skip its division.
            var lived = p.Age / p.Life;
            var fade = lived <= 0.7f ? 1f : 1f - Math.Clamp((lived - 0.7f) / 0.3f, 0f, 1f);
            var c = new Color(p.Color.r * tint.r, p.Color.g * tint.g, p.Color.b * tint.b, p.Color.a * tint.a * fade);
            if (!squares)
            {
                list.AddCircle(center, half, c);
                continue;
            }
            var (s, k) = SpinTrig.SinCos(p.Angle);
            var ax = new Vector2(k, s) * half;
            var ay = new Vector2(-s, k) * half * 0.6f;
            list.AddSolid(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay, c);
        }
    }
}
