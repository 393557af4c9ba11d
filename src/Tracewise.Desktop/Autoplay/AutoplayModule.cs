using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// "--autoplay draw|erase [--levels A-B]": plays the levels of a mode by pointer input from the boot
/// scene on, then prints "autoplay MODE: S/N solved" and ends the run, failing unless every level was
/// solved. Headless it runs as fast as the frames go; in the window it is a demo at the window's pace.
/// </summary>
public sealed class AutoplayModule(TextWriter? output = null, TextWriter? errors = null) : IDesktopModule
{
    /// <summary>Levels played when no range is given: every draw board.</summary>
    public const int DefaultLastDraw = 400;

    /// <summary>Levels played when no range is given: every erase level.</summary>
    public const int DefaultLastErase = 120;

    /// <summary>The draw level that opens the erase mode when the remote document says nothing.</summary>
    public const int EraseUnlockFallback = 30;

    public IEnumerable<CliOption> Options { get; } =
    [
        new("--autoplay", "MODE", "play by pointer input and report the levels solved (MODE: draw or erase)", ModeProblem),
        new("--levels", "A-B", "with --autoplay: the levels to play (default all: 1-400 draw, 1-120 erase)", RangeProblem),
        new("--key-script", "KEYS", "from the menu, press these keys in turn (comma-separated, e.g. Down,Down,Enter) and report the level that loads", KeyScriptProblem),
        new("--input", "HOW", "with --autoplay: play by 'pointer' (the default) or by 'keys' only (arrows, Space, Tab, Enter)", InputProblem),
    ];

    public const string InputKeys = "keys";
    public const string InputPointer = "pointer";

    public void Configure(DesktopContext context)
    {
        var engine = context.Engine;
        if (context.Option("key-script") is { } script)
        {
            if (!context.HasOption("autoplay"))
            {
                StartKeyScript(context, script);
                return;
            }
            engine.Log.Warning("--key-script is not used with --autoplay; ignored.");
        }
        if (!context.HasOption("autoplay"))
        {
            if (context.HasOption("levels")) engine.Log.Warning("--levels is only used with --autoplay; ignored.");
            if (context.HasOption("input")) engine.Log.Warning("--input is only used with --autoplay; ignored.");
            return;
        }
        var mode = context.Option("autoplay");
        var range = new LevelRange(1, mode == EraseAutoplayer.Mode ? DefaultLastErase : DefaultLastDraw);
        var problem = ModeProblem(mode ?? "") ?? "";
        if (problem.Length == 0 && context.Option("levels") is { } text) LevelRange.TryParse(text, out range, out problem);
        var input = context.Option("input") ?? InputPointer;
        if (problem.Length == 0) problem = InputProblem(input) ?? "";
        if (problem.Length > 0)
        {
            // The command line refuses these values before a run starts; this guards modules given options by other code.
            (errors ?? Console.Error).WriteLine($"tracewise: {problem}");
            context.ExitCode = DesktopApp.ExitUsage;
            engine.Quit();
            return;
        }

        using var _ = engine.Enter();
        var go = new GameObject("Autoplay");
        go.SetActive(false);
        Autoplayer player;
        if (mode == EraseAutoplayer.Mode)
        {
            StartErasingAt(range.First);
            player = go.AddComponent<EraseAutoplayer>();
        }
        else
        {
            StartDrawingAt(range.First);
            player = go.AddComponent<DrawAutoplayer>();
        }
        player.range = range;
        var byKeys = input == InputKeys;
        player.byKeys = byKeys;
        var reported = false;
        // Until the verdict is in, the run counts as failed: a run cut short (Ctrl+C, --frames) solved nothing for sure.
        context.ExitCode = DesktopApp.ExitFailure;
        context.OnShutdown.Add(() =>
        {
            if (reported) return;
            var line = new AutoplayResult(mode!, player.SolvedSoFar, range.Count, "the run ended first").Line;
            (output ?? Console.Out).WriteLine(line);
            engine.Log.Info(line + " (stopped: the run ended before the last level)");
        });
        player.finished = result =>
        {
            reported = true;
            (output ?? Console.Out).WriteLine(result.Line);
            engine.Log.Info(result.Line + (result.Stopped is null ? "" : $" (stopped: {result.Stopped})"));
            var clean = true;
            if (byKeys)
            {
                // A run by keys proves nothing if a press of the pointer reached the game on the way. In
                // the window the desktop's own mouse may still report a move (the window settling under
                // it); it is counted and shown, but the autoplay never makes one.
                var pointerEvents = engine.Input.PointerEventsPushed;
                var presses = engine.Input.PointerPressesPushed;
                var keysLine = $"autoplay input: keys only, {pointerEvents} pointer events";
                if (pointerEvents > presses) keysLine += $" ({pointerEvents - presses} mouse moves from the desktop, {presses} presses)";
                (output ?? Console.Out).WriteLine(keysLine);
                engine.Log.Info(keysLine);
                clean = presses == 0 && (pointerEvents == 0 || !context.Headless);
            }
            context.ExitCode = result.Solved == result.Levels && clean ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
            engine.Quit();
        };
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        engine.Log.Notice($"Autoplay: {mode} levels {range}" + (byKeys ? " by keys" : ""));
    }

    private static string? ModeProblem(string mode) =>
        mode is DrawAutoplayer.Mode or EraseAutoplayer.Mode ? null : $"--autoplay {Cli.CommandLine.Shown(mode)}: only 'draw' or 'erase' can be played";

    private static string? InputProblem(string how) =>
        how is InputKeys or InputPointer ? null : $"--input {Cli.CommandLine.Shown(how)}: only 'pointer' or 'keys'";

    private static string? KeyScriptProblem(string text) => KeyScript.Parse(text, out _);

    /// <summary>Runs a key script from the menu and ends the run with its report.</summary>
    private void StartKeyScript(DesktopContext context, string text)
    {
        var engine = context.Engine;
        if (KeyScript.Parse(text, out var keys) is { } problem)
        {
            (errors ?? Console.Error).WriteLine($"tracewise: {problem}");
            context.ExitCode = DesktopApp.ExitUsage;
            engine.Quit();
            return;
        }
        using var _ = engine.Enter();
        // A player who has been here before: the menu comes up, and a few levels are open.
        if (!PrefStore.HasKey(Constant.FirstOpen)) PrefStore.SetInt(Constant.FirstOpen, 1);
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < 5) PrefStore.SetInt(Constant.MAXLEVEL, 5);
        var go = new GameObject("KeyScript");
        go.SetActive(false);
        var script = go.AddComponent<KeyScript>();
        script.keys = keys;
        context.ExitCode = DesktopApp.ExitFailure;
        script.finished = (line, ok) =>
        {
            (output ?? Console.Out).WriteLine(line);
            engine.Log.Info(line);
            context.ExitCode = ok ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
            engine.Quit();
        };
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
    }

    private static string? RangeProblem(string text) => LevelRange.TryParse(text, out _, out var problem) ? null : problem;

    /// <summary>
    /// Puts the player on the first level of the range, as if they had chosen it in the level grid:
    /// reached at least that far, and past the tutorials of the levels before it.
    /// </summary>
    private static void StartDrawingAt(int first)
    {
        PrefStore.SetInt(Constant.CURRENTLEVEL, first);
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < first) PrefStore.SetInt(Constant.MAXLEVEL, first);
        if (first > 1 && !PrefStore.HasKey(Constant.FirstTutLv1)) PrefStore.SetInt(Constant.FirstTutLv1, 1);
        if (first > 2 && !PrefStore.HasKey(Constant.FirstTutLv2)) PrefStore.SetInt(Constant.FirstTutLv2, 1);
        if (first > 3 && !PrefStore.HasKey(Constant.FirstTutLv3)) PrefStore.SetInt(Constant.FirstTutLv3, 1);
    }

    /// <summary>
    /// Puts the player where a pick in the erase level grid would: a returning player who has played
    /// the draw levels that open the mode (so the game has opened it), with the first erase level of
    /// the range reached and current. From the boot scene they go through the menu's erase card.
    /// </summary>
    private static void StartErasingAt(int first)
    {
        if (!PrefStore.HasKey(Constant.FirstOpen)) PrefStore.SetInt(Constant.FirstOpen, 1);
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < EraseUnlockFallback) PrefStore.SetInt(Constant.MAXLEVEL, EraseUnlockFallback);
        PrefStore.SetInt(Constant.UnlockMode, 1);
        PrefStore.SetInt(Constant.CURRENTLEVEL_MODE_DELETE, first);
        if (PrefStore.GetInt(Constant.MAXLEVEL_MODE_DELETE, 1) < first) PrefStore.SetInt(Constant.MAXLEVEL_MODE_DELETE, first);
    }
}
