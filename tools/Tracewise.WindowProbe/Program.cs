/*
 * Turns a command line into one probe run and an exit code. Main builds the command tree, checks
 * the line against it, and answers a bad line with the help page before any probe starts.
 * Otherwise it invokes the chosen command, whose action returns the exit code. The picture check
 * and the empty window are done here; the other commands pass their parsed arguments to classes
 * such as FrameProbe and CacheProbe. A FormatException that escapes a probe comes back to Main and
 * is reported as a refused line.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SkiaSharp;
using Tracewise.Cli;
using Tracewise.Engine.Raylib;

namespace Tracewise.WindowProbe;

/// <summary>
/// QA helpers for the window, not shipped: checks that a screenshot is a real picture, opens
/// an empty window as the baseline for start-up figures, and compares the game against it
/// (<see cref="StartupCommand"/>).
/// </summary>
public static class Program
{
    private static readonly CliWording Wording = new()
    {
        UnknownOption = name => $"unknown option {name}",
        UnexpectedArgument = arg => $"unexpected argument '{arg}'",
        NeedsValue = (name, value) => $"{name} needs a value ({value})",
        GivenTwice = name => $"{name} is given twice",
        TakesNoValue = name => $"{name} takes no value",
    };

    private const string Usage = "Tracewise.WindowProbe <command> [arguments]";

    public static int Main(string[] args)
    {
        var root = Commands();
        var help = HelpPage.Write(root, Usage);
        var (result, problem) = LineCheck.Parse(root, args, Wording);
        // When no word matches a command, the parser leaves the root as the chosen one. This is
        // tested before the parse problem, so "nosuch 5" is reported as an unknown command and not
        // as an unexpected argument.
        if (args.Length == 0 || result.CommandResult.Command == root)
        {
            if (args.Length > 0) Console.Error.WriteLine($"probe: unknown command '{args[0]}'");
            Console.Error.Write(help);
            return ExitStatus.Usage;
        }
        if (problem is not null) return Refusal.Report(Console.Error, "probe", problem, help);
        try
        {
            // The library's own handler would swallow exceptions from the actions, and the catch
            // blocks below would not see them.
            return result.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (FormatException ex)
        {
            return Refusal.Report(Console.Error, "probe", ex.Message, help);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            // A game path that is not there or not executable: say which, not a stack trace.
            Console.Error.WriteLine($"probe: could not start a program: {ex.Message}");
            return ExitStatus.Failed;
        }
    }

    /// <summary>Every probe with the arguments it takes; each runs as the command's action.</summary>
    private static Command Commands()
    {
        var root = LineCheck.Root("Tracewise.WindowProbe", "Tracewise.WindowProbe: QA probes of the game's window and start-up; not shipped.");

        // Each argument object is both the declaration on the command and the key its lambda reads
        // the value with, so the same instance must go to both.
        var png = ArgumentKinds.Text("PATH");
        var minColours = ArgumentKinds.Whole("MIN_COLOURS", 16);
        Add(root, "check-png", "fails on a missing, unreadable or nearly uniform picture", [png, minColours], [],
            r => CheckPng(r.GetRequiredValue(png), r.GetValue(minColours)));

        // Left out, the kind is "game". Another word still parses, as the help name checks
        // nothing; EmptyWindow rejects it.
        var kind = new Argument<string>("KIND") { Arity = ArgumentArity.ZeroOrOne, DefaultValueFactory = _ => "game", HelpName = "game|plain" };
        Add(root, "empty-window", "opens an empty window as the game asks for it, or a plain one, draws one frame and reports its start-up figures", [kind], [],
            r => EmptyWindow(r.GetRequiredValue(kind)));

        // The first word is the program and the rest are its arguments, which ChildRun hands over
        // one by one without joining them.
        var command = ArgumentKinds.Rest("COMMAND");
        Add(root, "run-one", "runs COMMAND once and reports its wall time and peak memory", [command], [],
            r => ChildRun.Run(r.GetRequiredValue(command)));

        var games = ArgumentKinds.Many("GAME");
        var runs = OptionKinds.Count("runs", "rounds to run (default 9)", 0, int.MaxValue, v => $"--runs wants a whole number, not '{v}'.");
        // An option filled in by default is implicit, and one not on the line may have no result;
        // both pass null, so StartupCommand can tell "not given" from a number. "--runs 5" passes
        // 5.
        Add(root, "startup", "compares the start-up of each GAME build against an empty window", [games], [runs],
            r => StartupCommand.Run(r.GetRequiredValue(games), r.GetResult(runs) is { Implicit: false } ? (int)r.GetValue(runs) : null));

        var tourDir = ArgumentKinds.Text("DIR");
        var returning = OptionKinds.Folder("returning", "only the returning start, on the data folder DATA", "DATA");
        returning.Hidden = true;
        // The folder is read with GetValue because the option may be absent, which
        // GetRequiredValue would not accept.
        Add(root, "tour", "plays the game through every screen and writes a PNG of each into DIR", [tourDir], [returning],
            r => Tour.TourCommand.Run(r.GetRequiredValue(tourDir), r.GetValue(returning)));

        // FrameProbe starts this same program with "bare-window 50 0" for idle and "bare-window 0
        // FRAMES" for frame, so the name and argument order must match those strings. Zero FPS
        // means no cap; zero FRAMES means run until closed or killed.
        var fps = ArgumentKinds.Whole("FPS");
        var frames = ArgumentKinds.Whole("FRAMES");
        Add(root, "bare-window", "draws FRAMES frames of one texture at FPS frames a second", [fps, frames], [],
            r => FrameProbe.BareWindow(r.GetValue(fps), r.GetValue(frames)));

        var idleGame = ArgumentKinds.Text("GAME_DLL");
        // Each round measures two programs, each after a 3 s settling time: 5 seconds and 3 rounds
        // take at least 2 x 3 x (3 + 5) = 48 s.
        var seconds = ArgumentKinds.Number("SECONDS", 5);
        var idleRounds = ArgumentKinds.Whole("ROUNDS", 3);
        Add(root, "idle", "compares the CPU of the idle menu against a bare window", [idleGame, seconds, idleRounds], [],
            r => FrameProbe.Idle(r.GetRequiredValue(idleGame), r.GetValue(seconds), r.GetValue(idleRounds)));

        var frameGame = ArgumentKinds.Text("GAME_DLL");
        var frameCount = ArgumentKinds.Whole("FRAMES", 1000);
        var frameRounds = ArgumentKinds.Whole("ROUNDS", 3);
        Add(root, "frame", "compares the wall time of a draw-scene frame against a bare window", [frameGame, frameCount, frameRounds], [],
            r => FrameProbe.Frame(r.GetRequiredValue(frameGame), r.GetValue(frameCount), r.GetValue(frameRounds)));

        // Idle and frame start their game through dotnet, but CacheProbe does so only for a path
        // ending in .dll and runs another path directly.
        var cacheGame = ArgumentKinds.Text("GAME");
        var cacheRounds = ArgumentKinds.Whole("ROUNDS", 3);
        Add(root, "cache", "compares the 400-board autoplay with the art cache against idle headless frames", [cacheGame, cacheRounds], [],
            r => CacheProbe.Run(r.GetRequiredValue(cacheGame), r.GetValue(cacheRounds)));
        return root;
    }

    /// <summary>
    /// The order of the arguments array is their order on the line. The number that run returns
    /// becomes the result of Invoke in Main.
    /// </summary>
    private static void Add(Command root, string name, string help, Argument[] arguments, Option[] options, Func<ParseResult, int> run)
    {
        var command = new Command(name, help);
        foreach (var a in arguments) command.Add(a);
        foreach (var o in options) command.Add(o);
        command.SetAction(run);
        root.Add(command);
    }

    /// <summary>Fails on a missing, unreadable or nearly uniform picture (a blank or black window).</summary>
    private static int CheckPng(string path, int minColours)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"check-png: {path} is missing.");
            return 1;
        }
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap is null)
        {
            Console.Error.WriteLine($"check-png: {path} is not a readable image.");
            return 1;
        }
        var colours = new HashSet<uint>();
        // The mask drops the alpha byte, so 0xFF102030 and 0x80102030 count as one colour.
        foreach (var c in bitmap.Pixels) colours.Add((uint)c & 0xFFFFFFu);
        Console.WriteLine($"check-png: {path} is {bitmap.Width} x {bitmap.Height} with {colours.Count} distinct colours.");
        if (colours.Count >= minColours) return 0;
        Console.Error.WriteLine($"check-png: fewer than {minColours} colours; the picture is blank.");
        return 1;
    }

    /// <summary>
    /// The baseline: an empty Raylib-cs window that draws one frame, reporting the same figures the
    /// game logs. "game" asks for what the game's window asks for (multisampling included); "plain"
    /// asks for a resizable window and nothing more.
    /// </summary>
    private static int EmptyWindow(string kind)
    {
        // The kind is settled before a window opens, so a wrong word ends in Main's refusal with
        // nothing to close.
        var flags = kind switch
        {
            "game" => RaylibWindow.Flags,
            "plain" => ConfigFlags.ResizableWindow,
            _ => throw new FormatException($"empty-window: '{kind}' is neither 'game' nor 'plain'."),
        };
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads flags such as multisampling when it creates the window, so they must be set
        // before InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        // Reported after EndDrawing has presented the frame and before CloseWindow, so closing is
        // not timed.
        Report();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report()
    {
        // Counting from the operating system's start time of the process includes loading the
        // runtime, which a clock started in Main would miss.
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {ms:0} ms after start; peak memory {PeakMegabytes():0.0} MB."));
    }

    /// <summary>Peak resident memory of this process (Linux VmHWM), in MB.</summary>
    public static double PeakMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                // A line "VmHWM:   26624 kB" loses its six-character label, is trimmed and split,
                // and leaves 26624, which gives 26.0 MB.
                var kb = double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                return kb / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        // Reached where /proc is missing, which raises an IOException, or where the file has no
        // such line. This figure is in bytes, hence the two divisions by 1024.
        return Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
