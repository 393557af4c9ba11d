/*
 * Checks WavReader's two ways in, TryRead over bytes in memory and TryOpen over a file whose
 * samples are decoded later, and the asset store's use of clips. Wav builds the input byte by
 * byte, so format, bit depth, channels and rate can be varied or the result cut short. The tests
 * compare the lazy clip with the eager one, watch IsDecoded to see when decoding happens, and
 * check the reasons given for refusals. Files live in a TempDir that is disposed with the test
 * class.
 */
using System.Buffers.Binary;
using Tracewise.Engine.Assets;
using Tracewise.Engine.Logging;

namespace Tracewise.Engine.Tests.Assets;

public sealed class WavFileTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A WAVE file: an optional chunk before the format, the format, then the data.</summary>
    private static byte[] Wav(int format, int bits, int channels, int rate, byte[] data, bool extraChunk = false)
    {
        // The chunk declares 3 bytes of content and carries a fourth as padding, because RIFF
        // chunks start on even offsets. A reader that skips only the declared size would look for
        // the format one byte early.
        var extra = extraChunk ? new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 1, 2, 3, 0 } : [];
        // The sum is 12 bytes of RIFF header, the optional chunk, 24 for the format chunk (8 of
        // header, 16 of content), 8 for the data header, then the samples.
        var bytes = new byte[12 + extra.Length + 24 + 8 + data.Length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        extra.CopyTo(bytes.AsSpan(12));
        var at = 12 + extra.Length;
        "fmt "u8.CopyTo(bytes.AsSpan(at));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 4), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 8), (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 10), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 12), rate);
        // Offsets 16 to 21 from the chunk's start, the byte rate and block size, stay zero, so the
        // rows that succeed show that the readers don't depend on them.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at + 22), (ushort)bits);
        "data"u8.CopyTo(bytes.AsSpan(at + 24));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 28), data.Length);
        data.CopyTo(bytes.AsSpan(at + 32));
        return bytes;
    }

    [Theory]
    [InlineData(1, 16, 2, false)]
    [InlineData(1, 8, 1, true)]
    [InlineData(3, 32, 1, false)]
    public void An_opened_file_decodes_on_first_use_to_what_the_in_memory_reader_gives(int format, int bits, int channels, bool extraChunk)
    {
        var data = new byte[4000];
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(i * 37 + 11);
        if (format == 3)
        {
            // Format 3 holds 32-bit floats, so the byte pattern is replaced with sines, which are
            // finite and lie between -1 and 1.
            for (var i = 0; i < data.Length; i += 4) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i), MathF.Sin(i));
        }
        var bytes = Wav(format, bits, channels, 22050, data, extraChunk);
        var path = dir.File("a.wav");
        File.WriteAllBytes(path, bytes);

        Assert.True(WavReader.TryRead("a", bytes, out var eager, out _));
        Assert.True(WavReader.TryOpen("a", path, _ => Assert.Fail("no late error expected"), out var lazy, out var error), error);

        // Order matters from here: length, frequency and channels must be answered from the
        // header, and ReadSamples must leave the clip undecoded. Only Samples decodes and keeps
        // the array, after which ReadSamples hands out that same array.
        Assert.False(lazy!.IsDecoded);
        Assert.Equal(eager!.length, lazy.length);
        Assert.Equal((eager.frequency, eager.channels), (lazy.frequency, lazy.channels));
        Assert.False(lazy.IsDecoded);
        // A device that copies the samples gets them without the clip keeping a second copy.
        Assert.Equal(eager.Samples, lazy.ReadSamples());
        Assert.False(lazy.IsDecoded);
        Assert.Equal(eager.Samples, lazy.Samples);
        Assert.True(lazy.IsDecoded);
        Assert.Same(lazy.Samples, lazy.ReadSamples());
    }

    [Fact]
    public void A_broken_file_is_refused_when_opened_with_the_same_reasons()
    {
        var good = Wav(1, 16, 1, 44100, new byte[100]);
        // The good file is 144 bytes long. Cutting 20 leaves 80 bytes of data where the chunk
        // declares 100; keeping 36 leaves just the RIFF header and the format chunk.
        var cases = new (string Name, byte[] Bytes, string Reason)[]
        {
            ("text", "hello, not a sound"u8.ToArray(), "not a WAVE file"),
            ("cut", good[..^20], "chunk runs past the end of the file"),
            ("24-bit", Wav(1, 24, 1, 44100, new byte[99]), "unsupported sample format 1 with 24 bits"),
            ("no data", good[..36], "no data chunk"),
        };
        foreach (var (name, bytes, reason) in cases)
        {
            var path = dir.File(name + ".wav");
            File.WriteAllBytes(path, bytes);
            Assert.False(WavReader.TryOpen(name, path, _ => { }, out var clip, out var error), name);
            Assert.Null(clip);
            Assert.Equal(reason, error);
            Assert.False(WavReader.TryRead(name, bytes, out _, out var eagerError), name);
            Assert.Equal(reason, eagerError);
        }
    }

    [Fact]
    public void A_file_gone_before_its_first_use_plays_as_silence_and_says_why()
    {
        var path = dir.File("gone.wav");
        // 200 bytes of 16-bit mono make 100 samples, which at 100 per second last one second.
        File.WriteAllBytes(path, Wav(1, 16, 1, 100, new byte[200]));
        var late = new List<string>();
        Assert.True(WavReader.TryOpen("gone", path, late.Add, out var clip, out _));
        File.Delete(path);

        // The header was read before the file went, so the silence has the right sample count and
        // the length still holds. The failure reaches the callback once.
        Assert.Equal(new float[100], clip!.Samples);
        Assert.Equal(1f, clip.length);
        Assert.Single(late);
    }

    [Fact]
    public void The_asset_store_reads_only_the_header_until_a_clip_is_played()
    {
        // 4000 bytes make 2000 samples, or 2 seconds at 1000 per second.
        File.WriteAllBytes(dir.File("music.wav"), Wav(1, 16, 1, 1000, new byte[4000]));
        var log = new EngineLog();
        var store = new AssetStore(dir.Path, log, null);

        var clip = store.Clip("music.wav");
        Assert.Equal(2f, clip.length);
        Assert.False(clip.IsDecoded);
        Assert.Equal(2000, clip.Samples.Length);
        Assert.Same(clip, store.Clip("music.wav"));
    }
}
