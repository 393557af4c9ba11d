namespace Tracewise.Content.Erase;

/// <summary>A tiny fixed random sequence, so the levels never change with the runtime's generator.</summary>
internal sealed class Xorshift(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    public int Next(int bound)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)bound);
    }

    /// <summary>A number from <paramref name="lo"/> to <paramref name="hi"/>.</summary>
    public float Range(float lo, float hi) => lo + (hi - lo) * Next(10001) / 10000f;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public List<T> Shuffle<T>(IEnumerable<T> items)
    {
        var list = items.ToList();
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
