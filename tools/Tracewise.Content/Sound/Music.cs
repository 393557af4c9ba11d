namespace Tracewise.Content.Sound;

/// <summary>
/// Two calm 30-second loops in C major: a pad, a bass, an arpeggio and a sparse seeded melody.
/// Each loop is a whole number of bars and its tails wrap round, so it repeats without a seam.
/// </summary>
internal static class Music
{
    private const double Seconds = 30.0;

    private static readonly Dictionary<string, int[]> Chords = new(StringComparer.Ordinal)
    {
        ["C"] = [48, 60, 64, 67],
        ["Dm"] = [50, 62, 65, 69],
        ["Em"] = [52, 59, 64, 67],
        ["F"] = [41, 60, 65, 69],
        ["G"] = [43, 59, 62, 67],
        ["Am"] = [45, 60, 64, 69],
    };

    // C major pentatonic in the melody's range: no semitone clashes over any chord of the key.
    private static readonly int[] MelodyScale = [72, 74, 76, 79, 81, 84, 86, 88];

    /// <summary>For drawing: slow (64 bpm), spacious, so the player can think.</summary>
    public static Track Draw() => Compose(
        new SeededRandom(0x7EAC_E001),
        ["C", "Am", "F", "G", "C", "Em", "Dm", "G"],
        arpeggio: [0, 1, 2, 3, 2, 1, 2, 1],
        melodyChance: 0.35,
        melodyEvery: 2);

    /// <summary>For the menus: a little livelier (96 bpm, twelve bars).</summary>
    public static Track Menu() => Compose(
        new SeededRandom(0x7EAC_E002),
        ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "F", "G", "C"],
        arpeggio: [0, 2, 1, 2, 3, 2, 1, 2],
        melodyChance: 0.5,
        melodyEvery: 1);

    private static Track Compose(SeededRandom random, string[] bars, int[] arpeggio, double melodyChance, int melodyEvery)
    {
        var track = new Track(Seconds, loops: true);
        var bar = Seconds / bars.Length;
        var eighth = bar / 8;
        var melodyAt = random.Next(MelodyScale.Length);
        for (var b = 0; b < bars.Length; b++)
        {
            var chord = Chords[bars[b]];
            var start = b * bar;
            // The pad overlaps the next bar a little, so the chords cross-fade.
            for (var k = 1; k < chord.Length; k++) track.Note(start, bar * 1.25, Pitch.Hz(chord[k]), Voice.Pad, 0.16);
            track.Note(start, bar * 0.5, Pitch.Hz(chord[0]), Voice.Bass, 0.5);
            track.Note(start + bar * 0.5, bar * 0.5, Pitch.Hz(chord[0] + (random.Chance(0.5) ? 7 : 12)), Voice.Bass, 0.38);
            for (var e = 0; e < 8; e++)
            {
                if (e > 0 && random.Chance(0.18)) continue;
                var tone = arpeggio[e] == 3 ? chord[1] + 12 : chord[1 + arpeggio[e]];
                track.Note(start + e * eighth, eighth * 2.2, Pitch.Hz(tone + 12), Voice.Pluck, 0.13);
            }
            for (var e = 0; e < 8; e += 2 * melodyEvery)
            {
                if (!random.Chance(melodyChance)) continue;
                // A gentle random walk: mostly steps, now and then a leap of a third.
                melodyAt = Math.Clamp(melodyAt + random.Next(5) - 2, 0, MelodyScale.Length - 1);
                var held = eighth * (2 + 2 * random.Next(2));
                track.Note(start + e * eighth, held * 1.5, Pitch.Hz(MelodyScale[melodyAt]), Voice.Bell, 0.26);
            }
        }
        return track;
    }
}
