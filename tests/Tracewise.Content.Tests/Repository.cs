namespace Tracewise.Content.Tests;

/// <summary>The repository's committed content folder, found from the test's output folder.</summary>
internal static class Repository
{
    public static string Content { get; } = ContentFolder.TryFind(AppContext.BaseDirectory, out var root)
        ? root
        : throw new InvalidOperationException("tests must run inside the repository");
}
