namespace Tracewise.Content;

/// <summary>Content generators, one subcommand each; every generator is deterministic and writes under content/.</summary>
public static class Program
{
    private static readonly Dictionary<string, (string Help, Func<string[], int> Run)> Commands = new(StringComparer.Ordinal)
    {
        ["boards"] = ("the draw boards under content/levels/draw [--content DIR] [--check]", Boards.BoardsCommand.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("usage: Tracewise.Content <command> [options]");
            foreach (var (name, (help, _)) in Commands) Console.Error.WriteLine($"  {name,-8} {help}");
            return args.Length == 0 ? 2 : 64;
        }
        return command.Run(args[1..]);
    }
}
