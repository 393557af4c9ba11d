namespace Tracewise.Content;

/// <summary>Finds the repository's content/ folder from anywhere inside the repository.</summary>
public static class ContentFolder
{
    private const string RepositoryMarker = "Tracewise.slnx";

    public static bool TryFind(string startDirectory, out string contentRoot)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(startDirectory)); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, RepositoryMarker)))
            {
                contentRoot = Path.Combine(dir.FullName, "content");
                return true;
            }
        }
        contentRoot = "";
        return false;
    }

    /// <summary>Writes beside the target and renames over it, so an interrupted run never leaves half a file.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(path) + ".tmp");
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
