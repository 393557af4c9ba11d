/*
 * Keeps the prerendered pictures in step with what the game draws on its first start. One test
 * records those drawings with BootArt.Record and compares names, sizes and pixels with the
 * committed files. The other runs the boot-art command on a small temporary content folder and
 * checks what it leaves on disk. Files are named by cache key plus the shipped extension, so a
 * changed key shows up as a wrong name.
 */
using Tracewise.Assets;
using Tracewise.Content.Art;
using Tracewise.Engine.Rendering;

namespace Tracewise.Content.Tests.Art;

public class ShippedBootArtTests
{
    private const string Regenerate = "run `dotnet run --project tools/Tracewise.Content -- boot-art` and commit content/prerendered/";

    [Fact]
    public void The_committed_pictures_are_exactly_what_the_first_start_draws()
    {
        var drawn = BootArt.Record(Repository.Content);
        var folder = Path.Combine(Repository.Content, BootArt.Folder);
        // Sorted by ordinal because the file system promises no order. The sequence comparison
        // below therefore also needs the recording to come in ordinal key order, and it fails on a
        // missing, extra or renamed file.
        var committed = Directory.EnumerateFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();

        // The boot screen's background and logo, then the first board's screen; a short list would
        // mean the recording stopped at the boot screen and the first board is drawn from scratch.
        Assert.True(drawn.Count > 10, $"the first start drew {drawn.Count} pictures");
        Assert.True(drawn.Select(p => p.Key + CachingRasterizer.ShippedExtension).SequenceEqual(committed),
            $"content/prerendered/ is out of date; {Regenerate}");
        foreach (var picture in drawn)
        {
            var shipped = PixelFile.Decompress(File.ReadAllBytes(Path.Combine(folder, picture.Key + CachingRasterizer.ShippedExtension)));
            Assert.NotNull(shipped);
            // Sizes must match before the pixels are compared, since the helper walks both spans
            // with one index.
            Assert.Equal((picture.Pixels.width, picture.Pixels.height), (shipped.width, shipped.height));
            // Skia may round an edge pixel differently on another CPU; anything more is a stale file.
            var worst = MaxChannelDifference(picture.Pixels.RawPixels, shipped.RawPixels);
            Assert.True(worst <= 2, $"{picture.Key} differs by up to {worst} per channel; {Regenerate}");
        }
    }

    [Fact]
    public void The_tool_writes_the_pictures_and_removes_stale_ones()
    {
        // A separate content folder with two source pictures keeps the command away from the
        // repository's own files and fixes the expected count at two.
        var content = Directory.CreateTempSubdirectory("tw-boot-art-").FullName;
        try
        {
            foreach (var svg in new[] { "ui/bg_menu.svg", "ui/logo.svg" })
            {
                Directory.CreateDirectory(Path.Combine(content, "ui"));
                File.Copy(Path.Combine(Repository.Content, svg), Path.Combine(content, svg));
            }
            var folder = Path.Combine(content, BootArt.Folder);
            Directory.CreateDirectory(folder);
            // No drawn picture has this name, so the command must delete it. Left in place it
            // would make the count 3, and its text would not decompress.
            File.WriteAllText(Path.Combine(folder, "0000-0.5.pxz"), "old");
            var output = new StringWriter();

            var code = Program.Run(["boot-art", "--content", content], output, new StringWriter());

            Assert.Equal(ExitCodes.Ok, code);
            var files = Directory.GetFiles(folder);
            Assert.Equal(2, files.Length);
            Assert.All(files, f => Assert.NotNull(PixelFile.Decompress(File.ReadAllBytes(f))));
            Assert.Contains("wrote 2 pictures", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>
    /// Returns the largest difference in any channel, or 0 for empty input; b must be at least as
    /// long as a. Bytes widen to int before subtraction, so 0 - 255 gives -255 and then 255 instead
    /// of wrapping.
    /// </summary>
    private static int MaxChannelDifference(ReadOnlySpan<Color32> a, ReadOnlySpan<Color32> b)
    {
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
        {
            worst = Math.Max(worst, Math.Abs(a[i].r - b[i].r));
            worst = Math.Max(worst, Math.Abs(a[i].g - b[i].g));
            worst = Math.Max(worst, Math.Abs(a[i].b - b[i].b));
            worst = Math.Max(worst, Math.Abs(a[i].a - b[i].a));
        }
        return worst;
    }
}
