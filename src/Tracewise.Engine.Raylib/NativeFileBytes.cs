using System.Runtime.InteropServices;

namespace Tracewise.Engine.Raylib;

/// <summary>
/// A whole file read into native memory, for bytes a native call reads once and no one keeps.
/// A managed array that large would stay resident in the garbage collector's large-object heap
/// until a collection, which the first frames never have; this memory is given back on dispose.
/// </summary>
internal sealed unsafe class NativeFileBytes : IDisposable
{
    private NativeFileBytes(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public ReadOnlySpan<byte> Bytes => new(Data, Length);

    /// <summary>The file's bytes; null when it cannot be read, is empty or is too large for one native call.</summary>
    public static NativeFileBytes? TryRead(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length is <= 0 or > int.MaxValue) return null;
            var data = (byte*)NativeMemory.Alloc((nuint)length);
            var read = 0;
            try
            {
                while (read < length)
                {
                    var n = RandomAccess.Read(handle, new Span<byte>(data + read, (int)length - read), read);
                    if (n == 0) break;
                    read += n;
                }
            }
            catch
            {
                NativeMemory.Free(data);
                throw;
            }
            // A file cut short while it was read is not the font it claimed to be.
            if (read < length)
            {
                NativeMemory.Free(data);
                return null;
            }
            return new NativeFileBytes(data, (int)length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (Data == null) return;
        NativeMemory.Free(Data);
        Data = null;
    }
}
