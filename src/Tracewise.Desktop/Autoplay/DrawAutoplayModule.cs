using Tracewise.Engine.Core;
using Tracewise.Engine.Prefs;
using Tracewise.Game.Core;

namespace Tracewise.Desktop.Autoplay;

/// <summary>
/// "--autoplay draw [--levels A-B]": plays the draw levels by pointer input from the boot scene on,
/// then prints "autoplay draw: S/N solved" and ends the run, failing unless every level was solved.
/// Headless it runs as fast as the frames go; in the window it is a demo at the window's pace.
/// </summary>
public sealed class DrawAutoplayModule(TextWriter? output = null, TextWriter? errors = null) : IDesktopModule
{
    public const string Mode = "draw";

    /// <summary>Levels played when no range is given: every board.</summary>
    public const int DefaultLast = 400;

    public IEnumerable<CliOption> Options { get; } =
    [
        new("--autoplay", "MODE", "play by pointer input and report the levels solved (MODE: draw)"),
        new("--levels", "A-B", "with --autoplay: the levels to play (default 1-400)"),
    ];

    public void Configure(DesktopContext context)
    {
        var engine = context.Engine;
        if (!context.HasOption("autoplay"))
        {
            if (context.HasOption("levels")) engine.Log.Warning("--levels is only used with --autoplay; ignored.");
            return;
        }
        var mode = context.Option("autoplay");
        var range = new LevelRange(1, DefaultLast);
        var problem = mode == Mode ? "" : $"--autoplay {mode}: only '{Mode}' can be played";
        if (problem.Length == 0 && context.Option("levels") is { } text) LevelRange.TryParse(text, out range, out problem);
        if (problem.Length > 0)
        {
            (errors ?? Console.Error).WriteLine($"tracewise: {problem}");
            engine.Log.Error(problem);
            context.ExitCode = DesktopApp.ExitUsage;
            engine.Quit();
            return;
        }

        using var _ = engine.Enter();
        StartAt(range.First);
        var go = new GameObject("DrawAutoplay");
        go.SetActive(false);
        var player = go.AddComponent<DrawAutoplayer>();
        player.range = range;
        var reported = false;
        // Until the verdict is in, the run counts as failed: a run cut short (Ctrl+C, --frames) solved nothing for sure.
        context.ExitCode = DesktopApp.ExitFailure;
        context.OnShutdown.Add(() =>
        {
            if (reported) return;
            var line = new AutoplayResult(player.SolvedSoFar, range.Count, "the run ended first").Line;
            (output ?? Console.Out).WriteLine(line);
            engine.Log.Info(line + " (stopped: the run ended before the last level)");
        });
        player.finished = result =>
        {
            reported = true;
            (output ?? Console.Out).WriteLine(result.Line);
            engine.Log.Info(result.Line + (result.Stopped is null ? "" : $" (stopped: {result.Stopped})"));
            context.ExitCode = result.Solved == result.Levels ? DesktopApp.ExitOk : DesktopApp.ExitFailure;
            engine.Quit();
        };
        EngineObject.DontDestroyOnLoad(go);
        go.SetActive(true);
        engine.Log.Info($"Autoplay: draw levels {range}");
    }

    /// <summary>
    /// Puts the player on the first level of the range, as if they had chosen it in the level grid:
    /// reached at least that far, and past the tutorials of the levels before it.
    /// </summary>
    private static void StartAt(int first)
    {
        PrefStore.SetInt(Constant.CURRENTLEVEL, first);
        if (PrefStore.GetInt(Constant.MAXLEVEL, 1) < first) PrefStore.SetInt(Constant.MAXLEVEL, first);
        if (first > 1 && !PrefStore.HasKey(Constant.FirstTutLv1)) PrefStore.SetInt(Constant.FirstTutLv1, 1);
        if (first > 2 && !PrefStore.HasKey(Constant.FirstTutLv2)) PrefStore.SetInt(Constant.FirstTutLv2, 1);
        if (first > 3 && !PrefStore.HasKey(Constant.FirstTutLv3)) PrefStore.SetInt(Constant.FirstTutLv3, 1);
    }
}
