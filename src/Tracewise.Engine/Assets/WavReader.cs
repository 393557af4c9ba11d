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
                if (channels <= 0 || rate <= 0 || rate > 384000)
                {
                    error = "data before a valid format chunk";
                    return false;
                }
                float[] samples;
                if (format == 1 && bits == 16)
                {
                    samples = new float[size / 2];
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768f;
                }
                else if (format == 1 && bits == 8)
                {
                    samples = new float[size];
                    for (var i = 0; i < samples.Length; i++) samples[i] = (body[i] - 128) / 128f;
                }
                else if (format == 3 && bits == 32)
                {
                    samples = new float[size / 4];
                    for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
                }
                else
                {
                    error = $"unsupported sample format {format} with {bits} bits";
                    return false;
                }
                clip = new AudioClip(name, samples, rate, channels);
                return true;
            }
            pos += 8 + size + (size & 1);
        }
        error = "no data chunk";
        return false;
    }
}
