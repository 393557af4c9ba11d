namespace Tracewise.Content;

/// <summary>
/// Entry point of the content tool: one subcommand per generator, each in its own file.
/// A generator is added with one line in <see cref="Commands"/>.
/// </summary>
internal static class Program
{
    private static readonly IReadOnlyList<ToolCommand> Commands =
    [
        new("sounds", "synthesises the sound effects and music loops into content/sounds/", SoundGenerator.Run),
        new("boards", "generates the 400 draw boards and their pictures into content/levels/draw/", Boards.BoardsCommand.Run),
        new("erase", "generates the 120 erase levels and their pictures into content/levels/erase/", Erase.EraseLevelGenerator.Run),
        new("boot-art", "rasterises the boot screen's pictures for the default window into content/prerendered/", Art.BootArtCommand.Run),
        new("report", "DIR: writes contact sheets of the draw boards and erase levels, a difficulty plot and a summary into DIR", Report.ReportCommand.Run) { Folder = "out" },
        new("icon", "rasterises content/icon/tracewise.svg into PNGs of 16 to 512 px beside it", Art.IconCommand.Run),
    ];

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            PrintUsage(args.Length == 0 ? errors : output);
            return args.Length == 0 ? ExitCodes.Usage : ExitCodes.Ok;
        }
        var command = Commands.FirstOrDefault(c => c.Name == args[0]);
        if (command is null)
        {
            errors.WriteLine($"unknown command '{args[0]}'");
            PrintUsage(errors);
            return ExitCodes.Usage;
        }
        // A command that takes a folder right after its name gets it as the option it names.
        var rest = command.Folder is { } folder && args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal)
            ? [$"--{folder}", args[1], .. args[2..]]
            : args[1..];
        if (!ToolArgs.TryParse(rest, Environment.CurrentDirectory, out var parsed, out var problem))
        {
            errors.WriteLine($"{command.Name}: {problem}");
            return ExitCodes.Usage;
        }
        try
        {
            return command.Run(parsed, output, errors);
        }
        catch (IOException ex)
        {
            errors.WriteLine($"{command.Name}: {ex.Message}");
            return ExitCodes.Failed;
        }
        catch (UnauthorizedAccessException ex)
        {
            errors.WriteLine($"{command.Name}: {ex.Message}");
            return ExitCodes.Failed;
        }
    }

    private static void PrintUsage(TextWriter to)
    {
        to.WriteLine("usage: Tracewise.Content <command> [--content DIR]");
        to.WriteLine("  --content DIR   the content folder to write (default: content/ of the repository around the current folder)");
        foreach (var c in Commands) to.WriteLine($"  {c.Name,-10} {c.Help}");
    }
}

/// <summary>One subcommand of the tool.</summary>
internal sealed record ToolCommand(string Name, string Help, Func<ToolArgs, TextWriter, TextWriter, int> Run)
{
    /// <summary>The option a bare folder argument after the command's name stands for, if the command takes one.</summary>
    public string? Folder { get; init; }
}

internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int Usage = 2;
}
