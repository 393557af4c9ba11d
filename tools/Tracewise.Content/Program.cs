/*
 * Turns a command line into one generator run and an exit status. Run builds a Tree of parser
 * commands from the Commands table, has LineCheck parse the arguments, and then settles the cases
 * in a fixed order: help for the whole tool, an unknown command, a parse problem, help for one
 * command, and last the run itself. The Tree's dictionaries lead from the parsed command back to
 * its table entry, whose function gets the resolved arguments and both writers.
 */
using System.CommandLine;
using Tracewise.Cli;

namespace Tracewise.Content;

/// <summary>
/// Entry point of the content tool: one subcommand per generator, each in its own file.
/// A generator is added with one line in <see cref="Commands"/>.
/// </summary>
internal static class Program
{
    /// <summary>
    /// The name is both what the user types and the prefix of the command's error messages. Setting
    /// Folder, as "report" does, makes the command accept its folder as an option or as a bare
    /// argument.
    /// </summary>
    private static readonly IReadOnlyList<ToolCommand> Commands =
    [
        new("sounds", "synthesises the sound effects and music loops into content/sounds/", SoundGenerator.Run),
        new("boards", "generates the 400 draw boards and their pictures into content/levels/draw/", Boards.BoardsCommand.Run),
        new("erase", "generates the 120 erase levels and their pictures into content/levels/erase/", Erase.EraseLevelGenerator.Run),
        new("boot-art", "rasterises the first start's pictures (boot screen, first board) for the default window into content/prerendered/", Art.BootArtCommand.Run),
        new("report", "writes contact sheets of the draw boards and erase levels, a difficulty plot and a summary into DIR", Report.ReportCommand.Run) { Folder = "out" },
        new("icon", "rasterises content/icon/tracewise.svg into PNGs of 16 to 512 px beside it", Art.IconCommand.Run),
    ];

    /// <summary>The tool reads "--name value" pairs and names every option it does not know at once.</summary>
    private static readonly CliWording Wording = new()
    {
        UnknownOption = name => $"unknown option {name}",
        UnknownOptions = names => $"unknown option{(names.Count > 1 ? "s" : "")} {string.Join(", ", names)}",
        UnknownOptionsTogether = true,
        UnexpectedArgument = arg => $"unexpected argument '{arg}'",
        NeedsValue = (name, _) => $"option {name} needs a value",
        GivenTwice = name => $"option {name} given twice",
        TakesNoValue = name => $"option {name} takes no value",
    };

    /// <summary>
    /// Goes only into the help for the whole tool; the help of a single command builds its own
    /// usage line from the command's name.
    /// </summary>
    private const string Usage = "Tracewise.Content <command> [--content DIR]";

    /// <summary>
    /// The returned number becomes the exit status of the process.
    /// </summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Takes its writers as parameters, so a caller can capture the text without touching the
    /// console. Requested help goes to output, complaints go to errors.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Built afresh for each call; the lookups below work only with the command and option
        // objects of this same tree.
        var tree = new Tree();
        if (args.Length == 0)
        {
            // An empty command line counts as misuse: same help text as for "help", but on errors
            // and with the Usage status.
            errors.Write(tree.Help());
            return ExitStatus.Usage;
        }
        // A problem is only kept here, because help and an unknown command name are to be answered
        // before it.
        var (result, problem) = LineCheck.Parse(tree.Root, args, Wording);
        var chosen = result.CommandResult.Command;
        if (chosen == tree.HelpCommand || (chosen == tree.Root && result.GetValue(tree.RootHelp)))
        {
            output.Write(tree.Help());
            return ExitStatus.Ok;
        }
        // The root is still chosen when no subcommand was recognised. args[0] exists, since an
        // empty line has already returned.
        if (chosen == tree.Root || !tree.Commands.TryGetValue(chosen, out var command))
        {
            errors.WriteLine($"unknown command '{args[0]}'");
            errors.Write(tree.Help());
            return ExitStatus.Usage;
        }
        // From here on the command is known, so refusals can carry its name. This comes before the
        // command's own help, so a line with a problem is refused even if it also asks for help.
        if (problem is not null) return Refusal.Report(errors, command.Name, problem);
        if (result.GetValue(tree.CommandHelp[chosen]))
        {
            output.Write(HelpPage.Write(chosen, $"Tracewise.Content {command.Name} [options]"));
            return ExitStatus.Ok;
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        if (command.Folder is { } folder)
        {
            // Both values are looked up by name, so these names must match the ones Tree
            // registers.
            var (asOption, asArgument) = (result.GetValue<string>(OptionKinds.Dashed(folder)), result.GetValue<string>(FolderArgument));
            // The two spellings mean the same setting: "report a --out b" is refused as if --out
            // had been given twice.
            if (asOption is not null && asArgument is not null) return Refusal.Report(errors, command.Name, Wording.GivenTwice(OptionKinds.Dashed(folder)));
            // With neither spelling present the key stays out of options, rather than being stored
            // with a null value.
            if ((asOption ?? asArgument) is { } value) options[folder] = value;
        }
        if (!ToolArgs.TryResolve(result.GetValue(tree.ContentOption), options, Environment.CurrentDirectory, out var parsed, out var unusable))
            return Refusal.Report(errors, command.Name, unusable);
        // UnauthorizedAccessException does not derive from IOException, so it needs its own catch
        // to end in a short message and the Failed status. Other exceptions pass through to the
        // caller.
        try
        {
            return command.Run(parsed, output, errors);
        }
        catch (IOException ex)
        {
            errors.WriteLine($"{command.Name}: {ex.Message}");
            return ExitStatus.Failed;
        }
        catch (UnauthorizedAccessException ex)
        {
            errors.WriteLine($"{command.Name}: {ex.Message}");
            return ExitStatus.Failed;
        }
    }

    /// <summary>The name of the bare folder a command may take right after its name.</summary>
    private const string FolderArgument = "DIR";

    /// <summary>The tool's commands as the shared parser sees them.</summary>
    private sealed class Tree
    {
        public Command Root { get; } = LineCheck.Root("Tracewise.Content", "Tracewise.Content: generates the game's sounds, boards, levels and pictures into its content folder.");
        /// <summary>
        /// Hidden keeps it out of the help listing, yet it still parses.
        /// </summary>
        public Command HelpCommand { get; } = new("help") { Hidden = true };
        public Option<bool> RootHelp { get; } = OptionKinds.Help("-h");
        public Option<string> ContentOption { get; } = OptionKinds.Folder("content", "the content folder to write (default: content/ of the repository around the current folder)");
        public Dictionary<Command, ToolCommand> Commands { get; } = [];
        public Dictionary<Command, Option<bool>> CommandHelp { get; } = [];

        public Tree()
        {
            // Recursive lets --content stand after a subcommand too, not only before it.
            ContentOption.Recursive = true;
            Root.Add(ContentOption);
            Root.Add(RootHelp);
            Root.Add(HelpCommand);
            foreach (var c in Program.Commands)
            {
                var command = new Command(c.Name, c.Help);
                var help = OptionKinds.Help("-h");
                command.Add(help);
                if (c.Folder is { } folder)
                {
                    command.Add(OptionKinds.Folder(folder, "the folder to write"));
                    // ZeroOrOne keeps the bare folder optional, so the option form can be used
                    // alone.
                    command.Add(new Argument<string>(FolderArgument) { Arity = ArgumentArity.ZeroOrOne });
                }
                Root.Add(command);
                // Both dictionaries get an entry for each command, so once Run has found one in
                // Commands, its lookup in CommandHelp cannot miss.
                Commands[command] = c;
                CommandHelp[command] = help;
            }
        }

        public string Help() => HelpPage.Write(Root, Usage);
    }
}

/// <summary>One subcommand of the tool.</summary>
internal sealed record ToolCommand(string Name, string Help, Func<ToolArgs, TextWriter, TextWriter, int> Run)
{
    /// <summary>The option a bare folder argument after the command's name stands for, if the command takes one.</summary>
    public string? Folder { get; init; }
}

/// <summary>The tool's exit statuses: those every program of the repository shares.</summary>
internal static class ExitCodes
{
    public const int Ok = ExitStatus.Ok;
    public const int Failed = ExitStatus.Failed;
    public const int Usage = ExitStatus.Usage;
}
