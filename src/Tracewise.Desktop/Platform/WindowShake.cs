using System.Diagnostics;
using System.Numerics;

namespace Tracewise.Desktop.Platform;

/// <summary>
/// The desktop's vibration: the whole picture jitters by a few pixels for the given time,
/// easing out towards the end. The window reads <see cref="Offset"/> every frame.
/// </summary>
public sealed class WindowShake
{
    public const float Amplitude = 6f;
    public const int MaxMilliseconds = 5000;
    private readonly Func<double> clockSeconds;
    private double start;
    private double until;

    public WindowShake(Func<double>? clockSeconds = null)
    {
        var watch = Stopwatch.StartNew();
        this.clockSeconds = clockSeconds ?? (() => watch.Elapsed.TotalSeconds);
    }

    public bool Active => clockSeconds() < until;

    public void Start(int milliseconds)
    {
        if (milliseconds <= 0) return;
        var now = clockSeconds();
        start = now;
        until = Math.Max(until, now + Math.Min(milliseconds, MaxMilliseconds) / 1000.0);
    }

    public Vector2 Offset()
    {
        var now = clockSeconds();
        if (now >= until) return Vector2.Zero;
        var t = (float)(now - start);
        var left = (float)((until - now) / Math.Max(1e-3, until - start));
        var fade = Math.Clamp(left * 1.5f, 0.2f, 1f);
        return new Vector2(MathF.Sin(t * 2 * MathF.PI * 31f), MathF.Cos(t * 2 * MathF.PI * 23f) * 0.5f) * Amplitude * fade;
    }
}
