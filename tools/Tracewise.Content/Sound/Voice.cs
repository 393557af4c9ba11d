namespace Tracewise.Content.Sound;

/// <summary>
/// A timbre: harmonic amplitudes, an attack, a decay shape and a release. Everything ends at
/// exactly zero at the note's end, so notes can be laid over each other without clicks.
/// </summary>
/// <param name="Harmonics">Amplitude of harmonic 1, 2, 3, ...</param>
/// <param name="Attack">Seconds to full level.</param>
/// <param name="Decay">0 holds the level (pads); n fades as (1 - t/length)^n (plucks, bells).</param>
/// <param name="Damping">Extra decay power per harmonic above the first: bright onset, mellow tail.</param>
/// <param name="Release">Seconds of smooth fade at the end of a held note.</param>
/// <param name="Detune">Relative spread of a second oscillator (0 for one), a slow chorus beat.</param>
internal sealed record Voice(double[] Harmonics, double Attack, int Decay, int Damping, double Release, double Detune = 0)
{
    public static readonly Voice Bell = new([1.0, 0.32, 0.1, 0.05], Attack: 0.004, Decay: 3, Damping: 2, Release: 0.02);
    public static readonly Voice Pluck = new([1.0, 0.45, 0.18, 0.08, 0.04], Attack: 0.006, Decay: 3, Damping: 1, Release: 0.02);
    public static readonly Voice Pad = new([1.0, 0.22, 0.07], Attack: 0.6, Decay: 0, Damping: 0, Release: 0.9, Detune: 0.0016);
    public static readonly Voice Bass = new([1.0, 0.28, 0.06], Attack: 0.012, Decay: 2, Damping: 1, Release: 0.05);
    public static readonly Voice Brass = new([1.0, 0.55, 0.38, 0.26, 0.18, 0.12, 0.08], Attack: 0.014, Decay: 1, Damping: 1, Release: 0.06);
    public static readonly Voice Hollow = new([1.0, 0.0, 0.33, 0.0, 0.16, 0.0, 0.08], Attack: 0.008, Decay: 2, Damping: 1, Release: 0.03);
    public static readonly Voice Tick = new([1.0, 0.25], Attack: 0.0015, Decay: 4, Damping: 2, Release: 0.004);

    /// <summary>Level of harmonic <paramref name="k"/> (from 0) at <paramref name="t"/> seconds into a note of <paramref name="length"/>.</summary>
    public double Envelope(int k, double t, double length)
    {
        if (t < 0 || t >= length) return 0;
        var level = Oscillator.SmoothStep(t / Attack);
        if (Decay > 0) level *= Oscillator.Power(1 - t / length, Decay + Damping * k);
        var untilEnd = length - t;
        if (untilEnd < Release) level *= Oscillator.SmoothStep(untilEnd / Release);
        return level;
    }
}
