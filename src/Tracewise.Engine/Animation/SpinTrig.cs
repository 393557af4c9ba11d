namespace Tracewise.Engine.Animation;

/// <summary>
/// Sine and cosine for spinning decorations, to within 4e-6: a burst turns thousands of squares a
/// frame, and the library's pair of calls cost more than all the rest of laying one out.
/// </summary>
internal static class SpinTrig
{
    private const float HalfPi = MathF.PI / 2f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) SinCos(float angle)
    {
        // Into [-pi, pi], then folded into [-pi/2, pi/2], where the series below is that close. The
        // turns are counted by truncation, rounded by hand: the package's processor baseline has no
        // rounding instruction, so MathF.Round is a call.
        var turns = angle * (1f / MathF.Tau);
        var r = angle - (int)(turns + (turns >= 0f ? 0.5f : -0.5f)) * MathF.Tau;
        var cosSign = 1f;
        if (r > HalfPi)
        {
            r = MathF.PI - r;
            cosSign = -1f;
        }
        else if (r < -HalfPi)
        {
            r = -MathF.PI - r;
            cosSign = -1f;
        }
        var r2 = r * r;
        var sin = r * (1f + r2 * (-1f / 6f + r2 * (1f / 120f + r2 * (-1f / 5040f + r2 * (1f / 362880f)))));
        var cos = 1f + r2 * (-0.5f + r2 * (1f / 24f + r2 * (-1f / 720f + r2 * (1f / 40320f + r2 * (-1f / 3628800f)))));
        return (sin, cosSign * cos);
    }
}
