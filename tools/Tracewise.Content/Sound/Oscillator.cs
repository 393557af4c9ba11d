namespace Tracewise.Content.Sound;

/// <summary>
/// A sine built from plain arithmetic. The generated files are compared byte for byte with the
/// committed ones, so the waveform must not depend on the platform's maths library.
/// </summary>
internal static class Oscillator
{
    private const double TwoPi = 6.283185307179586;

    /// <summary>sin(2π · <paramref name="cycles"/>), accurate to about 1e-9.</summary>
    public static double Sine(double cycles)
    {
        var x = cycles - Math.Floor(cycles);
        if (x >= 0.5) x -= 1.0;
        // Fold onto a quarter wave, where the series converges quickly.
        if (x > 0.25) x = 0.5 - x;
        else if (x < -0.25) x = -0.5 - x;
        var r = x * TwoPi;
        var r2 = r * r;
        return r * (1.0 + r2 * (-1.0 / 6 + r2 * (1.0 / 120 + r2 * (-1.0 / 5040 + r2 * (1.0 / 362880
            + r2 * (-1.0 / 39916800 + r2 * (1.0 / 6227020800)))))));
    }

    /// <summary>Eases 0 → 1 with zero slope at both ends, so envelopes never start or stop with a click.</summary>
    public static double SmoothStep(double u)
    {
        if (u <= 0) return 0;
        if (u >= 1) return 1;
        return u * u * (3 - 2 * u);
    }

    public static double Power(double x, int n)
    {
        var r = 1.0;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}
