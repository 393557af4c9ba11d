using Tracewise.Assets;
using Tracewise.Desktop.Cli;
using Tracewise.Desktop.Data;
using Tracewise.Engine.Audio;
using Tracewise.Engine.Core;
using Tracewise.Engine.Hosting;
using Tracewise.Engine.Raylib;
using Tracewise.Game.Core;
using Tracewise.Game.Menu;
using Tracewise.Game.Scenes;
using Tracewise.Desktop.Diagnostics;
using Tracewise.Desktop.Language;

namespace Tracewise.Desktop;

/// <summary>One run of the executable: options, data folder, log, engine, modules, then the window or the headless loop.</summary>
public sealed class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>Another running copy of the game uses the same data folder.</summary>
    public const int ExitDataInUse = 3;
    public const string FontPath = "fonts/DejaVuSans-Bold.ttf";
    public const string IconPath = "icon/tracewise-64.png";

    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly IReadOnlyList<IDesktopModule> modules;
    private volatile bool interrupted;

    public DesktopApp(TextWriter stdout, TextWriter stderr, IReadOnlyList<IDesktopModule>? modules = null)
    {
        this.stdout = stdout;
        this.stderr = stderr;
        this.modules = modules ?? DesktopModules.All;
    }

    /// <summary>Where the content folder is; beside the executable unless a test says otherwise.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A headless run that stops with <see cref="LoggedExceptionException"/> the moment game code throws,
    /// instead of logging it and carrying on as the game does; for tests and the fuzzer.
    /// </summary>
    public bool FailOnLoggedExceptions { get; init; }

    /// <summary>The engine of the last run, for tests to look at after it ended.</summary>
    public GameEngine? LastEngine { get; private set; }

    /// <summary>Stops a headless run without a frame budget at the next frame (Ctrl+C).</summary>
    public void Interrupt() => interrupted = true;

    public int Run(IReadOnlyList<string> args)
    {
        var moduleOptions = modules.SelectMany(m => m.Options).ToList();
        DesktopArgs parsed;
        try
        {
            parsed = CommandLine.Parse(args, moduleOptions);
        }
        catch (CommandLineException ex)
        {
            stderr.WriteLine($"tracewise: {ex.Message}");
            return ExitUsage;
        }
        if (parsed.Help)
        {
            stdout.Write(CommandLine.Help(moduleOptions));
            return ExitOk;
        }
        if (parsed.Version)
        {
            stdout.WriteLine(CommandLine.VersionLine());
            return ExitOk;
        }
        var dataDir = Path.GetFullPath(parsed.DataDir ?? DataDirectory.Default(Environment.GetEnvironmentVariable));
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"tracewise: the data directory '{dataDir}' cannot be used: {ex.Message}");
            return ExitUsage;
        }
        // Taken before the log, which would otherwise rotate the running copy's log away.
        using var dataLock = DataLock.TryTake(dataDir);
        if (dataLock is null)
        {
            stderr.WriteLine($"tracewise: the data directory '{dataDir}' is in use by another running copy of the game; close that one first, or give this one its own folder with --data-dir.");
            return ExitDataInUse;
        }
        using var log = new FileLog(dataDir, stdout, parsed.Verbose);
        log.Info($"Tracewise {BootScene.Version}; data directory {dataDir}");
        if (dataLock.Problem is not null) log.Write(Engine.Logging.LogLevel.Warning, $"Nothing stops a second copy of the game from using this folder: {dataLock.Problem}.");
        if (!Directory.Exists(ContentRoot)) log.Write(Engine.Logging.LogLevel.Warning, $"Content folder '{ContentRoot}' is missing; art and sounds will show as placeholders.");
        try
        {
            return parsed.Headless ? RunHeadless(parsed, dataDir, log) : RunWindow(parsed, dataDir, log);
        }
        catch (StartupException ex)
        {
            log.Record(Engine.Logging.LogLevel.Error, ex.Message);
            stderr.WriteLine($"tracewise: {ex.Message}");
            return ex.ExitCode;
        }
    }

    /// <summary>The window reports in plain lines: a screenshot written answers --screenshot; the rest tell of a fallback.</summary>
    private static Engine.Logging.LogLevel WindowLineLevel(string line) =>
        line.StartsWith("Screenshot written", StringComparison.Ordinal) ? Engine.Logging.LogLevel.Notice
        // The frame count is a figure for the log and the probes, not news for the console.
        : line.StartsWith("Window frames", StringComparison.Ordinal) ? Engine.Logging.LogLevel.Info
        : Engine.Logging.LogLevel.Warning;

    /// <summary>The scene the run starts in, as registered (known once the engine is wired).</summary>
    public string StartScene { get; private set; } = Constant.SceneBoot;

    /// <summary>The registered scene a --scene value names, ignoring case; a name that matches none is refused with the list.</summary>
    private static string ResolveScene(GameEngine engine, string? asked)
    {
        if (asked is null) return Constant.SceneBoot;
        var names = engine.Scenes.Names.ToList();
        var exact = names.Find(n => n == asked);
        if (exact is not null) return exact;
        var matches = names.FindAll(n => string.Equals(n, asked, StringComparison.OrdinalIgnoreCase));
        if (matches.Count == 1) return matches[0];
        throw new StartupException($"--scene: no scene named '{CommandLine.Shown(asked)}'; the scenes are {string.Join(", ", names)}.", ExitUsage);
    }

    private sealed class StartupException(string message, int exitCode) : Exception(message)
    {
        public int ExitCode { get; } = exitCode;
    }

    /// <summary>Rasterised art, so later starts skip the SVG parser.</summary>
    public static string ArtCache(string dataDir) => Path.Combine(dataDir, "cache", "art");

    private EngineOptions Options(DesktopArgs args, string dataDir, IAudioDevice? audio, int width, int height) => new()
    {
        ScreenWidth = width,
        ScreenHeight = height,
        PrefsPath = Path.Combine(dataDir, "prefs.json"),
        PrefsWriteBehind = true,
        ContentRoot = ContentRoot,
        Rasterizer = new CachingRasterizer(new SvgRasterizer(), ArtCache(dataDir), Path.Combine(ContentRoot, CachingRasterizer.ShippedFolder)),
        AudioDevice = audio,
    };

    /// <summary>Everything between "the engine exists" and "the first scene loads"; runs with the engine bound.</summary>
    private DesktopContext Wire(GameEngine engine, DesktopArgs args, string dataDir, FileLog log, bool headless, Platform.WindowShake shake)
    {
        // Lines the engine wrote while it was being built (the audio notice, a damaged save) reach
        // the file too, at their own level.
        foreach (var (level, early) in engine.Log.RecentWithLevels()) log.Write(level, early);
        engine.Log.AddSink(log.Write);
        engine.Scenes.Loaded += name => engine.Log.Info($"Scene loaded: {name}");
        engine.Services["data_dir"] = dataDir;
        var settings = SettingsFile.Load(Path.Combine(dataDir, SettingsFile.FileName), engine.Log.Warning);
        var context = new DesktopContext
        {
            Engine = engine,
            Platform = new DesktopPlatform(),
            DataDir = dataDir,
            Headless = headless,
            Options = args.Options,
            Settings = settings,
            Shake = shake,
        };
        // The start scene is checked before any module starts background work (fetches, files),
        // so a refused start leaves nothing running behind it.
        GameScenes.Register(engine);
        StartScene = ResolveScene(engine, args.Scene);
        foreach (var m in modules) m.Configure(context);
        context.Platform.Build().Install(engine);
        return context;
    }

    private int RunHeadless(DesktopArgs args, string dataDir, FileLog log)
    {
        var shake = new Platform.WindowShake();
        DesktopContext? context = null;
        // On a first run the scenes after the boot screen draw their art from SVG; the parser is
        // loaded on a worker meanwhile, as the window does (a run of one frame needs none).
        if (args.Frames is not (0 or 1) && !CachingRasterizer.IsWarm(ArtCache(dataDir))) _ = Task.Run(SvgRasterizer.WarmUp);
        // The real game logs a behaviour that throws and carries on, as in the window, unless told to stop.
        using var host = new GameHost(Options(args, dataDir, null, args.WindowWidth, args.WindowHeight), e => context = Wire(e, args, dataDir, log, true, shake)) { FailOnLoggedExceptions = FailOnLoggedExceptions };
        LastEngine = host.Engine;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            Interrupt();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            host.Start(StartScene);
            var frames = 0;
            while (!interrupted && !host.Engine.QuitRequested && (args.Frames is not int n || frames < n))
            {
                host.Step();
                frames++;
            }
            host.Quit();
            log.Info($"Headless run ended after {frames} frames.");
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            Shutdown(LastEngine, context, log);
        }
        return context?.ExitCode ?? ExitOk;
    }

    private int RunWindow(DesktopArgs args, string dataDir, FileLog log)
    {
        var shake = new Platform.WindowShake();
        // The native library's own lines (its audio and GL notes) go to the log, not straight to the terminal.
        NativeLog.Route(log.Write);
        RaylibAudioDevice? audio = null;
        GameEngine? engine = null;
        DesktopContext? context = null;
        var builtAt = DateTime.UtcNow;
        void Boot(Letterbox box)
        {
            audio = RaylibAudioDevice.TryOpen();
            var e = new GameEngine(Options(args, dataDir, audio, box.Width, box.Height));
            LastEngine = e;
            using (e.Enter()) context = Wire(e, args, dataDir, log, false, shake);
            e.Scenes.LoadImmediately(StartScene);
            engine = e;
            builtAt = DateTime.UtcNow;
        }

        // The game is built (sound device, scene, art) on a worker while the window opens, at the
        // size the window is asked for; a fullscreen window's size is known only once it is open.
        // The boot screen's art ships ready-made for the default window, so a first start there
        // needs no SVG parser for its first frame: the parser is loaded after that frame is shown,
        // on a worker, ready for the scene that follows the boot screen. At any other size the boot
        // art is rasterised, so the parser is loaded at once, while the window opens.
        // The window opens as it was left unless the command line says otherwise. The game is built
        // for that size at the display scale of the last run; on a display of another scale the
        // screen takes the window's real size at the first frame, and art from the next scene on.
        var statePath = Path.Combine(dataDir, WindowStateFile.FileName);
        var start = WindowStart.Resolve(args, WindowStateFile.Load(statePath, line => log.Write(Engine.Logging.LogLevel.Warning, line)));
        var expected = start.ExpectedBox;
        var cold = !CachingRasterizer.IsWarm(ArtCache(dataDir));
        var shippedSize = !start.Fullscreen && expected.WindowWidth == DesktopArgs.DefaultWindowWidth && expected.WindowHeight == DesktopArgs.DefaultWindowHeight;
        if (cold && !shippedSize) _ = Task.Run(SvgRasterizer.WarmUp);
        // A run that ends with its first frame has no next scene to warm the parser for.
        var moreFrames = args.Frames is not 1;
        Action? warmUp = cold && shippedSize && moreFrames ? () => _ = Task.Run(SvgRasterizer.WarmUp) : null;
        var boot = start.Fullscreen ? null : Task.Run(() => Boot(expected));
        LanguageGlyphs? glyphs = null;
        // Asked on the font's worker as the window opens (the game, built meanwhile, has chosen
        // its language by then), then every frame on the window's thread.
        string? Glyphs()
        {
            if (engine is null && boot is not null) boot.ContinueWith(_ => { }, TaskScheduler.Default).Wait();
            if (engine is not { } e) return null;
            glyphs ??= new LanguageGlyphs(Game.Lang.Localizer.For(e));
            return glyphs.Current();
        }
        RaylibWindow? window = null;
        try
        {
            try
            {
                window = RaylibWindow.Open(new WindowOptions
                {
                    Width = start.Width,
                    Height = start.Height,
                    Fullscreen = start.Fullscreen,
                    Position = start.Position,
                    PlacementChanged = p => SaveWindowState(statePath, p, log),
                    IconPath = Path.Combine(ContentRoot, IconPath),
                    MuteKey = () => engine?.Post(SoundKey.Toggle),
                    Frames = args.Frames,
                    ScreenshotPath = args.ScreenshotPath,
                    FontPath = Path.Combine(ContentRoot, FontPath),
                    Glyphs = Glyphs,
                    DrawOffset = shake.Offset,
                    FirstFrameShown = warmUp,
                    CaptureFrame = () => context?.CaptureFrame?.Invoke(),
                }, line => log.Write(WindowLineLevel(line), line));
            }
            catch (Exception ex) when (ex is InvalidOperationException or DllNotFoundException)
            {
                try
                {
                    boot?.Wait();
                }
                catch (AggregateException)
                {
                    // The window's failure is the one worth reporting.
                }
                throw new StartupException($"The window could not be opened ({ex.Message}). Use --headless where there is no display.", ExitFailure);
            }
            var openedAt = DateTime.UtcNow;
            if (window.IconMilliseconds > 0) log.Info($"Window icon set in {window.IconMilliseconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} ms.");
            if (boot is null) Boot(window.Box);
            else boot.GetAwaiter().GetResult();
            // Ctrl+C in the terminal closes the window the way its close button does, saving first.
            ConsoleCancelEventHandler onCancel = (_, e) =>
            {
                e.Cancel = true;
                engine?.Quit();
            };
            Console.CancelKeyPress += onCancel;
            try
            {
                window.Run(engine!);
            }
            finally
            {
                Console.CancelKeyPress -= onCancel;
            }
            if (window.FirstFrameAt is DateTime first) log.Info(ProcessFigures.StartupLine(first, window.FirstFrameTextureBytes, openedAt, builtAt));
        }
        finally
        {
            Shutdown(LastEngine, context, log);
            window?.Dispose();
            audio?.Dispose();
        }
        return context?.ExitCode ?? ExitOk;
    }

    private static void SaveWindowState(string path, WindowPlacement placement, FileLog log)
    {
        try
        {
            WindowStateFile.Save(path, placement);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Write(Engine.Logging.LogLevel.Warning, $"Window state could not be saved to '{path}': {ex.Message}");
        }
    }

    private static void Shutdown(GameEngine? engine, DesktopContext? context, FileLog log)
    {
        // A picture still being prefetched would be written to the art cache after the run ends.
        engine?.Assets.WaitForPrefetches(TimeSpan.FromSeconds(10));
        CachingRasterizer.WaitForWrites();
        if (context is null) return;
        foreach (var work in context.OnShutdown)
        {
            try
            {
                work();
            }
            catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                log.Write(Engine.Logging.LogLevel.Error, $"Shutdown step failed: {ex.Message}");
            }
        }
    }
}
