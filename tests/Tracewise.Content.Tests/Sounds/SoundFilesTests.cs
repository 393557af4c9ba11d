/*
 * Checks the committed sound files in two ways: byte for byte against the generator, and as clips
 * read by the engine's own WAV reader. The first test takes its file names from the generator,
 * while the second lists the files by hand because each needs its own length range and loop flag.
 * Effects and looping music follow different rules for loudness and for how they begin and end.
 */
using Tracewise.Engine.Assets;

namespace Tracewise.Content.Tests.Sounds;

public class SoundFilesTests
{
    public static TheoryData<string> Files => new(SoundGenerator.FileNames);

    [Theory]
    [MemberData(nameof(Files))]
    public void Committed_file_is_exactly_what_the_generator_makes(string file)
    {
        var committed = File.ReadAllBytes(Path.Combine(Repository.Content, SoundGenerator.Folder, file));
        var generated = SoundGenerator.Generate(file);
        // Lengths must match first. The prefix check below would otherwise accept a committed file
        // that merely has extra bytes at its end.
        Assert.Equal(generated.Length, committed.Length);
        // The length of the common prefix is also the index of the first differing byte, which the
        // message reports.
        var firstDifference = generated.AsSpan().CommonPrefixLength(committed);
        Assert.True(firstDifference == generated.Length,
            $"{file} differs from the generator at byte {firstDifference}; run the content tool's 'sounds' command");
    }

    [Theory]
    [InlineData("click.wav", 0.035, 0.045, false)]
    [InlineData("next.wav", 0.05, 0.4, false)]
    [InlineData("out_level.wav", 0.2, 1.0, false)]
    [InlineData("achieved.wav", 0.3, 1.5, false)]
    [InlineData("complete.wav", 0.5, 2.5, false)]
    [InlineData("win.wav", 0.5, 2.5, false)]
    [InlineData("music_draw.wav", 30, 60, true)]
    [InlineData("music_menu.wav", 30, 60, true)]
    public void Engine_reads_it_as_a_clean_mono_clip_of_the_right_length(string file, double minSeconds, double maxSeconds, bool loops)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Repository.Content, SoundGenerator.Folder, file));

        Assert.True(WavReader.TryRead(file, bytes, out var clip, out var error), error);
        Assert.Equal(1, clip!.channels);
        Assert.Equal(44100, clip.frequency);
        // Length is in seconds; at 44100 samples a second, the 30 second minimum for music means
        // 1,323,000 samples.
        Assert.InRange(clip.length, minSeconds, maxSeconds);
        var s = clip.Samples;
        var peak = s.Max(Math.Abs);
        Assert.True(peak < 0.99f, $"{file} clips at {peak}");
        if (loops)
        {
            // Quiet under the effects, and no step where the loop wraps round.
            Assert.InRange(peak, 0.05f, 0.35f);
            // Averages the change between neighbouring samples over the first 2000 steps, as a
            // measure of how fast this music normally moves.
            var typicalStep = Enumerable.Range(1, 2000).Average(i => Math.Abs(s[i] - s[i - 1]));
            // The step from the last sample back to the first may be four times the usual one plus
            // 0.002. With a usual step of 0.01 the limit is 0.042.
            Assert.True(Math.Abs(s[0] - s[^1]) < 4 * typicalStep + 0.002, $"{file} jumps where it loops");
        }
        else
        {
            // Soft envelopes: silent at both ends, so playing it never clicks.
            Assert.InRange(peak, 0.3f, 0.99f);
            // Exact zero is required, not merely a small value, at the first sample and the last.
            Assert.Equal(0f, s[0]);
            Assert.Equal(0f, s[^1]);
        }
    }
}
