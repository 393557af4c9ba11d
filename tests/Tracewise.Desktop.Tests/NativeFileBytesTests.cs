/*
 * Checks that NativeFileBytes.TryRead returns a file's exact bytes, and null rather than an
 * exception for an empty file, a missing path or a folder.
 */
using Tracewise.Engine.Raylib;

namespace Tracewise.Desktop.Tests;

public sealed class NativeFileBytesTests
{
    [Fact]
    public void ReadsTheWholeFileAndRefusesWhatCannotBeHandedToANativeCall()
    {
        var dir = Directory.CreateTempSubdirectory("tw-native-bytes-").FullName;
        try
        {
            // Larger than one read call is sure to return, and not a multiple of a page.
            var bytes = new byte[300_001];
            // A fixed seed gives the same bytes on every run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            var file = Path.Combine(dir, "data.bin");
            File.WriteAllBytes(file, bytes);
            // The block disposes the buffer before the folder is deleted in the finally part.
            using (var read = NativeFileBytes.TryRead(file))
            {
                Assert.NotNull(read);
                Assert.Equal(bytes.Length, read!.Length);
                Assert.True(read.Bytes.SequenceEqual(bytes));
            }

            var empty = Path.Combine(dir, "empty.bin");
            File.WriteAllBytes(empty, []);
            Assert.Null(NativeFileBytes.TryRead(empty));
            Assert.Null(NativeFileBytes.TryRead(Path.Combine(dir, "missing.bin")));
            Assert.Null(NativeFileBytes.TryRead(dir));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
