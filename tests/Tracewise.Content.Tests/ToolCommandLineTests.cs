/*
 * Drives the content tool through its command line, in-process, with an empty temporary folder as
 * the place to write. Bad lines must give exit code 2, a message with the reason and no files. The
 * good sounds command must fill the folder with the same bytes as the committed ones. Run captures
 * both text streams, and Dispose deletes the folder after each test.
 */
namespace Tracewise.Content.Tests;

public sealed class ToolCommandLineTests : IDisposable
{
    private readonly string temp = Directory.CreateTempSubdirectory("tracewise-content-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    [Theory]
    [InlineData("", "Usage: Tracewise.Content <command>")]
    [InlineData("paint", "unknown command 'paint'")]
    [InlineData("sounds --content", "needs a value")]
    [InlineData("sounds --content /no/such/folder/anywhere", "does not exist")]
    [InlineData("sounds stray", "unexpected argument 'stray'")]
    [InlineData("sounds --volume 11 --content {temp}", "unknown option --volume")]
    public void Bad_command_lines_are_refused_with_a_reason_and_write_nothing(string line, string message)
    {
        // Attribute values must be constants, so "{temp}" is replaced only here. Splitting at
        // spaces means no argument can contain one, and dropping empty entries turns the empty
        // line into no arguments at all.
        var args = line.Replace("{temp}", temp, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var (code, _, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // This matters most for the row that passes the folder: its unknown option must be refused
        // before any sound is written.
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
    }

    [Fact]
    public void Sounds_command_writes_the_committed_files_into_the_given_folder()
    {
        var (code, output, errors) = Run(["sounds", "--content", temp]);

        Assert.True(code == 0, errors);
        var written = Directory.GetFiles(Path.Combine(temp, "sounds")).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Comparing sorted names catches both missing and surplus files; the ordinal order keeps
        // the two sides alike in any culture.
        Assert.Equal(SoundGenerator.FileNames.Order(StringComparer.Ordinal), written);
        foreach (var file in SoundGenerator.FileNames)
        {
            Assert.Contains("sounds/" + file, output, StringComparison.Ordinal);
            // The output is held to the committed files, not to a second run of the generator, so
            // the tool and the repository cannot drift apart unnoticed.
            Assert.Equal(
                File.ReadAllBytes(Path.Combine(Repository.Content, "sounds", file)),
                File.ReadAllBytes(Path.Combine(temp, "sounds", file)));
        }
    }

    private static (int Code, string Output, string Errors) Run(string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var code = Program.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
