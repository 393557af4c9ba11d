/*
 * Turns note names into MIDI numbers and those into frequencies; Track chains Midi and Hz for
 * named notes, while Music passes its numbers straight to Hz.
 */
namespace Tracewise.Content.Sound;

/// <summary>Equal-tempered pitches by MIDI number, from literal ratios so no platform maths is involved.</summary>
internal static class Pitch
{
    private const double C4 = 261.6255653005986;

    private static readonly double[] Semitone =
    [
        1.0, 1.0594630943592953, 1.122462048309373, 1.189207115002721, 1.2599210498948732, 1.3348398541700344,
        1.4142135623730951, 1.4983070768766815, 1.5874010519682994, 1.681792830507429, 1.7817974362806785,
        1.8877486253633868,
    ];

    public static double Hz(int midi)
    {
        var fromC4 = midi - 60;
        // Floor, not integer division, keeps the table index in 0 to 11 below C4: for midi 59,
        // fromC4 is -1, octave -1 and the index 11, giving 261.63 × 1.8877 / 2, about 246.94 Hz.
        var octave = (int)Math.Floor(fromC4 / 12.0);
        var f = C4 * Semitone[fromC4 - octave * 12];
        for (var i = 0; i < octave; i++) f *= 2;
        for (var i = 0; i > octave; i--) f /= 2;
        return f;
    }

    /// <summary>A pitch by name in C major, "C4", "G5", "A2" (sharps as "F#4").</summary>
    public static int Midi(string name)
    {
        var steps = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"bad note name '{name}'", nameof(name)),
        };
        var rest = name.AsSpan(1);
        if (rest.Length > 0 && rest[0] == '#')
        {
            steps++;
            rest = rest[1..];
        }
        // Octave -1 starts at 0, hence the + 1: "C4" gives 60 and "F#4" 12 × 5 + 6 = 66. A name
        // without an octave number throws.
        return 12 * (int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture) + 1) + steps;
    }
}
