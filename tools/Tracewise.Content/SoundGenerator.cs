using Tracewise.Content.Sound;

namespace Tracewise.Content;

/// <summary>Synthesises every sound of the game into content/sounds/, the same bytes on every run.</summary>
public static class SoundGenerator
{
    public const string Folder = "sounds";

    // Effects peak near -3 dBFS; the loops sit about 10 dB under them so they never mask a cue.
    private const double EffectPeak = 0.7;
    private const double ClickPeak = 0.5;
    private const double MusicPeak = 0.22;

    private static readonly (string Name, Func<Track> Make, double Peak)[] Sounds =
    [
        ("click", Effects.Click, ClickPeak),
        ("win", Effects.Win, EffectPeak),
        ("achieved", Effects.Achieved, EffectPeak),
        ("out_level", Effects.OutLevel, EffectPeak),
        ("complete", Effects.Complete, EffectPeak),
        ("next", Effects.Next, EffectPeak),
        ("music_draw", Music.Draw, MusicPeak),
        ("music_menu", Music.Menu, MusicPeak),
    ];

    /// <summary>File names (without folder) of everything this generator writes.</summary>
    public static IReadOnlyList<string> FileNames { get; } = Sounds.Select(s => s.Name + ".wav").ToArray();

    /// <summary>Renders one sound by file name ("click.wav") to the bytes of its WAV file.</summary>
    public static byte[] Generate(string fileName)
    {
        var sound = Sounds.FirstOrDefault(s => s.Name + ".wav" == fileName);
        if (sound.Make is null) throw new ArgumentException($"no sound is called '{fileName}'", nameof(fileName));
        return WavWriter.Mono16(sound.Make().Render(sound.Peak), Track.SampleRate);
    }

    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        if (!args.OnlyKnownOptions([], out var problem))
        {
            errors.WriteLine($"sounds: {problem}");
            return ExitCodes.Usage;
        }
        var folder = Path.Combine(args.ContentRoot, Folder);
        var rendered = FileNames.AsParallel().AsOrdered().Select(f => (File: f, Bytes: Generate(f))).ToList();
        foreach (var (file, bytes) in rendered)
        {
            ContentFolder.WriteAtomically(Path.Combine(folder, file), bytes);
            output.WriteLine($"{Folder}/{file}  {bytes.Length / 1024} KiB");
        }
        return ExitCodes.Ok;
    }
}
