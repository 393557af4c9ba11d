using System.Buffers;

namespace Tracewise.Assets;

/// <summary>
/// A write-only stream into memory taken from the shared array pool, given back with
/// <see cref="Dispose(bool)"/>. A picture deflated for the cache is tens of kilobytes that live
/// until the writer has written them; made anew for each of hundreds of board pictures, they
/// were a sixth of what a long run of fresh boards gave the collector to sweep.
/// </summary>
internal sealed class PooledBuffer : Stream
{
    private byte[] buffer;
    private int length;

    public PooledBuffer(int capacity) => buffer = ArrayPool<byte>.Shared.Rent(capacity);

    /// <summary>What was written so far; valid until the buffer is disposed.</summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => length;

    public override long Position
    {
        get => length;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] source, int offset, int count) => Write(source.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> source)
    {
        if (source.Length > buffer.Length - length)
        {
            var grown = ArrayPool<byte>.Shared.Rent(Math.Max(buffer.Length * 2, length + source.Length));
            buffer.AsSpan(0, length).CopyTo(grown);
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = grown;
        }
        source.CopyTo(buffer.AsSpan(length));
        length += source.Length;
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && buffer.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(buffer);
            buffer = [];
            length = 0;
        }
        base.Dispose(disposing);
    }
}
