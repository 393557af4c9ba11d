using System.Globalization;
using System.Reflection;
using System.CommandLine;
using Tracewise.Cli;

namespace Tracewise.Desktop.Cli;

/// <summary>A bad command line: the message says what was wrong and how to get help.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// Reads "--name VALUE", "--name=VALUE" and "--switch" against the executable's own options plus
/// every option the desktop modules declare, through the command-line conventions all the
/// repository's programs share; values of the own options are checked here.
/// </summary>
public static class CommandLine
{
    public static readonly IReadOnlyList<CliOption> BuiltIn =
    [
        new("headless", null, "Run without a window on the simulated 20 ms clock, as fast as possible."),
        new("frames", "N", "Run N frames, then quit cleanly (saving)."),
        new("screenshot", "PATH", "Write a PNG of the last frame to PATH (needs the window)."),
        new("data-dir", "DIR", "Keep saved data, settings, logs and event files in DIR."),
        new("scene", "NAME", "Start in the registered scene NAME instead of the boot scene."),
        new("window", "WxH", "Window size in pixels at the display's scale (default 540x960, or the size it was left at); opens centred."),
        new("fullscreen", null, "Start fullscreen (F11 toggles)."),
        new("verbose", null, "Show every log line on the console, not only warnings, errors and what was asked for (log.txt always has them all)."),
        new("version", null, "Print the version and exit."),
        new("help", null, "Show this help and exit."),
    ];

    /// <summary>The game's words for a badly formed line; each ends by pointing at --help where that helps.</summary>
    private static readonly CliWording Wording = new()
    {
        UnknownOption = name => $"Unknown option '{name}'. Run with --help for the options.",
        UnexpectedArgument = arg => $"Unexpected argument '{arg}'. Run with --help for the options.",
        NeedsValue = (name, value) => $"Option '{name}' needs a value ({value}).",
        EmptyValue = (name, value) => $"Option '{name}' needs a non-empty value ({value}).",
        GivenTwice = name => $"Option '{name}' is given twice.",
        TakesNoValue = name => $"Option '{name}' takes no value.",
    };

    public static DesktopArgs Parse(IReadOnlyList<string> args, IEnumerable<CliOption> moduleOptions)
    {
        var (root, options) = Tree(moduleOptions);
        var (result, problem) = LineCheck.Parse(root, args, Wording);
        if (problem is not null) throw new CommandLineException(problem);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, option) in options)
        {
            if (option is Option<bool> flag && result.GetValue(flag)) values[name] = "";
            else if (option is Option<string> text && result.GetValue(text) is { } value) values[name] = value;
        }
        return Build(values);
    }

    /// <summary>
    /// The game's command: its own options, then every module's, each under its first name only
    /// (a module cannot take over a name the game or an earlier module already has).
    /// </summary>
    private static (Command Root, List<(string Name, Option Option)> Options) Tree(IEnumerable<CliOption> moduleOptions)
    {
        var root = LineCheck.Root("Tracewise.Desktop", "Tracewise: a portrait puzzle game of one-stroke drawings and erasing.");
        var options = new List<(string, Option)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in BuiltIn.Concat(moduleOptions))
        {
            var name = Bare(o.Name);
            if (!names.Add(name)) continue;
            Option option = o.ValueName is null ? OptionKinds.Flag(name, o.Help) : OptionKinds.Text(name, o.ValueName, o.Help, o.Check);
            root.Options.Add(option);
            options.Add((name, option));
        }
        return (root, options);
    }

    private static DesktopArgs Build(Dictionary<string, string> values)
    {
        int? frames = null;
        if (values.TryGetValue("frames", out var f))
        {
            if (!int.TryParse(f, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                throw new CommandLineException($"--frames wants a whole number of at least 1, not '{f}'.");
            frames = n;
        }
        var (w, h) = (DesktopArgs.DefaultWindowWidth, DesktopArgs.DefaultWindowHeight);
        if (values.TryGetValue("window", out var size)) (w, h) = ParseSize(size);
        var headless = values.ContainsKey("headless");
        var shot = values.GetValueOrDefault("screenshot");
        if (shot is not null)
        {
            if (headless) throw new CommandLineException("--screenshot needs the window; it cannot be combined with --headless.");
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                throw new CommandLineException($"--screenshot writes a PNG; give a path ending in .png, not '{shot}'.");
        }
        return new DesktopArgs
        {
            Options = values,
            Help = values.ContainsKey("help"),
            Version = values.ContainsKey("version"),
            Headless = headless,
            Frames = frames,
            ScreenshotPath = shot,
            DataDir = values.GetValueOrDefault("data-dir"),
            Scene = values.GetValueOrDefault("scene"),
            WindowWidth = w,
            WindowHeight = h,
            WindowSizeGiven = values.ContainsKey("window"),
            Fullscreen = values.ContainsKey("fullscreen"),
            Verbose = values.ContainsKey("verbose"),
        };
    }

    private static (int W, int H) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 16384 && h is >= 160 and <= 16384)
            return (w, h);
        throw new CommandLineException($"--window wants WIDTHxHEIGHT in pixels (at least 90x160), like 540x960, not '{text}'.");
    }

    public static string Bare(string name) => name.TrimStart('-');

    /// <summary>A check for a number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<string, string?> NumberFrom(string option, double min, double max) => text =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= min && v <= max
            ? null
            : $"--{Bare(option)} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{Shown(text)}'.";

    /// <summary>A check for a whole number that fits in 32 bits (a seed).</summary>
    public static Func<string, string?> WholeNumber(string option) => text =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? null
            : $"--{Bare(option)} wants a whole number from {int.MinValue.ToString(CultureInfo.InvariantCulture)} to {int.MaxValue.ToString(CultureInfo.InvariantCulture)}, not '{Shown(text)}'.";

    /// <summary>A value as echoed in a message: cut short, so a pasted blob does not flood the terminal.</summary>
    public static string Shown(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>"Tracewise X.Y.Z" from the executable's informational version, without the build's source revision.</summary>
    public static string VersionLine()
    {
        var info = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = string.IsNullOrWhiteSpace(info) ? typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "0.0.0" : info.Split('+')[0];
        return $"Tracewise {version}";
    }

    public static string Help(IEnumerable<CliOption> moduleOptions) =>
        HelpPage.Write(
            Tree(moduleOptions).Root,
            "Tracewise.Desktop [options]",
            "Saved data lives in $XDG_DATA_HOME/tracewise (default ~/.local/share/tracewise) unless --data-dir is given.");
}

/// <summary>The parsed command line: the executable's own options typed, and every option by name.</summary>
public sealed class DesktopArgs
{
    public required IReadOnlyDictionary<string, string> Options { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    /// <summary>The window's size when none is asked for; the boot screen's ready-made art fits it.</summary>
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>True when --window was given: it wins over the size the window was left at.</summary>
    public bool WindowSizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Verbose { get; init; }
}
