/*
 * Tests PixelFile by writing pictures to memory and reading them back with Decompress. Whole
 * pictures must return pixel for pixel, whatever mix of runs and literal pixels they hold. For the
 * damaged ones, Inflate opens the written bytes, the test alters them, and Deflate packs them
 * again, so that the fault lies in the content and not in the compression around it.
 */
using System.IO.Compression;
using Tracewise.Engine.Rendering;

namespace Tracewise.Assets.Tests;

/// <summary>The cache's picture files, written as runs: every kind of row reads back exactly, and a damaged file reads as none.</summary>
public sealed class PixelFileTests
{
    private static readonly Color32 Clear = new(0, 0, 0, 0);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    /// <summary>Pictures named by what their runs hold, as many pixels wide as given.</summary>
    public static TheoryData<string, int, Color32[]> Pictures()
    {
        var noise = new Color32[70_000];
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var random = new Random(5);
        for (var i = 0; i < noise.Length; i++) noise[i] = new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255);
        // Each pixel count must be a multiple of its width, because the test takes the height as
        // their quotient: 70,000 / 280 = 250 rows of noise, and 26,000 / 260 = 100 rows with the
        // margins.
        return new TheoryData<string, int, Color32[]>
        {
            { "one pixel", 1, [Red] },
            { "one colour", 50, Enumerable.Repeat(Clear, 5000).ToArray() },
            { "repeats of two stay among the literal pixels", 7, [Red, Red, Blue, Blue, Red, Red, Blue] },
            { "a repeat of three is a run", 5, [Red, Blue, Blue, Blue, Red] },
            { "ends in a run", 6, [Red, Blue, Clear, Clear, Clear, Clear] },
            { "ends in literal pixels", 6, [Clear, Clear, Clear, Clear, Red, Blue] },
            { "alternating", 999, Enumerable.Range(0, 999).Select(i => i % 2 == 0 ? Red : Blue).ToArray() },
            // Longer than the writer's scratch: a literal split over several writes.
            { "noise", 280, noise },
            { "noise between clear margins", 260, [.. Enumerable.Repeat(Clear, 3000), .. noise[..20_000], .. Enumerable.Repeat(Clear, 3000)] },
        };
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_written_as_runs_reads_back_exactly(string _, int width, Color32[] pixels)
    {
        var packed = new MemoryStream();
        PixelFile.WriteRuns(packed, width, pixels.Length / width, pixels);

        var back = PixelFile.Decompress(packed.ToArray());

        Assert.NotNull(back);
        Assert.Equal((width, pixels.Length / width), (back.width, back.height));
        Assert.Equal(pixels, back.GetPixels32());
    }

    [Fact]
    public void Flat_art_as_runs_is_smaller_than_its_rows_deflated()
    {
        // Each row is 120 clear pixels and then 80 of one colour, red in row 0 and every seventh
        // row after it, blue in the others. Flat stretches like these are where runs should pay
        // off.
        var rows = Enumerable.Range(0, 200 * 200).Select(i => (i % 200) < 120 ? Clear : (i / 200) % 7 == 0 ? Red : Blue).ToArray();
        var plain = new MemoryStream();
        PixelFile.WriteCompressed(plain, 200, 200, rows, CompressionLevel.Fastest);
        var runs = new MemoryStream();
        PixelFile.WriteRuns(runs, 200, 200, rows);

        Assert.True(runs.Length < plain.Length, $"runs {runs.Length} bytes, rows deflated {plain.Length}");
    }

    /// <summary>Run files changed after writing: the header's size against what the runs hold.</summary>
    public static TheoryData<string, int, int> Damaged() => new()
    {
        { "runs for fewer pixels than the header says", 4, 2 },
        { "runs for more pixels than the header says", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Runs_that_do_not_fill_the_picture_exactly_read_as_no_picture(string _, int headerWidth, int writtenWidth)
    {
        // Widths count in threes. A written width of 2 gives six pixels, red, blue, blue and the
        // same again, while the header will claim 12 in the first case and 3 in the second.
        var row = Enumerable.Range(0, writtenWidth * 3).Select(i => i % 3 == 0 ? Red : Blue).ToArray();
        var packed = new MemoryStream();
        PixelFile.WriteRuns(packed, writtenWidth * 3, 1, row);
        // The header can only be reached in the inflated bytes, where the width starts at offset
        // 4.
        var bytes = Inflate(packed.ToArray());
        // The width in the header is rewritten; the runs stay as they were.
        BitConverter.GetBytes(headerWidth * 3).CopyTo(bytes, 4);

        Assert.Null(PixelFile.Decompress(Deflate(bytes)));
    }

    [Fact]
    public void Runs_cut_short_or_followed_by_more_bytes_read_as_no_picture()
    {
        // Ten reds make a run and the last two pixels stay literal, so the data holds both kinds.
        var row = Enumerable.Repeat(Red, 10).Concat([Blue, Red]).ToArray();
        var packed = new MemoryStream();
        PixelFile.WriteRuns(packed, row.Length, 1, row);
        var bytes = Inflate(packed.ToArray());

        Assert.Null(PixelFile.Decompress(Deflate(bytes[..^3])));
        Assert.Null(PixelFile.Decompress(Deflate([.. bytes, 0])));
        // The untouched bytes go through the same two helpers and still read, which shows that the
        // nulls above come from the cut and the added byte.
        Assert.NotNull(PixelFile.Decompress(Deflate(bytes)));
    }

    private static byte[] Inflate(byte[] packed)
    {
        using var deflate = new DeflateStream(new MemoryStream(packed), CompressionMode.Decompress);
        var into = new MemoryStream();
        deflate.CopyTo(into);
        return into.ToArray();
    }

    private static byte[] Deflate(byte[] bytes)
    {
        var into = new MemoryStream();
        // Disposing the deflater writes out its last block, so this has to happen before ToArray
        // or the data would be cut short.
        using (var deflate = new DeflateStream(into, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(bytes);
        return into.ToArray();
    }
}
