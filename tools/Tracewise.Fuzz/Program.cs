/*
 * Runs the fuzzer from the command line: parses the options, plays one SceneFuzzer run and turns
 * its result into printed lines and an exit code.
 */
using Tracewise.Cli;

namespace Tracewise.Fuzz;

public static class Program
{
    public static int Main(string[] args)
    {
        FuzzOptions options;
        try
        {
            options = FuzzOptions.Parse(args);
        }
        catch (FuzzUsageException ex)
        {
            // An empty message is how Parse asks for help, which counts as success.
            if (ex.Message.Length == 0)
            {
                Console.Out.Write(FuzzOptions.Usage);
                return ExitStatus.Ok;
            }
            return Refusal.Report(Console.Error, "fuzz", ex.Message, FuzzOptions.Usage);
        }
        var result = new SceneFuzzer(options).Run();
        Console.Out.WriteLine(result.Summary);
        if (result.Passed)
        {
            Console.Out.WriteLine("fuzz: passed");
            return 0;
        }
        Console.Out.WriteLine($"fuzz: FAILED at {result.Fault}");
        Console.Out.WriteLine("last actions:");
        foreach (var a in result.LastActions) Console.Out.WriteLine("  " + a);
        // Uses the frames in the result, not the requested number.
        Console.Out.WriteLine($"repeat with: --seed {options.Seed} --frames {result.Frames}");
        return 1;
    }
}
