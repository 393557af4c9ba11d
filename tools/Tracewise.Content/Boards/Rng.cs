namespace Tracewise.Content.Boards;

/// <summary>A small seeded generator (SplitMix64) whose sequence never changes between runtimes.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number in [0, count).</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);

    /// <summary>A number in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * Unit());
}
