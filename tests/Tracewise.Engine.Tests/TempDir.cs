/*
 * Creates a uniquely named folder under the system's temporary path on construction and deletes it
 * with its contents on disposal, letting an IOException pass.
 */
namespace Tracewise.Engine.Tests;

/// <summary>A scratch folder removed with the test.</summary>
public sealed class TempDir : IDisposable
{
    public TempDir() => Path = Directory.CreateTempSubdirectory("tracewise-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
