using System.Numerics;

namespace Tracewise.Content.Boards;

/// <summary>
/// A fingerprint of a point set that stays the same when the set is turned, mirrored, scaled or
/// listed in another order: the spread of the distances between every two points and of each point
/// from the centre, both measured in the set's own size and read off at fixed quantiles. Two boards
/// whose fingerprints lie close show the same picture to a player, whatever their figure names say.
/// </summary>
public sealed class ShapeSignature
{
    private const int Quantiles = 24;

    /// <summary>Below this distance two boards count as the same figure.</summary>
    public const float SameFigure = 0.02f;

    private readonly float[] pairs;
    private readonly float[] radii;

    private ShapeSignature(float[] pairs, float[] radii)
    {
        this.pairs = pairs;
        this.radii = radii;
    }

    public static ShapeSignature Of(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) return new ShapeSignature(new float[Quantiles], new float[Quantiles]);
        var centre = Vector2.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        var rms = MathF.Sqrt(points.Average(p => Vector2.DistanceSquared(p, centre)));
        if (rms < 1e-6f) rms = 1f;
        var d = new List<float>(points.Count * (points.Count - 1) / 2);
        for (var i = 0; i < points.Count; i++)
        {
            for (var j = i + 1; j < points.Count; j++) d.Add(Vector2.Distance(points[i], points[j]) / rms);
        }
        var r = points.Select(p => Vector2.Distance(p, centre) / rms).ToList();
        return new ShapeSignature(QuantilesOf(d), QuantilesOf(r));
    }

    /// <summary>0 for the same shape; the mean gap between the two sets of quantiles otherwise.</summary>
    public float DistanceTo(ShapeSignature other)
    {
        var sum = 0f;
        for (var i = 0; i < Quantiles; i++) sum += MathF.Abs(pairs[i] - other.pairs[i]) + MathF.Abs(radii[i] - other.radii[i]);
        return sum / (2 * Quantiles);
    }

    /// <summary>The values at the middles of <see cref="Quantiles"/> equal shares, linearly interpolated.</summary>
    private static float[] QuantilesOf(List<float> values)
    {
        values.Sort();
        var q = new float[Quantiles];
        for (var k = 0; k < Quantiles; k++)
        {
            var at = (k + 0.5f) / Quantiles * (values.Count - 1);
            var lo = (int)MathF.Floor(at);
            var hi = Math.Min(lo + 1, values.Count - 1);
            q[k] = values[lo] + (values[hi] - values[lo]) * (at - lo);
        }
        return q;
    }
}
