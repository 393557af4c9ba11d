/*
 * Turns WAVE data into an AudioClip, either at once from bytes or lazily from a path. Both entry
 * points walk the chunks from byte 12, remember the latest format chunk and stop at the first data
 * chunk, so the format has to come before the samples. TryRead passes that chunk to Decode
 * straight away; TryOpen gives the clip a callback that reopens the file and calls Decode later.
 * The walk is written out in both methods, so a changed check has to be changed in each.
 */
using System.Buffers.Binary;
using Tracewise.Engine.Audio;

namespace Tracewise.Engine.Assets;

/// <summary>Reads RIFF WAVE files: PCM 8 and 16 bit, and 32-bit float.</summary>
public static class WavReader
{
    public static bool TryRead(string name, ReadOnlySpan<byte> data, out AudioClip? clip, out string error)
    {
        clip = null;
        error = "";
        // The length test comes first so that the slices after it cannot throw. The RIFF size in
        // bytes 4 to 7 is not looked at; chunk sizes are held against the real length instead.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a WAVE file";
            return false;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            // The sum is made as a long because a size near int.MaxValue would wrap to a negative
            // int and pass. A stored size of 2 GB or more reads as negative and is refused by the
            // first test.
            if (size < 0 || pos + 8 + (long)size > data.Length)
            {
                error = "chunk runs past the end of the file";
                return false;
            }
            var body = data.Slice(pos + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels and rate are still 0 if no format chunk of at least 16 bytes has come
                // by.
                if (channels <= 0 || rate <= 0 || rate > 384000)
                {
                    error = "data before a valid format chunk";
                    return false;
                }
                if (Decode(format, bits, body) is not float[] samples)
                {
                    error = $"unsupported sample format {format} with {bits} bits";
                    return false;
                }
                clip = new AudioClip(name, samples, rate, channels);
                return true;
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: a 5-byte
            // chunk at 12 puts the next at 12 + 8 + 5 + 1 = 26.
            pos += 8 + size + (size & 1);
        }
        error = "no data chunk";
        return false;
    }

    /// <summary>
    /// Reads only the chunk headers of a WAVE file, checking them as <see cref="TryRead"/> does; the
    /// clip reads and decodes its samples from the file when they are first asked for. Should the
    /// file have gone or changed by then, the clip is silence and <paramref name="onLateError"/> says why.
    /// </summary>
    public static bool TryOpen(string name, string path, Action<string> onLateError, out AudioClip? clip, out string error)
    {
        clip = null;
        // A buffer size of 1 turns off the stream's own buffering, so the walk reads just the few
        // header bytes it asks for. A failure to open the file throws to the caller; false is for
        // content that is refused.
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var fileLength = f.Length;
        Span<byte> head = stackalloc byte[12];
        if (f.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a WAVE file";
            return false;
        }
        int channels = 0, rate = 0, bits = 0, format = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        long pos = 12;
        while (pos + 8 <= fileLength)
        {
            f.Position = pos;
            if (f.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) break;
            var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            if (size < 0 || pos + 8 + (long)size > fileLength)
            {
                error = "chunk runs past the end of the file";
                return false;
            }
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                // Anything past the first 16 bytes of a longer format chunk is left unread; the
                // next turn sets the position from pos, not from where this read ended.
                f.ReadExactly(fmt);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0 || rate > 384000)
                {
                    error = "data before a valid format chunk";
                    return false;
                }
                // These pairs must match the ones Decode accepts: the callback relies on Decode
                // not returning null for a format let through here.
                var width = (format, bits) switch { (1, 16) => 2, (1, 8) => 1, (3, 32) => 4, _ => 0 };
                if (width == 0)
                {
                    error = $"unsupported sample format {format} with {bits} bits";
                    return false;
                }
                var (dataAt, dataSize, f2, b2) = (pos + 8, size, format, bits);
                // The count covers all channels together and drops a partial last sample, as
                // Decode does: 7 bytes of 16-bit data give 3. The callback runs after f is closed,
                // so it holds the path and plain values and opens the file again.
                clip = new AudioClip(name, size / width, rate, channels, () =>
                {
                    try
                    {
                        var body = new byte[dataSize];
                        using var data = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
                        data.Position = dataAt;
                        // A file cut short since throws EndOfStreamException, which is an
                        // IOException and so ends in silence below.
                        data.ReadExactly(body);
                        return Decode(f2, b2, body)!;
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        onLateError($"its samples could not be read ({ex.Message}); it plays as silence");
                        // As many samples as the clip was told it has, so its length still holds.
                        return new float[dataSize / width];
                    }
                });
                error = "";
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        error = "no data chunk";
        return false;
    }

    /// <summary>Samples of a data chunk as floats in [-1, 1]; null for a format this reader does not know.</summary>
    private static float[]? Decode(int format, int bits, ReadOnlySpan<byte> body)
    {
        float[] samples;
        if (format == 1 && bits == 16)
        {
            samples = new float[body.Length / 2];
            // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
        }
        else if (format == 1 && bits == 8)
        {
            samples = new float[body.Length];
            // 8-bit samples are unsigned with silence at 128, so 0 gives -1, 128 gives 0 and 255
            // gives about 0.992.
            for (var i = 0; i < samples.Length; i++) samples[i] = (body[i] - 128) / 128f;
        }
        else if (format == 3 && bits == 32)
        {
            samples = new float[body.Length / 4];
            // Floats are taken as stored, neither scaled nor clamped.
            for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
        }
        else
        {
            return null;
        }
        return samples;
    }
}
