using System.Xml.Linq;

namespace Tracewise.Engine.Tests.Repository;

/// <summary>
/// The shipped projects never build on the test-support project. A reference nothing uses leaves
/// no trace in the compiled assembly, so the project files themselves are read.
/// </summary>
public sealed class ShippedProjectTests
{
    [Fact]
    public void No_project_under_src_references_the_test_support()
    {
        var src = Path.Combine(FolderLayoutTests.RepositoryRoot(), "src");
        var projects = Directory.EnumerateFiles(src, "*.csproj", SearchOption.AllDirectories).ToList();
        var offending = projects
            .Where(p => XDocument.Load(p).Descendants("ProjectReference")
                .Any(r => ((string?)r.Attribute("Include") ?? "").Contains("Tracewise.TestSupport", StringComparison.OrdinalIgnoreCase)))
            .Select(p => Path.GetRelativePath(src, p))
            .ToList();

        Assert.NotEmpty(projects);
        Assert.True(offending.Count == 0, "these reference Tracewise.TestSupport: " + string.Join(", ", offending));
    }
}
