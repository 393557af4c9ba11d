using Tracewise.Assets;

namespace Tracewise.Content.Art;

/// <summary>
/// "boot-art": rasterises the pictures of a player's first start (the boot screen, then the
/// first board's screen) for the default window into content/prerendered/, so the very first
/// start draws them without the SVG parser, and removes pictures those screens no longer show.
/// </summary>
public static class BootArtCommand
{
    internal static int Run(ToolArgs args, TextWriter output, TextWriter errors)
    {
        var pictures = BootArt.Record(args.ContentRoot);
        if (pictures.Count == 0)
        {
            errors.WriteLine("boot-art: the boot scene drew no pictures; is the content folder complete?");
            return ExitCodes.Failed;
        }
        var folder = Path.Combine(args.ContentRoot, BootArt.Folder);
        Directory.CreateDirectory(folder);
        var wanted = pictures.Select(p => p.Key + CachingRasterizer.ShippedExtension).ToHashSet(StringComparer.Ordinal);
        foreach (var stale in Directory.EnumerateFiles(folder).Where(p => !wanted.Contains(Path.GetFileName(p)))) File.Delete(stale);
        long bytes = 0;
        foreach (var p in pictures)
        {
            var packed = PixelFile.Compress(p.Pixels);
            bytes += packed.Length;
            ContentFolder.WriteAtomically(Path.Combine(folder, p.Key + CachingRasterizer.ShippedExtension), packed);
        }
        output.WriteLine($"boot-art: wrote {pictures.Count} pictures ({bytes / 1024} KiB) to {BootArt.Folder}/");
        return ExitCodes.Ok;
    }
}
