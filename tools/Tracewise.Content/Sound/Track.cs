namespace Tracewise.Content.Sound;

/// <summary>A mono buffer that notes are mixed into; a looping track wraps tails round to its start.</summary>
internal sealed class Track
{
    public const int SampleRate = 44100;

    private readonly double[] samples;
    private readonly bool loops;

    public Track(double seconds, bool loops = false)
    {
        samples = new double[(int)Math.Round(seconds * SampleRate)];
        this.loops = loops;
    }

    public int Length => samples.Length;

    /// <summary>
    /// Mixes one note in. <paramref name="bend"/> is the frequency ratio reached at the note's end
    /// (1 for a steady pitch), swept linearly.
    /// </summary>
    public void Note(double start, double length, double hz, Voice voice, double gain, double bend = 1.0)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var oscillators = voice.Detune > 0 ? new[] { 1 - voice.Detune, 1 + voice.Detune } : new[] { 1.0 };
        var share = gain / oscillators.Length;
        foreach (var spread in oscillators)
        {
            var phase = 0.0;
            for (var i = 0; i < count; i++)
            {
                var t = (double)i / SampleRate;
                var f = hz * spread * (1 + (bend - 1) * i / count);
                var value = 0.0;
                for (var k = 0; k < voice.Harmonics.Length; k++)
                {
                    var amp = voice.Harmonics[k];
                    if (amp == 0 || f * (k + 1) >= SampleRate / 2.0) continue;
                    value += amp * voice.Envelope(k, t, length) * Oscillator.Sine(phase * (k + 1));
                }
                Add(first + i, value * share);
                phase += f / SampleRate;
                phase -= Math.Floor(phase);
            }
        }
    }

    public void Note(double start, double length, string pitch, Voice voice, double gain, double bend = 1.0) =>
        Note(start, length, Pitch.Hz(Pitch.Midi(pitch)), voice, gain, bend);

    private void Add(int index, double value)
    {
        if (loops) index = ((index % samples.Length) + samples.Length) % samples.Length;
        else if (index < 0 || index >= samples.Length) return;
        samples[index] += value;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/> and quantises to 16 bits.</summary>
    public short[] Render(double peak)
    {
        var max = 0.0;
        foreach (var s in samples) max = Math.Max(max, Math.Abs(s));
        var scale = max > 0 ? peak / max : 0;
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * scale * 32767.0, MidpointRounding.ToEven), -32767, 32767);
        return pcm;
    }
}
